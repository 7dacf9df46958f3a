namespace Torvane;

/// <summary>A lane or sidewalk: the waypoints it groups and how many objects the spawner wants on it.</summary>
public sealed class Path
{
    // Scene data edits it between 1 and 30.
    internal int instance_Count = 5;
    internal List<Waypoint> waypoints = [];
}
