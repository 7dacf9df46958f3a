/*
 * Listens for balance changes only while enabled, and keeps one delegate for adding and removing.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Velkor.Menu;

/// <summary>Shows the wallet's balance and follows every change of it.</summary>
public sealed class WalletLabel : Behaviour
{
    internal Text? _text;
    private Action<int>? _changed;

    protected override void OnEnable()
    {
        _changed ??= Show;
        CurrencyEvents.OnDollarsChanged += _changed;
        // Changes made while the label was disabled were not heard, so the balance is read afresh.
        Show(Wallet.Balance);
    }

    protected override void OnDisable() => CurrencyEvents.OnDollarsChanged -= _changed;

    private void Show(int dollars)
    {
        // 12500 shows as $12,500 whatever the system's language.
        if (_text != null) _text.Value = "$" + dollars.ToString("N0", CultureInfo.InvariantCulture);
    }
}
