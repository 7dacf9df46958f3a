using Torvane;
using Engine;

/// <summary>A node of the traffic graph: its world position and the waypoints that may follow it.</summary>
public sealed class Waypoint : Behaviour
{
    internal List<Waypoint> targetWaypoints = [];
    /// <summary>A kerb spot where an AI car that comes to it parks for about this many seconds; 0 for a lane waypoint.</summary>
    internal float parkSeconds;
    /// <summary>On a sidewalk: the next waypoint lies across a street at these lights; a pedestrian waits here for them.</summary>
    internal TrafficLightCycle? crossingLight;
    /// <summary>Whether the street crossed from here runs north–south.</summary>
    internal bool crossesNorthSouth;
    /// <summary>The AI car that has taken this kerb spot (driving to it or parked there); none when free.</summary>
    internal Car? takenBy;

    /// <summary>A kerb spot some AI car is driving to or parked at.</summary>
    public bool IsTaken => takenBy is { IsDestroyed: false, aiControl: true } car && car.currentWaypoint == this;
}
