using Engine;

namespace Velkor.Analytics;

/// <summary>Reports a car bought, by its catalogue index.</summary>
public sealed class CarBoughtEvent : Behaviour
{
    public void SendCarBought(int carIndex) =>
        AnalyticsEvents.SendParametrisedEventTriggered(nameof(AnalyticsEventsType.CarBought), AnalyticsText.Name, AnalyticsText.Decimal(carIndex));
}
