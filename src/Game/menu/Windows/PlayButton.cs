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
    private CarChoice? _carChoice;

    public void ShowTypeOfRace() => MenuUIEvents.SendTypeOfRaceButtonClicked();

    protected override void Start()
    {
        _enable = EnablePopUp;
        _disable = DisablePopUp;
        MenuUIEvents.OnCancelTypeOfRaceButtonClicked += _enable;
        MenuUIEvents.OnTypeOfRaceButtonClicked += _disable;
        _carChoice = new CarChoice(Disable, Activate);
        _carChoice.Connect();
    }

    protected override void OnDestroy()
    {
        MenuUIEvents.OnCancelTypeOfRaceButtonClicked -= _enable;
        MenuUIEvents.OnTypeOfRaceButtonClicked -= _disable;
        _carChoice?.Disconnect();
    }

    private void Activate() => GameObject.SetActive(true);

    private void Disable() => GameObject.SetActive(false);
}
