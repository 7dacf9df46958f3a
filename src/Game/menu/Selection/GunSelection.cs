using Engine;

namespace Velkor.Menu;

/// <summary>The gun catalogue of the garage: the shared catalogue behaviour over the guns' templates.</summary>
public sealed class GunSelection : ItemSelection
{
    public const string BoughtKey = SelectionPrefKeys.BoughtGun;
    public const string GunIndexKey = SelectionPrefKeys.GunIndex;

    internal Transform? _gunTransform;
    internal Template[] _gunsPrefabs = [];
    internal int _currentGun;

    public override ItemKind Kind => ItemKind.Gun;

    protected override Transform? SpawnPoint => _gunTransform;

    protected override Template[] Templates => _gunsPrefabs;

    /// <summary>
    /// The base writes a wrapped or restored index back through this setter, so _currentGun stays
    /// the single copy.
    /// </summary>
    protected override int Current { get => _currentGun; set => _currentGun = value; }

    public int GetGunIndex() => _currentGun;
}
