using Engine;
using Velkor.Menu;

/// <summary>The pet catalogue's lock source.</summary>
public sealed class PetLock : Behaviour, ILocker
{
    internal UiEvent _specialPetActivated = new();
    internal UiEvent _specialPetDeactivated = new();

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
        _disableSpecial ??= DisableSpecialPet;
        MenuUIEvents.OnChoosingPet += _activateLock;
        MenuUIEvents.OnEndChoosingPet += _disableLock;
        MenuUIEvents.OnEndChoosingSpecialPet += _disableSpecial;
    }

    public void Unsubscribe()
    {
        MenuUIEvents.OnChoosingPet -= _activateLock;
        MenuUIEvents.OnEndChoosingPet -= _disableLock;
        MenuUIEvents.OnEndChoosingSpecialPet -= _disableSpecial;
    }

    private void ActivateLock()
    {
        _specialPetDeactivated.Invoke();
        Activate?.Invoke();
    }

    private void DisableLock()
    {
        _specialPetActivated.Invoke();
        Deactivate?.Invoke();
    }

    private void DisableSpecialPet()
    {
        DisableLock();
        _specialPetDeactivated.Invoke();
    }
}
