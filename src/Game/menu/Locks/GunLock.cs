using Engine;
using Velkor.Menu;

/// <summary>The gun catalogue's lock source.</summary>
public sealed class GunLock : Behaviour, ILocker
{
    internal UiEvent _specialGunActivated = new();
    internal UiEvent _specialGunDeactivated = new();

    public event Action? Activate;
    public event Action? Deactivate;

    private Action? _activateLock;
    private Action? _disableLock;
    private Action? _disableSpecial;

    public void SubscribeActivate(Action handler) => Activate += handler;

    public void UnsubscribeActivate(Action handler) => Activate -= handler;

    public void SubscribeDeactivate(Action handler) => Deactivate += handler;

    public void UnsubscribeDeactivate(Action handler) => Deactivate -= handler;

    public void Subscribe()
    {
        _activateLock ??= ActivateLock;
        _disableLock ??= DisableLock;
        _disableSpecial ??= DisableSpecialGun;
        MenuUIEvents.OnChoosingGun += _activateLock;
        MenuUIEvents.OnEndChoosingGun += _disableLock;
        MenuUIEvents.OnEndChoosingSpecialGun += _disableSpecial;
    }

    public void Unsubscribe()
    {
        MenuUIEvents.OnChoosingGun -= _activateLock;
        MenuUIEvents.OnEndChoosingGun -= _disableLock;
        MenuUIEvents.OnEndChoosingSpecialGun -= _disableSpecial;
    }

    private void ActivateLock()
    {
        _specialGunDeactivated.Invoke();
        Activate?.Invoke();
    }

    private void DisableLock()
    {
        _specialGunActivated.Invoke();
        Deactivate?.Invoke();
    }

    private void DisableSpecialGun()
    {
        DisableLock();
        _specialGunDeactivated.Invoke();
    }
}
