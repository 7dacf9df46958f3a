using Engine;

namespace Velkor.Analytics;

/// <summary>Reports a selection made through a button, named by the button's scene data.</summary>
public sealed class SelectionEvent : Behaviour
{
    public void SendSelectionEvent(string eventName) =>
        AnalyticsEvents.SendParametrisedEventTriggered(nameof(AnalyticsEventsType.Selection), AnalyticsText.Name, eventName);
}
