/*
 * Ties the car events of the menu hub to the lock handlers inherited from LockSource, and adds a
 * fourth connection for the start of a special choice. Lock calls Subscribe and Unsubscribe as it
 * is enabled and disabled; the calls must stay paired, since a second Subscribe would make each
 * handler run twice.
 */
using Engine;
using Velkor.Menu;

/// <summary>The car catalogue's lock source; only cars also react to the start of a special choice.</summary>
public sealed class CarLock : LockSource
{
    internal UiEvent _specialCarActivated = new();
    internal UiEvent _specialCarDeactivated = new();

    private Action? _activateSpecial;

    protected override UiEvent SpecialActivated => _specialCarActivated;

    protected override UiEvent SpecialDeactivated => _specialCarDeactivated;

    public override void Subscribe()
    {
        base.Subscribe();
        _activateSpecial ??= ActivateSpecialCar;
        MenuUIEvents.OnChoosingSpecialCar += _activateSpecial;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        // Before the first Subscribe the field is null, and removing null from an event does
        // nothing.
        MenuUIEvents.OnChoosingSpecialCar -= _activateSpecial;
    }

    protected override void Connect(Action activateLock, Action disableLock, Action disableSpecial)
    {
        MenuUIEvents.OnChoosingCar += activateLock;
        MenuUIEvents.OnEndChoosingCar += disableLock;
        MenuUIEvents.OnEndChoosingSpecialCar += disableSpecial;
    }

    protected override void Disconnect(Action activateLock, Action disableLock, Action disableSpecial)
    {
        MenuUIEvents.OnChoosingCar -= activateLock;
        MenuUIEvents.OnEndChoosingCar -= disableLock;
        MenuUIEvents.OnEndChoosingSpecialCar -= disableSpecial;
    }

    private void ActivateSpecialCar()
    {
        // Order matters: ActivateLock invokes the deactivated UI event and shows the overlay, so
        // the activated event must come last to have the final word.
        ActivateLock();
        _specialCarActivated.Invoke();
    }
}
