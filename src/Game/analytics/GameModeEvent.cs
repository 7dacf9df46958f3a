using Engine;

namespace Velkor.Analytics;

/// <summary>Reports the game mode chosen in the garage and the mode started in the city.</summary>
public sealed class GameModeEvent : Behaviour
{
    public void SendGameModeSelected(string gameMode) =>
        AnalyticsEvents.SendParametrisedEventTriggered(nameof(AnalyticsEventsType.GameModeSelected), AnalyticsText.Name, gameMode);

    public void SendGameModeStarted(string gameMode) =>
        AnalyticsEvents.SendParametrisedEventTriggered(nameof(AnalyticsEventsType.GameModeStarted), AnalyticsText.Name, gameMode);
}
