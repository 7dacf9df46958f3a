/*
 * Opens and closes the level list in answer to two menu events, which it follows from Start until
 * OnDestroy. The handlers are kept in fields so that OnDestroy removes the same delegates Start
 * added.
 */
using Engine;

namespace Velkor.Menu.LevelsWindow;

/// <summary>The career level list: starts closed and opens from the mode window.</summary>
public sealed class LevelsWindow : PopUp
{
    internal List<LevelGUI> _levels = new();
    private Action? _enable;
    private Action? _disable;

    protected override void Start()
    {
        _enable = EnablePopUp;
        _disable = DisablePopUp;
        MenuUIEvents.OnLevelsWindowButtonClicked += _enable;
        MenuUIEvents.OnCancelLevelsWindowButtonClicked += _disable;
        DisablePopUp();
    }

    protected override void OnDestroy()
    {
        MenuUIEvents.OnLevelsWindowButtonClicked -= _enable;
        MenuUIEvents.OnCancelLevelsWindowButtonClicked -= _disable;
    }
}
