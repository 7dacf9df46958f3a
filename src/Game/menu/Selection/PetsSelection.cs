using Engine;

namespace Velkor.Menu;

/// <summary>The pet catalogue of the garage: the shared catalogue behaviour over the pets' templates.</summary>
public sealed class PetsSelection : ItemSelection
{
    public const string BoughtKey = SelectionPrefKeys.BoughtPet;
    public const string PetIndexKey = SelectionPrefKeys.PetIndex;

    internal Transform? _petTransform;
    internal Template[] _petsPrefabs = [];
    internal int _currentPet;

    public override ItemKind Kind => ItemKind.Pet;

    protected override Transform? SpawnPoint => _petTransform;

    protected override Template[] Templates => _petsPrefabs;

    protected override int Current { get => _currentPet; set => _currentPet = value; }

    public int GetPetIndex() => _currentPet;
}
