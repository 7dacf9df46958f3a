/*
 * Relays analytics through static events, so emitters need no hub instance. Handlers run
 * synchronously inside the Send call, and an event sent with no subscriber is dropped, not queued.
 */
using Engine;
using Platform.Ads;

namespace Velkor.Analytics;

/// <summary>The analytics hub: emitters raise events here and a sink, if one is attached, forwards them.</summary>
public sealed class AnalyticsEvents : Behaviour
{
    /// <summary>
    /// Static events outlive scenes, so a subscriber has to detach itself, as AnalyticsJsonLineSink
    /// does in Dispose.
    /// </summary>
    public static event Action<string>? OnSingleEventTriggered;

    public static event Action<string, string, string>? OnParametrisedEventTriggered;

    public static event Action<ImpressionData>? OnImpressionSuccessEvent;

    public static void SendSingleEventTriggered(string eventName) => OnSingleEventTriggered?.Invoke(eventName);

    public static void SendParametrisedEventTriggered(string eventName, string parameterName, string parameterValue) =>
        OnParametrisedEventTriggered?.Invoke(eventName, parameterName, parameterValue);

    public static void SendImpressionSuccessEvent(ImpressionData impressionData) => OnImpressionSuccessEvent?.Invoke(impressionData);
}
