/*
 * Points the shared item purchase flow at the character catalogue.
 */
namespace Velkor.Menu;

/// <summary>Buys the character the character catalogue shows.</summary>
public sealed class BuyCharacterButton : ItemBuyButton
{
    public const string BoughtKey = SelectionPrefKeys.BoughtCharacter;

    internal CharacterSelection? _characterSelection;

    protected override ItemSelection? Selection => _characterSelection;

    /// <summary>
    /// A catalogue of another kind becomes null here, so the price is 0 and Grant does nothing.
    /// </summary>
    internal override void Use(ItemSelection selection) => _characterSelection = selection as CharacterSelection;
}
