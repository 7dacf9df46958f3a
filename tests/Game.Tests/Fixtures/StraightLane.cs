using System.Numerics;
using Engine;
using Torvane;

namespace Game.Tests.Fixtures;

/// <summary>A straight lane of waypoints along +z from 0 to 300 m, each leading to the next, the last to itself.</summary>
internal static class StraightLane
{
    public static Torvane.Path Build(int spacing, float height = 0f)
    {
        var points = new List<Waypoint>();
        for (var z = 0; z <= 300; z += spacing)
        {
            var node = new GameObject($"Lane {z}");
            node.Transform.Position = new Vector3(0f, height, z);
            points.Add(node.AddComponent<Waypoint>());
        }
        for (var i = 0; i + 1 < points.Count; i++) points[i].targetWaypoints = [points[i + 1]];
        points[^1].targetWaypoints = [points[^1]];
        return new Torvane.Path { waypoints = points };
    }
}
