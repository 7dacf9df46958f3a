using System.Globalization;
using Engine;
using Engine.UI;

namespace Velkor.Menu;

/// <summary>
/// The text of a buy button: the price when the wallet covers it, otherwise how many dollars are missing. It is
/// rewritten only when the price or the balance changes.
/// </summary>
public sealed class BuyButtonLabel : Behaviour
{
    public const string PriceTemplate = "BUY FOR ${0}";
    public const string ShortTemplate = "${0} MORE NEEDED";

    internal BuyButton? _button;
    internal Text? _text;
    private int _price = -1;
    private int _balance = -1;

    /// <summary>What the button says for a price and a balance.</summary>
    public static string TextFor(int price, int balance) => balance >= price
        ? string.Format(CultureInfo.InvariantCulture, PriceTemplate, PurchaseDialog.Dollars(price))
        : string.Format(CultureInfo.InvariantCulture, ShortTemplate, PurchaseDialog.Dollars(price - balance));

    protected override void OnEnable()
    {
        _price = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_button == null || _text == null) return;
        int price = _button.Price;
        int balance = Wallet.Balance;
        if (price == _price && balance == _balance) return;
        _price = price;
        _balance = balance;
        _text.Value = TextFor(price, balance);
    }
}
