/*
 * Follows a purchase from the buy button to the grant. A click sends the shown item's price with a
 * callback through MenuUIEvents; a yes leads to CurrencyEvents.BuyOperation, and the payment's
 * answer raises the button's successful or failed UI event. The grant is a separate step: it comes
 * with the wallet's success event or with RewardedBuy, which stores ownership and raises the
 * end-of-choosing event. Handlers in the tests play the dialog and the wallet.
 */
using Engine;
using Engine.UI;
using Game.Tests.Fixtures;
using Velkor.Analytics;
using Velkor.Menu;

namespace Game.Tests.Menu.Purchasing;

public sealed class BuyButtonTests
{
    private static (BuyCarButton Button, Button Ui, List<string> Log) CarButton(CarSelection cars)
    {
        var log = new List<string>();
        BuyCarButton? buy = null;
        var go = Inactive.Build("Buy car", g =>
        {
            g.AddComponent<Button>();
            buy = g.AddComponent<BuyCarButton>();
            buy._carSelection = cars;
            buy._carBoughtEvent = g.AddComponent<CarBoughtEvent>();
            buy._purchaseSuccessful.AddListener(() => log.Add("successful"));
            buy._purchaseFailed.AddListener(() => log.Add("failed"));
        });
        return (buy!, go.GetComponent<Button>()!, log);
    }

    [Fact]
    public void A_click_asks_to_confirm_the_shown_cars_price_and_nothing_more_happens_without_an_answer()
    {
        using var world = new MenuWorld();
        var cars = MenuWorld.CarSelection(4, price: 250);
        cars.SetCarIndex(3, true);
        var (_, ui, log) = CarButton(cars);
        var asked = new List<int>();
        // Nobody listens yet, so this click is lost; the single 750 (3 * 250) below shows it was
        // not kept for later.
        ui.OnClick.Invoke();
        MenuUIEvents.OnPurchaseConfirmation += (price, _) => asked.Add(price);
        ui.OnClick.Invoke();
        Assert.Equal([750], asked);
        Assert.Empty(log);
        // GetInt gives 0 for a key that was never written, so 0 means not owned.
        Assert.Equal(0, PlayerPrefs.GetInt("BoughtCar3"));
    }

    /// <summary>
    /// A refusal ends the path before any payment: no event, no request. After a yes, one request
    /// goes out and its answer picks failed or successful.
    /// </summary>
    [Theory]
    [InlineData(false, false, new string[0], 0)]
    [InlineData(true, false, new[] { "failed" }, 1)]
    [InlineData(true, true, new[] { "successful" }, 1)]
    public void The_confirmation_and_the_payment_answers_lead_to_one_ui_event_and_no_grant_by_themselves(bool confirm, bool paid, string[] expected, int payments)
    {
        using var world = new MenuWorld();
        var cars = MenuWorld.CarSelection(4, price: 250);
        cars.SetCarIndex(2, true);
        var (_, ui, log) = CarButton(cars);
        var requested = new List<int>();
        MenuUIEvents.OnPurchaseConfirmation += (_, answer) => answer(confirm);
        CurrencyEvents.BuyOperation += (price, answer) =>
        {
            requested.Add(price);
            answer(paid);
        };
        ui.OnClick.Invoke();
        Assert.Equal(expected, log);
        Assert.Equal(payments, requested.Count);
        if (payments > 0) Assert.Equal(500, requested[0]);
        // Even a paid answer leaves ownership unset; the grant waits for the wallet's success
        // event, which this handler does not raise.
        Assert.Equal(0, PlayerPrefs.GetInt("BoughtCar2"));
    }

    [Fact]
    public void The_wallets_success_grants_what_every_enabled_buy_button_shows()
    {
        using var world = new MenuWorld();
        var cars = MenuWorld.CarSelection(4);
        cars.SetCarIndex(2, true);
        var characters = MenuWorld.CharacterSelection(3);
        world.Frames();
        characters.IncreaseIndex();
        CarButton(cars);
        Inactive.Build("Buy character", g => g.AddComponent<BuyCharacterButton>()._characterSelection = characters);
        // Shares the car selection with the live button, so a grant from it would show up as a
        // second EndChoosingCar.
        var disabled = Inactive.Build("Buy hidden car", g => g.AddComponent<BuyCarButton>()._carSelection = cars);
        disabled.SetActive(false);
        world.Events.Clear();

        // No price or item travels with this event, so the enabled buttons grant whatever their
        // selections show: car 2 and character 1.
        CurrencyEvents.SendDollarsSuccesfull();

        Assert.Equal(1, PlayerPrefs.GetInt("BoughtCar2"));
        Assert.Equal(1, PlayerPrefs.GetInt("BoughtCharacter1"));
        Assert.Equal(1, PlayerPrefs.GetInt("CharacterIndex"));
        Assert.Equal(["EndChoosingCar", "EndChoosingCharacter"], world.Events);
    }

    [Fact]
    public void A_rewarded_buy_of_car_three_grants_it_stores_it_and_reports_it()
    {
        using var world = new MenuWorld();
        var reported = new List<string>();
        AnalyticsEvents.OnParametrisedEventTriggered += (name, _, value) => reported.Add(name + " " + value);
        var cars = MenuWorld.CarSelection(5);
        cars.SetCarIndex(3, false);
        // Resets the stored index, so the 3 found at the end can only come from the purchase.
        PlayerPrefs.SetInt("CarIndex", 0);
        var (buy, _, log) = CarButton(cars);
        world.Events.Clear();

        buy.RewardedBuy();
        // Buying an owned car again repeats the UI event, the ownership event and the report.
        buy.RewardedBuy();

        Assert.Equal(["successful", "successful"], log);
        Assert.Equal(1, PlayerPrefs.GetInt("BoughtCar3"));
        Assert.Equal(3, PlayerPrefs.GetInt("CarIndex"));
        Assert.Equal(["EndChoosingCar", "EndChoosingCar"], world.Events);
        Assert.Equal(["CarBought 3", "CarBought 3"], reported);
    }

    /// <summary>
    /// Six pets but three prices: index 2 reads 700, index 5 lies past the list and asks 0, and
    /// index 0 is listed at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 700)]
    [InlineData(5, 0)]
    public void Item_prices_come_from_the_content_list_and_are_zero_where_it_has_none(int shown, int expected)
    {
        using var world = new MenuWorld();
        // Stored first, because the selection takes its starting item from this key.
        PlayerPrefs.SetInt("PetIndex", shown);
        var go = new GameObject("Pets");
        go.SetActive(false);
        var pets = go.AddComponent<PetsSelection>();
        pets._petsPrefabs = MenuWorld.Items(6);
        go.SetActive(true);
        world.Frames();
        var asked = new List<int>();
        MenuUIEvents.OnPurchaseConfirmation += (price, _) => asked.Add(price);
        var button = Inactive.Build("Buy pet", g =>
        {
            g.AddComponent<Button>();
            var buy = g.AddComponent<BuyPetButton>();
            buy._petSelection = pets;
            buy._prices = [0, 300, 700];
        });
        button.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal([expected], asked);
    }
}
