/*
 * Runs LockSource's show and hide signals from the gun kind's events.
 */
using Engine;
using Velkor.Menu;

/// <summary>The gun catalogue's lock source.</summary>
public sealed class GunLock : LockSource
{
    internal UiEvent _specialGunActivated = new();
    internal UiEvent _specialGunDeactivated = new();

    protected override ItemKind Kind => ItemKind.Gun;

    /// <summary>
    /// When the lock lifts, this is invoked before the overlay's hide signal.
    /// </summary>
    protected override UiEvent SpecialActivated => _specialGunActivated;

    protected override UiEvent SpecialDeactivated => _specialGunDeactivated;
}
