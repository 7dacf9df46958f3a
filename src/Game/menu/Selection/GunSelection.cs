/*
 * Supplies ItemSelection with what is particular to guns, while the base spawns, wraps, saves and
 * switches the items. The arrows and the base work on one index field, which BuyGunButton also
 * reads to price and grant the shown gun.
 */
using Engine;

namespace Velkor.Menu;

/// <summary>The gun catalogue of the garage.</summary>
public sealed class GunSelection : ItemSelection
{
    public const string BoughtKey = SelectionPrefKeys.BoughtGun;
    public const string GunIndexKey = SelectionPrefKeys.GunIndex;

    internal Transform? _gunTransform;
    internal Template[] _gunsPrefabs = [];
    internal int _currentGun;

    protected override string OwnedPrefix => BoughtKey;

    protected override string IndexKey => GunIndexKey;

    protected override Transform? SpawnPoint => _gunTransform;

    protected override Template[] Templates => _gunsPrefabs;

    /// <summary>
    /// The base writes a wrapped or restored index back through this setter, so _currentGun stays
    /// the single copy.
    /// </summary>
    protected override int Current { get => _currentGun; set => _currentGun = value; }

    public void IncreaseIndex()
    {
        _currentGun += 1;
        ActivateGun(_currentGun);
    }

    public void DecreaseIndex()
    {
        _currentGun -= 1;
        ActivateGun(_currentGun);
    }

    public void SaveCurrentIndex() => SaveIndex();

    public int GetGunIndex() => _currentGun;

    private void ActivateGun(int value) => Activate(value);

    /// <summary>
    /// Raised first for owned and locked guns alike; RaiseOwned or RaiseNotOwned then gives the
    /// actual state.
    /// </summary>
    protected override void RaiseSpecialEnd() => MenuUIEvents.SendOnEndChoosingSpecialGun();

    protected override void RaiseOwned() => MenuUIEvents.SendOnEndChoosingGun();

    protected override void RaiseNotOwned() => MenuUIEvents.SendOnChoosingGun();
}
