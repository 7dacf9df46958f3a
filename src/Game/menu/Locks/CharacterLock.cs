using Engine;
using Velkor.Menu;

/// <summary>The character catalogue's lock source.</summary>
public sealed class CharacterLock : Behaviour, ILocker
{
    public event Action? Activate;
    public event Action? Deactivate;

    internal UiEvent _specialCharacterActivated = new();
    internal UiEvent _specialCharacterDeactivated = new();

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
        _disableSpecial ??= DisableSpecialCharacter;
        MenuUIEvents.OnChoosingCharacter += _activateLock;
        MenuUIEvents.OnEndChoosingCharacter += _disableLock;
        MenuUIEvents.OnEndChoosingSpecialCharacter += _disableSpecial;
    }

    public void Unsubscribe()
    {
        MenuUIEvents.OnChoosingCharacter -= _activateLock;
        MenuUIEvents.OnEndChoosingCharacter -= _disableLock;
        MenuUIEvents.OnEndChoosingSpecialCharacter -= _disableSpecial;
    }

    private void ActivateLock()
    {
        _specialCharacterDeactivated.Invoke();
        Activate?.Invoke();
    }

    private void DisableLock()
    {
        _specialCharacterActivated.Invoke();
        Deactivate?.Invoke();
    }

    private void DisableSpecialCharacter()
    {
        DisableLock();
        _specialCharacterDeactivated.Invoke();
    }
}
