/*
 * Turns ad moments into hub events: the ad kind is the event name, and the Name parameter carries
 * Start, End or the caller's text.
 */
using Engine;

namespace Velkor.Analytics;

/// <summary>Reports interstitials and rewarded videos to analytics.</summary>
public sealed class AdsEvents : Behaviour
{
    public static void SendInterstitialStarted() =>
        AnalyticsEvents.SendParametrisedEventTriggered(nameof(AnalyticsEventsType.Interstitial), AnalyticsText.Name, nameof(AnalyticsEventsType.Start));

    public static void SendInterstitialEnded() =>
        AnalyticsEvents.SendParametrisedEventTriggered(nameof(AnalyticsEventsType.Interstitial), AnalyticsText.Name, nameof(AnalyticsEventsType.End));

    /// <summary>
    /// RewardedConstraint calls this only while its watched flag is unset, so repeat watches are
    /// not reported.
    /// </summary>
    public static void SendRewardedEnded(string screen) =>
        AnalyticsEvents.SendParametrisedEventTriggered(nameof(AnalyticsEventsType.Rewarded), AnalyticsText.Name, screen);
}
