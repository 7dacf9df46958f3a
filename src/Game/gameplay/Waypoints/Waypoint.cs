using System.Numerics;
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
    /// <summary>
    /// On the first waypoint of a way through an intersection: the stretch of the lane it leads out into, which must
    /// have room for a car before a car enters the box (a car that waits inside would hold up the crossing traffic).
    /// </summary>
    internal BoxExit? boxExit;

    /// <summary>A kerb spot some AI car is driving to or parked at.</summary>
    public bool IsTaken => takenBy is { IsDestroyed: false, aiControl: true } car && car.Plans(this);
}

/// <summary>The start of a lane leaving an intersection, at body height, along the lane, and how far a car needs room.</summary>
public readonly record struct BoxExit(Vector3 Origin, Vector3 Direction, float Length);
