/*
 * Fits the shared catalogue of ItemSelection to pets through its keys, templates, spawn point and
 * events. Stepping changes the index field and hands over to the base, which wraps it and
 * announces whether that pet is owned.
 */
using Engine;

namespace Velkor.Menu;

/// <summary>The pet catalogue of the garage.</summary>
public sealed class PetsSelection : ItemSelection
{
    public const string BoughtKey = SelectionPrefKeys.BoughtPet;
    public const string PetIndexKey = SelectionPrefKeys.PetIndex;

    internal Transform? _petTransform;
    internal Template[] _petsPrefabs = [];
    internal int _currentPet;

    protected override string OwnedPrefix => BoughtKey;

    protected override string IndexKey => PetIndexKey;

    protected override Transform? SpawnPoint => _petTransform;

    protected override Template[] Templates => _petsPrefabs;

    protected override int Current { get => _currentPet; set => _currentPet = value; }

    public void IncreaseIndex()
    {
        _currentPet += 1;
        ActivatePet(_currentPet);
    }

    public void DecreaseIndex()
    {
        // May reach -1 for a moment; Activate then sets the last pet, so three pets go from 0 to
        // 2.
        _currentPet -= 1;
        ActivatePet(_currentPet);
    }

    /// <summary>
    /// Lets BuyPetButton store the index once it has set the bought flag, since a locked pet's
    /// index is not saved while browsing.
    /// </summary>
    public void SaveCurrentIndex() => SaveIndex();

    public int GetPetIndex() => _currentPet;

    private void ActivatePet(int value) => Activate(value);

    protected override void RaiseSpecialEnd() => MenuUIEvents.SendOnEndChoosingSpecialPet();

    protected override void RaiseOwned() => MenuUIEvents.SendOnEndChoosingPet();

    protected override void RaiseNotOwned() => MenuUIEvents.SendOnChoosingPet();
}
