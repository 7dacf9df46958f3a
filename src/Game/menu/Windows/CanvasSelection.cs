using Engine;

namespace Velkor.Menu.CanvasSelection;

/// <summary>A window that opens on the show or open events and closes on the cancel event; it starts closed.</summary>
public sealed class CanvasSelection : PopUp
{
    private Action? _enable;
    private Action? _disable;

    protected override void Awake()
    {
        _enable = EnablePopUp;
        _disable = DisablePopUp;
        MenuUIEvents.OnShowCanvasSelection += _enable;
        MenuUIEvents.OnCanvasSelectionButtonClicked += _enable;
        MenuUIEvents.OnCancelCanvasSelectionButtonClicked += _disable;
        DisablePopUp();
    }

    protected override void OnDestroy()
    {
        MenuUIEvents.OnShowCanvasSelection -= _enable;
        MenuUIEvents.OnCanvasSelectionButtonClicked -= _enable;
        MenuUIEvents.OnCancelCanvasSelectionButtonClicked -= _disable;
    }
}
