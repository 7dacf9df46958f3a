/*
 * Connects the gun events of the menu hub to LockSource's handlers and supplies the two UI events
 * those handlers invoke.
 */
using Engine;
using Velkor.Menu;

/// <summary>The gun catalogue's lock source.</summary>
public sealed class GunLock : LockSource
{
    internal UiEvent _specialGunActivated = new();
    internal UiEvent _specialGunDeactivated = new();

    protected override UiEvent SpecialActivated => _specialGunActivated;

    protected override UiEvent SpecialDeactivated => _specialGunDeactivated;

    /// <summary>
    /// The base class passes the same three delegates here and to Disconnect, so an event added
    /// here needs its removal there, or the handler stays on the static hub.
    /// </summary>
    protected override void Connect(Action activateLock, Action disableLock, Action disableSpecial)
    {
        MenuUIEvents.OnChoosingGun += activateLock;
        MenuUIEvents.OnEndChoosingGun += disableLock;
        MenuUIEvents.OnEndChoosingSpecialGun += disableSpecial;
    }

    protected override void Disconnect(Action activateLock, Action disableLock, Action disableSpecial)
    {
        MenuUIEvents.OnChoosingGun -= activateLock;
        MenuUIEvents.OnEndChoosingGun -= disableLock;
        MenuUIEvents.OnEndChoosingSpecialGun -= disableSpecial;
    }
}
