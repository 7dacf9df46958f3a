using System.Globalization;
using Engine;
using Engine.UI;
using Velkor.Menu;

/// <summary>The HUD's coin counter: the stored total of collected coins against the goal, as "7/50".</summary>
public sealed class CounterCityCoin : Behaviour
{
    internal Text? ScoreCoinCityText;
    internal int AllCoins = 50;

    private string? _text;
    private int _count = -1;
    private int _goal = -1;

    protected override void Start() => Show(PlayerPrefs.GetInt(Wallet.AllCoinCountKey, 0));

    protected override void Update()
    {
        if (PlayerPrefs.HasKey(Wallet.AllCoinCountKey)) Show(PlayerPrefs.GetInt(Wallet.AllCoinCountKey, 0));
    }

    // The text is rebuilt only when it would read differently, so a steady frame allocates nothing.
    private void Show(int count)
    {
        if (ScoreCoinCityText == null) return;
        if (count == _count && AllCoins == _goal && ReferenceEquals(ScoreCoinCityText.Value, _text)) return;
        _count = count;
        _goal = AllCoins;
        _text = string.Format(CultureInfo.CurrentCulture, "{0}/{1}", count, AllCoins);
        ScoreCoinCityText.Value = _text;
    }
}
