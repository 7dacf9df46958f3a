using Engine;
using Velkor.Menu;

/// <summary>The car catalogue's lock source.</summary>
public sealed class CarLock : Behaviour, ILocker
{
    internal UiEvent _specialCarActivated = new();
    internal UiEvent _specialCarDeactivated = new();

    public event Action? Activate;
    public event Action? Deactivate;

    private Action? _activateLock;
    private Action? _disableLock;
    private Action? _activateSpecial;
    private Action? _disableSpecial;

    public void SubscribeActivate(Action handler) => Activate += handler;

    public void UnsubscribeActivate(Action handler) => Activate -= handler;

    public void SubscribeDeactivate(Action handler) => Deactivate += handler;

    public void UnsubscribeDeactivate(Action handler) => Deactivate -= handler;

    public void Subscribe()
    {
        _activateLock ??= ActivateLock;
        _disableLock ??= DisableLock;
        _activateSpecial ??= ActivateSpecialCar;
        _disableSpecial ??= DisableSpecialCar;
        MenuUIEvents.OnChoosingCar += _activateLock;
        MenuUIEvents.OnEndChoosingCar += _disableLock;
        MenuUIEvents.OnChoosingSpecialCar += _activateSpecial;
        MenuUIEvents.OnEndChoosingSpecialCar += _disableSpecial;
    }

    public void Unsubscribe()
    {
        MenuUIEvents.OnChoosingCar -= _activateLock;
        MenuUIEvents.OnEndChoosingCar -= _disableLock;
        MenuUIEvents.OnChoosingSpecialCar -= _activateSpecial;
        MenuUIEvents.OnEndChoosingSpecialCar -= _disableSpecial;
    }

    private void ActivateLock()
    {
        _specialCarDeactivated.Invoke();
        Activate?.Invoke();
    }

    private void DisableLock()
    {
        _specialCarActivated.Invoke();
        Deactivate?.Invoke();
    }

    private void ActivateSpecialCar()
    {
        ActivateLock();
        _specialCarActivated.Invoke();
    }

    private void DisableSpecialCar()
    {
        DisableLock();
        _specialCarDeactivated.Invoke();
    }
}
