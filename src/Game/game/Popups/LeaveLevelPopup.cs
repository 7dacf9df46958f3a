namespace Velkor.Game;

/// <summary>"Leave the ride?": opened by the pause button, closed by its Continue button; the game runs on behind it.</summary>
public sealed class LeaveLevelPopup : PopUp
{
    protected override void Start()
    {
        GameUIEvents.OnLeaveButtonClicked += EnablePopUp;
        GameUIEvents.OnCancelLeaveButtonClicked += DisablePopUp;
        DisablePopUp();
    }

    protected override void OnDestroy()
    {
        GameUIEvents.OnLeaveButtonClicked -= EnablePopUp;
        GameUIEvents.OnCancelLeaveButtonClicked -= DisablePopUp;
    }
}
