using Engine;

/// <summary>A node of the traffic graph: its world position and the waypoints that may follow it.</summary>
public sealed class Waypoint : Behaviour
{
    internal List<Waypoint> targetWaypoints = [];
}
