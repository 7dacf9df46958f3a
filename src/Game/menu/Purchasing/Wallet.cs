using System.Globalization;
using Engine;
using Platform.CarKit.Parking;

namespace Velkor.Menu;

/// <summary>
/// The player's dollars: answers payment requests, and when the garage opens credits what was earned since the
/// last visit — coins picked up in the city and stars won in the career. A new player starts with a welcome sum.
/// </summary>
public sealed class Wallet : Behaviour
{
    public const string DollarsKey = "WalletDollars";
    public const string CoinsCreditedKey = "WalletCoinsCredited";
    public const string StarsCreditedKey = "WalletStarsCredited";
    public const string AllCoinCountKey = "AllCoinCount";
    public const string StarKey = ParkingRecords.StarKey;
    public const int StartingDollars = 500;
    public const int DollarsPerCoin = 10;
    public const int DollarsPerStar = 150;

    private Action<int, Action<bool>>? _buy;

    public static int Balance => Math.Max(PlayerPrefs.GetInt(DollarsKey, StartingDollars), 0);

    /// <summary>Adds dollars; amounts of 0 or less change nothing.</summary>
    public static void Earn(int dollars)
    {
        if (dollars <= 0) return;
        long total = (long)Balance + dollars;
        int balance = (int)Math.Min(total, int.MaxValue);
        PlayerPrefs.SetInt(DollarsKey, balance);
        CurrencyEvents.SendDollarsAdded(dollars);
        CurrencyEvents.SendDollarsChanged(balance);
    }

    /// <summary>Pays when the balance covers the price, then tells the buy buttons; otherwise refuses.</summary>
    public void Pay(int price, Action<bool> callback)
    {
        if (price < 0 || price > Balance)
        {
            callback?.Invoke(false);
            CurrencyEvents.SendDollarsDeficient();
            return;
        }
        int balance = Balance - price;
        PlayerPrefs.SetInt(DollarsKey, balance);
        callback?.Invoke(true);
        if (price > 0) CurrencyEvents.SendDollarsRemoved(price);
        CurrencyEvents.SendDollarsChanged(balance);
        CurrencyEvents.SendDollarsSuccesfull();
    }

    /// <summary>Credits coins and career stars earned since the last credit; returns the dollars added.</summary>
    public static int CreditEarnings()
    {
        int coins = Math.Max(PlayerPrefs.GetInt(AllCoinCountKey, 0), 0);
        int coinsCredited = Math.Clamp(PlayerPrefs.GetInt(CoinsCreditedKey, 0), 0, coins);
        int stars = CareerStars();
        int starsCredited = Math.Clamp(PlayerPrefs.GetInt(StarsCreditedKey, 0), 0, stars);
        int dollars = (coins - coinsCredited) * DollarsPerCoin + (stars - starsCredited) * DollarsPerStar;
        PlayerPrefs.SetInt(CoinsCreditedKey, coins);
        PlayerPrefs.SetInt(StarsCreditedKey, stars);
        Earn(dollars);
        return dollars;
    }

    protected override void Awake() => _buy = Pay;

    protected override void OnEnable()
    {
        CurrencyEvents.BuyOperation += _buy;
        CreditEarnings();
    }

    protected override void OnDisable() => CurrencyEvents.BuyOperation -= _buy;

    // Stars of each level count once, at their best (the level logic keeps the best result).
    private static int CareerStars()
    {
        int stars = 0;
        for (int level = 0; level < ParkingRecords.LevelCount; level++) stars += Math.Clamp(PlayerPrefs.GetInt(StarKey + level.ToString(CultureInfo.InvariantCulture), 0), 0, 3);
        return stars;
    }
}
