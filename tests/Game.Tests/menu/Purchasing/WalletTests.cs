/*
 * Exercises the wallet together with the purchase dialog and a buy button. The balance lives in
 * PlayerPrefs under Wallet.DollarsKey, so tests set that key to choose a starting sum. Wallet and
 * PurchaseDialog take part through the static hubs once built, while Balance and CreditEarnings
 * are static and work with no Wallet object.
 */
using Engine;
using Engine.UI;
using Game.Tests.Fixtures;
using Velkor.Menu;

namespace Game.Tests.Menu.Purchasing;

public sealed class WalletTests
{
    [Fact]
    public void A_confirmed_purchase_the_balance_covers_is_paid_and_grants_the_item()
    {
        using var world = new MenuWorld();
        PlayerPrefs.SetInt(Wallet.DollarsKey, 1000);
        Inactive.Build("Wallet", g => g.AddComponent<Wallet>());
        var dialog = Inactive.Build("Dialog", g => g.AddComponent<PurchaseDialog>()).GetComponent<PurchaseDialog>()!;
        var cars = MenuWorld.CarSelection(3, price: 400);
        // Car 1 costs 1 * 400, so the balance goes from 1000 to 600.
        cars.SelectRight();
        var ui = Inactive.Build("Buy", g =>
        {
            g.AddComponent<Button>();
            g.AddComponent<BuyCarButton>()._carSelection = cars;
        }).GetComponent<Button>()!;

        ui.OnClick.Invoke();
        Assert.True(dialog.IsOpen);
        // No frame runs after this, so payment, grant and closing must finish within the call.
        dialog.Confirm();

        Assert.Equal(600, Wallet.Balance);
        Assert.Equal(1, PlayerPrefs.GetInt("BoughtCar1"));
        Assert.False(dialog.IsOpen);
    }

    [Fact]
    public void A_price_above_the_balance_is_refused_and_says_so()
    {
        using var world = new MenuWorld();
        PlayerPrefs.SetInt(Wallet.DollarsKey, 100);
        Inactive.Build("Wallet", g => g.AddComponent<Wallet>());
        bool deficient = false, granted = false;
        // Starts as null so that a missing answer fails too: Assert.False rejects null.
        bool? paid = null;
        CurrencyEvents.OnDollarsDeficient += () => deficient = true;
        CurrencyEvents.OnDollarsSuccesfull += () => granted = true;

        CurrencyEvents.TryBuy(150, result => paid = result);

        Assert.False(paid);
        Assert.True(deficient);
        Assert.False(granted);
        Assert.Equal(100, Wallet.Balance);
    }

    [Fact]
    public void City_coins_and_career_stars_are_credited_once_each()
    {
        using var world = new MenuWorld();
        PlayerPrefs.SetInt(Wallet.DollarsKey, 0);
        PlayerPrefs.SetInt("AllCoinCount", 12);
        PlayerPrefs.SetInt("Star0", 3);
        PlayerPrefs.SetInt("Star1", 2);

        // 12 coins and 3 + 2 = 5 stars are new here; the next call finds nothing new and credits
        // 0.
        Assert.Equal(12 * Wallet.DollarsPerCoin + 5 * Wallet.DollarsPerStar, Wallet.CreditEarnings());
        Assert.Equal(0, Wallet.CreditEarnings());
        // The key holds a running total, so going from 12 to 13 credits one coin, not thirteen.
        PlayerPrefs.SetInt("AllCoinCount", 13);
        Assert.Equal(Wallet.DollarsPerCoin, Wallet.CreditEarnings());
        Assert.Equal(13 * Wallet.DollarsPerCoin + 5 * Wallet.DollarsPerStar, Wallet.Balance);
    }

    [Fact]
    public void A_new_player_starts_with_the_welcome_sum_and_a_damaged_negative_balance_reads_as_zero()
    {
        using var world = new MenuWorld();
        // With no stored balance, Balance falls back to the starting sum.
        Assert.Equal(Wallet.StartingDollars, Wallet.Balance);
        PlayerPrefs.SetInt(Wallet.DollarsKey, -40);
        Assert.Equal(0, Wallet.Balance);
    }

    [Fact]
    public void A_second_question_refuses_the_first_so_no_purchase_is_left_waiting()
    {
        using var world = new MenuWorld();
        var dialog = Inactive.Build("Dialog", g => g.AddComponent<PurchaseDialog>()).GetComponent<PurchaseDialog>()!;
        var answers = new List<string>();
        MenuUIEvents.SendPurchaseConfirmation(100, r => answers.Add("first " + r));
        // The dialog holds one open question, so this call makes it answer the first with false;
        // Cancel then answers the second.
        MenuUIEvents.SendPurchaseConfirmation(200, r => answers.Add("second " + r));
        dialog.Cancel();
        Assert.Equal(["first False", "second False"], answers);
    }
}
