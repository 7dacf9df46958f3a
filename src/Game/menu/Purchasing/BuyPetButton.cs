/*
 * Points the shared item purchase flow at the pet catalogue.
 */
namespace Velkor.Menu;

/// <summary>Buys the pet the pet catalogue shows.</summary>
public sealed class BuyPetButton : ItemBuyButton
{
    public const string BoughtKey = SelectionPrefKeys.BoughtPet;

    internal PetsSelection? _petSelection;

    protected override ItemSelection? Selection => _petSelection;

    /// <summary>
    /// The cast gives null for another kind, which leaves nothing to grant.
    /// </summary>
    internal override void Use(ItemSelection selection) => _petSelection = selection as PetsSelection;
}
