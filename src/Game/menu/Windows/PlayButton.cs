using Engine;

namespace Velkor.Menu;

/// <summary>
/// The Play button: opens the mode window, hides while that window is open and while a car that is not owned
/// is shown, and comes back when the window closes or an owned car is shown.
/// </summary>
public sealed class PlayButton : PopUp
{
    private Action? _enable;
    private Action? _disable;
    private Action? _activate;
    private Action? _hide;

    public void ShowTypeOfRace() => MenuUIEvents.SendTypeOfRaceButtonClicked();

    protected override void Start()
    {
        _enable = EnablePopUp;
        _disable = DisablePopUp;
        _activate = Activate;
        _hide = Disable;
        MenuUIEvents.OnCancelTypeOfRaceButtonClicked += _enable;
        MenuUIEvents.OnTypeOfRaceButtonClicked += _disable;
        MenuUIEvents.OnChoosingCar += _hide;
        MenuUIEvents.OnEndChoosingCar += _activate;
        MenuUIEvents.OnEndChoosingSpecialCar += _activate;
        MenuUIEvents.OnChoosingSpecialCar += _hide;
    }

    protected override void OnDestroy()
    {
        MenuUIEvents.OnCancelTypeOfRaceButtonClicked -= _enable;
        MenuUIEvents.OnTypeOfRaceButtonClicked -= _disable;
        MenuUIEvents.OnChoosingCar -= _hide;
        MenuUIEvents.OnEndChoosingCar -= _activate;
        MenuUIEvents.OnEndChoosingSpecialCar -= _activate;
        MenuUIEvents.OnChoosingSpecialCar -= _hide;
    }

    private void Activate() => GameObject.SetActive(true);

    private void Disable() => GameObject.SetActive(false);
}
