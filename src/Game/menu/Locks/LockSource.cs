using Engine;

/// <summary>
/// What every catalogue's lock source shares: the show and hide signals for its overlay and the handlers behind
/// the hub connections. Each source names its own hub events and its own two UI events.
/// </summary>
public abstract class LockSource : Behaviour, ILocker
{
    private Action? _activateLock;
    private Action? _disableLock;
    private Action? _disableSpecial;

    public event Action? Activate;
    public event Action? Deactivate;

    /// <summary>The UI event invoked when the lock lifts (and when a special choice starts).</summary>
    protected abstract UiEvent SpecialActivated { get; }

    /// <summary>The UI event invoked when the lock shows (and when a special choice ends).</summary>
    protected abstract UiEvent SpecialDeactivated { get; }

    public void SubscribeActivate(Action handler) => Activate += handler;

    public void UnsubscribeActivate(Action handler) => Activate -= handler;

    public void SubscribeDeactivate(Action handler) => Deactivate += handler;

    public void UnsubscribeDeactivate(Action handler) => Deactivate -= handler;

    public virtual void Subscribe()
    {
        _activateLock ??= ActivateLock;
        _disableLock ??= DisableLock;
        _disableSpecial ??= DisableSpecial;
        Connect(_activateLock, _disableLock, _disableSpecial);
    }

    public virtual void Unsubscribe()
    {
        if (_activateLock != null && _disableLock != null && _disableSpecial != null) Disconnect(_activateLock, _disableLock, _disableSpecial);
    }

    /// <summary>Calls <paramref name="handler"/> after either of the source's two UI events.</summary>
    public void AddUiListener(Action handler)
    {
        SpecialActivated.AddListener(handler);
        SpecialDeactivated.AddListener(handler);
    }

    /// <summary>Connects the catalogue's not-owned, owned and special-end events to the three handlers.</summary>
    protected abstract void Connect(Action activateLock, Action disableLock, Action disableSpecial);

    protected abstract void Disconnect(Action activateLock, Action disableLock, Action disableSpecial);

    protected void ActivateLock()
    {
        SpecialDeactivated.Invoke();
        Activate?.Invoke();
    }

    protected void DisableLock()
    {
        SpecialActivated.Invoke();
        Deactivate?.Invoke();
    }

    protected void DisableSpecial()
    {
        DisableLock();
        SpecialDeactivated.Invoke();
    }
}
