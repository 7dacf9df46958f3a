using Engine;

namespace Velkor.Game;

/// <summary>The leave popup's Continue button: closes it.</summary>
public sealed class LeaveCancelButton : Behaviour, IHidePopUpButton
{
    public void HidePopUp() => GameUIEvents.SendCancelLeaveButtonClicked();
}
