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

    /// <summary>Length of one lap along the line <paramref name="laneOffset"/> metres outside the centre line.</summary>
    public static float LoopLength(float laneOffset) => 2f * StraightLength + 2f * MathF.PI * (Radius + laneOffset);

    /// <summary>
    /// The point <paramref name="distance"/> metres along the line <paramref name="laneOffset"/> outside the centre
    /// line, measured in driving order from the start of the right straight, and the driving direction there.
    /// </summary>
    public static (Vector3 Point, Vector3 Direction) PointAlong(float distance, float laneOffset)
    {
        var r = Radius + laneOffset;
        var bend = MathF.PI * r;
        var s = distance % LoopLength(laneOffset);
        if (s < 0f) s += LoopLength(laneOffset);
        if (s < StraightLength) return (new Vector3(r, 0f, -HalfStraight + s), Vector3.UnitZ);
        s -= StraightLength;
        if (s < bend) return OnBend(new Vector3(0f, 0f, HalfStraight), r, s / r);
        s -= bend;
        if (s < StraightLength) return (new Vector3(-r, 0f, HalfStraight - s), -Vector3.UnitZ);
        return OnBend(new Vector3(0f, 0f, -HalfStraight), r, MathF.PI + (s - StraightLength) / r);
    }

    /// <summary>How far along the loop a ground point lies, in metres of the line <paramref name="laneOffset"/> outside the centre line.</summary>
    public static float DistanceAlong(Vector3 point, float laneOffset)
    {
        var r = Radius + laneOffset;
        var bend = MathF.PI * r;
        if (point.Z >= -HalfStraight && point.Z <= HalfStraight)
        {
            return point.X >= 0f ? point.Z + HalfStraight : StraightLength + bend + (HalfStraight - point.Z);
        }
        if (point.Z > HalfStraight) return StraightLength + MathF.Atan2(point.Z - HalfStraight, point.X) * r;
        // Below the near straight the angle runs from −π (left end) to 0 (right end).
        var angle = MathF.Atan2(point.Z + HalfStraight, point.X);
        return 2f * StraightLength + bend + (angle + MathF.PI) * r;
    }

    private static (Vector3, Vector3) OnBend(Vector3 centre, float radius, float angle)
    {
        var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        return (centre + outward * radius, new Vector3(-outward.Z, 0f, outward.X));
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
