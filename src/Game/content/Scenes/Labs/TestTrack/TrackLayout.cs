using System.Numerics;

namespace Game.Content.Scenes.Labs.TestTrack;

/// <summary>
/// The test track's loop: two straights joined by half circles, driven anticlockwise seen from above, with
/// an outer and an inner lane. Points are on the ground (y = 0); x right, z forward.
/// </summary>
internal static class TrackLayout
{
    public const float StraightLength = 60f;
    public const float Radius = 25f;
    public const float RoadWidth = 10f;
    public const float LaneOffset = 1.9f;
    public const float WaypointHeight = 0.3f;

    public static float HalfStraight => StraightLength / 2f;

    /// <summary>
    /// Twelve lane points: the middle of each straight and five points round each bend. The loop runs up the
    /// right straight (+x side, towards +z), round the far bend, down the left straight and round the near bend.
    /// </summary>
    public static Vector3[] LanePoints(float laneOffset)
    {
        var r = Radius + laneOffset;
        var points = new List<Vector3>(12)
        {
            new(r, 0f, 0f),
        };
        AddBend(points, new Vector3(0f, 0f, HalfStraight), r, 0f);
        points.Add(new Vector3(-r, 0f, 0f));
        AddBend(points, new Vector3(0f, 0f, -HalfStraight), r, 180f);
        for (var i = 0; i < points.Count; i++) points[i] = points[i] with { Y = WaypointHeight };
        return [.. points];
    }

    // Five points from startDegrees to startDegrees + 180, anticlockwise seen from above (+x towards +z).
    private static void AddBend(List<Vector3> points, Vector3 centre, float radius, float startDegrees)
    {
        for (var k = 0; k <= 4; k++)
        {
            var angle = (startDegrees + 45f * k) * MathF.PI / 180f;
            points.Add(centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius));
        }
    }

    /// <summary>Distance of a ground point from the road's centre line (0 on the line, RoadWidth / 2 at the edge).</summary>
    public static float DistanceFromCentreLine(Vector3 point)
    {
        var z = Math.Clamp(point.Z, -HalfStraight, HalfStraight);
        var nearest = new Vector2(0f, z);
        var offset = new Vector2(point.X, point.Z) - nearest;
        return MathF.Abs(offset.Length() - Radius);
    }

    /// <summary>
    /// The centre line sampled about every <paramref name="spacing"/> metres in driving order, with the outward
    /// normal at each sample (to the right of the driving direction).
    /// </summary>
    public static (Vector3 Point, Vector3 Outward)[] CentreLine(float spacing)
    {
        var samples = new List<(Vector3, Vector3)>();
        var straightSteps = Math.Max(1, (int)MathF.Ceiling(StraightLength / spacing));
        var bendSteps = Math.Max(2, (int)MathF.Ceiling(MathF.PI * Radius / spacing));
        for (var i = 0; i < straightSteps; i++)
        {
            samples.Add((new Vector3(Radius, 0f, -HalfStraight + StraightLength * i / straightSteps), Vector3.UnitX));
        }
        AddBendSamples(samples, new Vector3(0f, 0f, HalfStraight), 0f, bendSteps);
        for (var i = 0; i < straightSteps; i++)
        {
            samples.Add((new Vector3(-Radius, 0f, HalfStraight - StraightLength * i / straightSteps), -Vector3.UnitX));
        }
        AddBendSamples(samples, new Vector3(0f, 0f, -HalfStraight), MathF.PI, bendSteps);
        return [.. samples];
    }

    private static void AddBendSamples(List<(Vector3, Vector3)> samples, Vector3 centre, float start, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            var angle = start + MathF.PI * i / steps;
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            samples.Add((centre + outward * Radius, outward));
        }
    }
}
