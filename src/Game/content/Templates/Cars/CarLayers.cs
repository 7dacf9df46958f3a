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

    /// <summary>
    /// The generated city's buildings, poles, trees and walls: solid to everything, but not obstacles for the
    /// traffic's rays. Those rays point at the next waypoint and reach 10 m, so in a tight turn they run past the
    /// waypoint into the corner building, and a car that brakes for it waits in the intersection for ever.
    /// </summary>
    public const int CityStatic = 10;

    public const string CityStaticName = "CityStatic";

    public static void Define()
    {
        Layers.Define(Road, RoadName);
        Layers.Define(TrafficBlocker, TrafficBlockerName);
        Layers.Define(CityStatic, CityStaticName);
    }

    /// <summary>
    /// What the traffic brakes for: everything a ray can hit except the road, the city's static scenery and the
    /// small props on the sidewalks. A ray aimed at a waypoint past a cone or a bin at the kerb held a car mid-block;
    /// a prop knocked into the lane is light, and the car pushes it aside.
    /// </summary>
    public static int ObstacleMask => Physics.DefaultRaycastLayers & ~(1 << Road) & ~(1 << CityStatic) & ~(1 << Props.PropLayers.Props);
}
