using Engine;
using Velkor.Menu;

/// <summary>
/// What every catalogue's lock source shares: the show and hide signals for its overlay and the hub connections
/// its item kind names (the start of a special choice too, where the kind has one). Each source names its own two
/// UI events.
/// </summary>
public abstract class LockSource : Behaviour, ILocker
{
    private Action? _activateLock;
    private Action? _disableLock;
    private Action? _disableSpecial;
    private Action? _activateSpecial;

    public event Action? Activate;
    public event Action? Deactivate;

    /// <summary>The kind of item whose ownership events the source follows.</summary>
    protected abstract ItemKind Kind { get; }

    /// <summary>The UI event invoked when the lock lifts (and when a special choice starts).</summary>
    protected abstract UiEvent SpecialActivated { get; }

    /// <summary>The UI event invoked when the lock shows (and when a special choice ends).</summary>
    protected abstract UiEvent SpecialDeactivated { get; }

    public void SubscribeActivate(Action handler) => Activate += handler;

    public void UnsubscribeActivate(Action handler) => Activate -= handler;

    public void SubscribeDeactivate(Action handler) => Deactivate += handler;

    public void UnsubscribeDeactivate(Action handler) => Deactivate -= handler;

    public void Subscribe()
    {
        _activateLock ??= ActivateLock;
        _disableLock ??= DisableLock;
        _disableSpecial ??= DisableSpecial;
        _activateSpecial ??= ActivateSpecial;
        var kind = Kind;
        kind.Choosing.Subscribe(_activateLock);
        kind.EndChoosing.Subscribe(_disableLock);
        kind.EndChoosingSpecial.Subscribe(_disableSpecial);
        kind.ChoosingSpecial?.Subscribe(_activateSpecial);
    }

    public void Unsubscribe()
    {
        if (_activateLock == null || _disableLock == null || _disableSpecial == null || _activateSpecial == null) return;
        var kind = Kind;
        kind.Choosing.Unsubscribe(_activateLock);
        kind.EndChoosing.Unsubscribe(_disableLock);
        kind.EndChoosingSpecial.Unsubscribe(_disableSpecial);
        kind.ChoosingSpecial?.Unsubscribe(_activateSpecial);
    }

    /// <summary>Calls <paramref name="handler"/> after either of the source's two UI events.</summary>
    public void AddUiListener(Action handler)
    {
        SpecialActivated.AddListener(handler);
        SpecialDeactivated.AddListener(handler);
    }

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

    protected void ActivateSpecial()
    {
        ActivateLock();
        SpecialActivated.Invoke();
    }
}
