namespace Velkor.Menu;

/// <summary>
/// What the character, gun and pet buy buttons share: the price from the content's list for the shown item (0 where
/// it gives none), the grant on the shown item, and the video road that grants at once.
/// </summary>
public abstract class ItemBuyButton : BuyButton
{
    internal int[] _prices = [];

    /// <summary>The catalogue whose shown item this button buys.</summary>
    protected abstract ItemSelection? Selection { get; }

    /// <summary>Points the button at its catalogue (one of its own kind).</summary>
    internal abstract void Use(ItemSelection selection);

    public override void RewardedBuy()
    {
        base.RewardedBuy();
        Buy();
    }

    protected override void Buy() => Grant(Selection);

    protected override string? OwnedKeyOfShownItem() => Selection == null ? null : Selection.Kind.BoughtPrefix + Selection.ShownIndex;

    protected override int GetPrice() => ItemPrice.Of(_prices, Selection?.ShownIndex ?? -1);
}
