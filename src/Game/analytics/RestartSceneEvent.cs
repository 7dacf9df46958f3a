/*
 * Raises the parameterless Restart event through the hub; it does not reload anything itself.
 */
using Engine;

namespace Velkor.Analytics;

/// <summary>Reports a scene restart.</summary>
public sealed class RestartSceneEvent : Behaviour
{
    public void SendSceneRestart() => AnalyticsEvents.SendSingleEventTriggered(nameof(AnalyticsEventsType.Restart));
}
