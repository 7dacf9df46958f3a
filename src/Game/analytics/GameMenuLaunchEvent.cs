using Engine;

namespace Velkor.Analytics;

/// <summary>Reports that the game menu was launched.</summary>
public sealed class GameMenuLaunchEvent : Behaviour
{
    public const string StartButtonEventName = "Start";

    public void SendGameMenuLaunchEvent() => AnalyticsEvents.SendSingleEventTriggered(StartButtonEventName);
}
