using Engine;

namespace Velkor.Analytics;

/// <summary>Reports a button press as an event of the given name.</summary>
public sealed class SingleButtonClicked : Behaviour
{
    public void SendSingleButtonClickedEvent(string eventName) => AnalyticsEvents.SendSingleEventTriggered(eventName);
}
