namespace Velkor.Menu;

/// <summary>The price of catalogue item <c>index</c> in a content price list; 0 where the list gives none.</summary>
internal static class ItemPrice
{
    public static int Of(int[] prices, int index) => index >= 0 && index < prices.Length ? prices[index] : 0;
}
