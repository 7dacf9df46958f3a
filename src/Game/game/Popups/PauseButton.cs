using Engine;

namespace Velkor.Game;

/// <summary>The pause button: asks for the leave popup.</summary>
public sealed class PauseButton : Behaviour, IShowPopUpButton
{
    public void ShowPopUp() => GameUIEvents.SendLeaveButtonClicked();
}
