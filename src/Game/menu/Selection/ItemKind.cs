using Engine;

namespace Velkor.Menu;

/// <summary>One parameterless event of the menu hub: its raiser and how to join and leave it.</summary>
public sealed record HubEvent(Action Send, Action<Action> Subscribe, Action<Action> Unsubscribe);

/// <summary>
/// One kind of garage item — car, character, gun or pet: the key of the shown index, the prefix of the bought flags
/// and the hub events its selection, lock and buy button speak. The catalogue and the prices are content's.
/// </summary>
public sealed record ItemKind(
    string Name,
    string IndexKey,
    string BoughtPrefix,
    HubEvent Choosing,
    HubEvent EndChoosing,
    HubEvent EndChoosingSpecial,
    HubEvent? ChoosingSpecial = null)
{
    public static readonly ItemKind Car = new("Car", SelectionPrefKeys.CarIndex, SelectionPrefKeys.BoughtCar,
        new(MenuUIEvents.SendOnChoosingCar, h => MenuUIEvents.OnChoosingCar += h, h => MenuUIEvents.OnChoosingCar -= h),
        new(MenuUIEvents.SendOnEndChoosingCar, h => MenuUIEvents.OnEndChoosingCar += h, h => MenuUIEvents.OnEndChoosingCar -= h),
        new(MenuUIEvents.SendOnEndChoosingSpecialCar, h => MenuUIEvents.OnEndChoosingSpecialCar += h, h => MenuUIEvents.OnEndChoosingSpecialCar -= h),
        new(MenuUIEvents.SendOnChoosingSpecialCar, h => MenuUIEvents.OnChoosingSpecialCar += h, h => MenuUIEvents.OnChoosingSpecialCar -= h));

    public static readonly ItemKind Character = new("Character", SelectionPrefKeys.CharacterIndex, SelectionPrefKeys.BoughtCharacter,
        new(MenuUIEvents.SendOnChoosingCharacter, h => MenuUIEvents.OnChoosingCharacter += h, h => MenuUIEvents.OnChoosingCharacter -= h),
        new(MenuUIEvents.SendOnEndChoosingCharacter, h => MenuUIEvents.OnEndChoosingCharacter += h, h => MenuUIEvents.OnEndChoosingCharacter -= h),
        new(MenuUIEvents.SendOnEndChoosingSpecialCharacter, h => MenuUIEvents.OnEndChoosingSpecialCharacter += h, h => MenuUIEvents.OnEndChoosingSpecialCharacter -= h));

    public static readonly ItemKind Gun = new("Gun", SelectionPrefKeys.GunIndex, SelectionPrefKeys.BoughtGun,
        new(MenuUIEvents.SendOnChoosingGun, h => MenuUIEvents.OnChoosingGun += h, h => MenuUIEvents.OnChoosingGun -= h),
        new(MenuUIEvents.SendOnEndChoosingGun, h => MenuUIEvents.OnEndChoosingGun += h, h => MenuUIEvents.OnEndChoosingGun -= h),
        new(MenuUIEvents.SendOnEndChoosingSpecialGun, h => MenuUIEvents.OnEndChoosingSpecialGun += h, h => MenuUIEvents.OnEndChoosingSpecialGun -= h));

    public static readonly ItemKind Pet = new("Pet", SelectionPrefKeys.PetIndex, SelectionPrefKeys.BoughtPet,
        new(MenuUIEvents.SendOnChoosingPet, h => MenuUIEvents.OnChoosingPet += h, h => MenuUIEvents.OnChoosingPet -= h),
        new(MenuUIEvents.SendOnEndChoosingPet, h => MenuUIEvents.OnEndChoosingPet += h, h => MenuUIEvents.OnEndChoosingPet -= h),
        new(MenuUIEvents.SendOnEndChoosingSpecialPet, h => MenuUIEvents.OnEndChoosingSpecialPet += h, h => MenuUIEvents.OnEndChoosingSpecialPet -= h));

    /// <summary>Only the value 1 counts as owned.</summary>
    public bool IsOwned(int index) => PlayerPrefs.GetInt(BoughtPrefix + index, 0) == 1;

    public void MarkOwned(int index) => PlayerPrefs.SetInt(BoughtPrefix + index, 1);

    /// <summary>Tells the menu which item is shown: the special choice ends, then owned or not.</summary>
    public void AnnounceShown(bool owned)
    {
        EndChoosingSpecial.Send();
        if (owned) EndChoosing.Send();
        else Choosing.Send();
    }
}

/// <summary>A garage catalogue as its buy button sees it: the kind, the shown item and saving it.</summary>
public interface IItemCatalogue
{
    ItemKind Kind { get; }

    int ShownIndex { get; }

    void SaveCurrentIndex();
}
