namespace Velkor.Menu;

/// <summary>
/// Preference keys of the garage's choices, kept here so that the garage, the buy buttons, the catalogues and the
/// city read and write the same names. The stored names are the game's own and stay as they are.
/// </summary>
internal static class SelectionPrefKeys
{
    public const string CarIndex = "CarIndex";
    public const string CharacterIndex = "CharacterIndex";
    public const string GunIndex = "GunIndex";
    public const string PetIndex = "PetIndex";

    /// <summary>Prefixes of the bought flags; the item's index follows.</summary>
    public const string BoughtCar = "BoughtCar";
    public const string BoughtCharacter = "BoughtCharacter";
    public const string BoughtGun = "BoughtGun";
    public const string BoughtPet = "BoughtPet";
}
