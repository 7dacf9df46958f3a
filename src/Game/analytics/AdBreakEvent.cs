using Engine;

namespace Velkor.Analytics;

/// <summary>Reports each timed ad break with its running count.</summary>
public sealed class AdBreakEvent : Behaviour
{
    public void SendAdBreakStarted(int adBreakCount) =>
        AnalyticsEvents.SendParametrisedEventTriggered(nameof(AnalyticsEventsType.AdBreak), AnalyticsText.Value, AnalyticsText.Decimal(adBreakCount));
}
