/*
 * Sends both pause menu choices as one PauseActivity event, told apart only by the value of its
 * Name parameter, Leave or Continue.
 */
using Engine;

namespace Velkor.Analytics;

/// <summary>Reports the pause menu's leave and continue choices.</summary>
public sealed class PauseMenuEvent : Behaviour
{
    public void SendLeaveClicked() =>
        AnalyticsEvents.SendParametrisedEventTriggered(nameof(AnalyticsEventsType.PauseActivity), AnalyticsText.Name, nameof(AnalyticsEventsType.Leave));

    public void SendContinueClicked() =>
        AnalyticsEvents.SendParametrisedEventTriggered(nameof(AnalyticsEventsType.PauseActivity), AnalyticsText.Name, nameof(AnalyticsEventsType.Continue));
}
