using Engine;

namespace Velkor.Menu;

/// <summary>
/// Shows its hint only while the shown car is locked — exactly when Play hides — so the hint never shows
/// through Play while the screen fades in.
/// </summary>
public sealed class LockedCarHint : Behaviour
{
    internal GameObject? _hint;
    private Action? _show;
    private Action? _hide;

    protected override void Awake()
    {
        _show = Show;
        _hide = Hide;
        MenuUIEvents.OnChoosingCar += _show;
        MenuUIEvents.OnChoosingSpecialCar += _show;
        MenuUIEvents.OnEndChoosingCar += _hide;
        MenuUIEvents.OnEndChoosingSpecialCar += _hide;
    }

    protected override void OnDestroy()
    {
        MenuUIEvents.OnChoosingCar -= _show;
        MenuUIEvents.OnChoosingSpecialCar -= _show;
        MenuUIEvents.OnEndChoosingCar -= _hide;
        MenuUIEvents.OnEndChoosingSpecialCar -= _hide;
    }

    private void Show() => _hint?.SetActive(true);

    private void Hide() => _hint?.SetActive(false);
}
