namespace Velkor.Menu;

/// <summary>
/// One handler for "the shown car is locked" and one for "it is owned", connected to the car choice events
/// (ordinary and special) together.
/// </summary>
internal sealed class CarChoice(Action locked, Action owned)
{
    public void Connect()
    {
        MenuUIEvents.OnChoosingCar += locked;
        MenuUIEvents.OnChoosingSpecialCar += locked;
        MenuUIEvents.OnEndChoosingCar += owned;
        MenuUIEvents.OnEndChoosingSpecialCar += owned;
    }

    public void Disconnect()
    {
        MenuUIEvents.OnChoosingCar -= locked;
        MenuUIEvents.OnChoosingSpecialCar -= locked;
        MenuUIEvents.OnEndChoosingCar -= owned;
        MenuUIEvents.OnEndChoosingSpecialCar -= owned;
    }
}
