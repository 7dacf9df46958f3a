/*
 * Ties the shared purchase flow to the car catalogue: price, ownership key and grant follow the
 * car shown at the moment of the call.
 */
using Velkor.Analytics;

namespace Velkor.Menu;

/// <summary>Buys the car the car catalogue shows.</summary>
public sealed class BuyCarButton : BuyButton
{
    public const string BoughtKey = SelectionPrefKeys.BoughtCar;

    internal CarSelection? _carSelection;
    internal CarBoughtEvent? _carBoughtEvent;

    public override void RewardedBuy()
    {
        base.RewardedBuy();
        Buy();
        if (_carSelection != null) _carBoughtEvent?.SendCarBought(_carSelection._carIndex);
    }

    protected override void Buy() => Grant(_carSelection);

    /// <summary>
    /// For car 3 the key is "BoughtCar3", the same flag ItemKind.Car.MarkOwned sets.
    /// </summary>
    protected override string? OwnedKeyOfShownItem() => _carSelection == null ? null : BoughtKey + _carSelection._carIndex;

    protected override int GetPrice()
    {
        // Without a catalogue or cars the price is 0, and the lookup below is not reached.
        if (_carSelection == null || _carSelection._carsData.Length == 0) return 0;
        return _carSelection._carsData[_carSelection._carIndex].Price;
    }
}
