using Engine;
using Engine.Input;
using Platform.CarKit.Settings;

namespace Velkor.Game;

/// <summary>
/// The pause button: asks for the leave popup. The pause binding (P, pad Start) toggles it, as Escape does: it
/// opens the popup, and while the popup is on top it closes it the way the popup's Continue does.
/// </summary>
public sealed class PauseButton : Behaviour, IShowPopUpButton
{
    /// <summary>The leave popup, open while active.</summary>
    internal GameObject? _popup;
    /// <summary>What closing the popup does (its Continue).</summary>
    internal Action? _close;

    public void ShowPopUp() => GameUIEvents.SendLeaveButtonClicked();

    protected override void Update()
    {
        if (!Input.GetButtonDown(InputBindings.Pause.Name)) return;
        // The settings screen above the popup keeps its keys; a pause bound to the back button is the menu's already.
        if (KitSettingsScreen.Current is { IsOpen: true } || Input.GetButtonDown(InputBindings.MenuBackButton)) return;
        if (_popup is { ActiveInHierarchy: true } && _close != null) _close();
        else ShowPopUp();
    }
}
