namespace Velkor.Menu;

/// <summary>
/// The dollar hub: purchase requests and payment notifications between the buy buttons and the wallet.
/// The callback of <see cref="BuyOperation"/> carries the payment result: true paid, false refused.
/// </summary>
public static class CurrencyEvents
{
    public static event Action<int>? OnDollarsChanged;
    public static event Action<int>? OnDollarsAdded;
    public static event Action<int>? OnDollarsRemoved;
    public static event Action? UnableToUpgrade;
    public static event Action<int, Action<bool>>? BuyOperation;
    public static event Action? OnDollarsDeficient;
    public static event Action? OnDollarsSuccesfull;

    public static void SendDollarsChanged(int dollarsAmount) => OnDollarsChanged?.Invoke(dollarsAmount);

    public static void SendDollarsAdded(int dollarsAmount) => OnDollarsAdded?.Invoke(dollarsAmount);

    public static void SendDollarsRemoved(int dollarsAmount) => OnDollarsRemoved?.Invoke(dollarsAmount);

    public static void SendUnableToUpgrade() => UnableToUpgrade?.Invoke();

    public static void TryBuy(int price, Action<bool> callback) => BuyOperation?.Invoke(price, callback);

    public static void SendDollarsDeficient() => OnDollarsDeficient?.Invoke();

    public static void SendDollarsSuccesfull() => OnDollarsSuccesfull?.Invoke();
}
