using Engine;
using Engine.UI;
using Velkor.Menu;

namespace Torvane;

/// <summary>Shows the stored coin total; the text is rebuilt only when the total changes.</summary>
public sealed class CoinCounter : Behaviour
{
    public const string AllCoinCountKey = Wallet.AllCoinCountKey;

    internal Text? label;
    private int _shown = -1;

    protected override void Update()
    {
        if (label == null) return;
        var coins = PlayerPrefs.GetInt(AllCoinCountKey, 0);
        if (coins == _shown) return;
        _shown = coins;
        label.Value = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
