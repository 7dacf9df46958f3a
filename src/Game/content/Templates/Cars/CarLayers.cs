using Engine.Physics;

namespace Game.Content.Templates.Cars;

/// <summary>The physics layers the driving content uses beside the built-in ones.</summary>
internal static class CarLayers
{
    /// <summary>Ground and road surfaces: wheels stand on them, the traffic's obstacle rays ignore them.</summary>
    public const int Road = 8;

    public const string RoadName = "Road";

    /// <summary>The traffic lights' invisible stop-line blockers: seen by obstacle rays, solid to nothing.</summary>
    public const int TrafficBlocker = 9;

    public const string TrafficBlockerName = "TrafficBlocker";

    public static void Define()
    {
        Layers.Define(Road, RoadName);
        Layers.Define(TrafficBlocker, TrafficBlockerName);
    }

    /// <summary>What the traffic brakes for: everything a ray can hit except the road.</summary>
    public static int ObstacleMask => Physics.DefaultRaycastLayers & ~(1 << Road);
}
