using Engine;

/// <summary>A node of the traffic graph: its world position and the waypoints that may follow it.</summary>
public sealed class Waypoint : Behaviour
{
    internal List<Waypoint> targetWaypoints = [];
    /// <summary>A kerb spot where an AI car that comes to it parks for about this many seconds; 0 for a lane waypoint.</summary>
    internal float parkSeconds;
}
