using System.Numerics;

namespace Platform.CityKit;

/// <summary>One straight road across the whole grid: its centre line, width and lanes each way.</summary>
public readonly record struct RoadLine(float Position, float Width, int LanesPerDirection)
{
    public float HalfWidth => Width / 2f;
}

/// <summary>A block between four roads: the kerb rectangle (sidewalks included), the lot inside and what stands on it.</summary>
public sealed record CityBlock(int X, int Z, Vector2 Min, Vector2 Max, District District, float SidewalkWidth)
{
    public Vector2 LotMin => Min + new Vector2(SidewalkWidth);

    public Vector2 LotMax => Max - new Vector2(SidewalkWidth);

    public Vector2 Centre => (Min + Max) / 2f;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}

/// <summary>A street lamp: where its pole stands and the way its arm reaches (towards the road).</summary>
public readonly record struct LampSpot(Vector3 Position, Vector3 Facing)
{
    public const float HeadHeight = 5.8f;
    public const float ArmReach = 1.5f;

    /// <summary>Where the lamp head hangs: over the gutter, at the top of the pole.</summary>
    public Vector3 Head => Position + Facing * ArmReach + new Vector3(0f, HeadHeight, 0f);
}

/// <summary>
/// The layout a generated city follows, in world space (X east, Z north, Y up; the city centred on the origin).
/// Roads along Z stand at the x positions of <see cref="RoadsAlongZ"/>, roads along X at the z positions of
/// <see cref="RoadsAlongX"/>; every pair crosses at an intersection. Blocks lie between neighbouring roads.
/// </summary>
public sealed class CityPlan
{
    public CityPlan(CitySettings settings, RoadLine[] roadsAlongZ, RoadLine[] roadsAlongX, CityBlock[] blocks)
    {
        Settings = settings;
        RoadsAlongZ = roadsAlongZ;
        RoadsAlongX = roadsAlongX;
        Blocks = blocks;
        var first = new Vector2(roadsAlongZ[0].Position - roadsAlongZ[0].HalfWidth, roadsAlongX[0].Position - roadsAlongX[0].HalfWidth);
        var lastZ = roadsAlongZ[^1];
        var lastX = roadsAlongX[^1];
        RoadMin = first;
        RoadMax = new Vector2(lastZ.Position + lastZ.HalfWidth, lastX.Position + lastX.HalfWidth);
    }

    public CitySettings Settings { get; }

    /// <summary>Roads running north–south, west to east.</summary>
    public RoadLine[] RoadsAlongZ { get; }

    /// <summary>Roads running east–west, south to north.</summary>
    public RoadLine[] RoadsAlongX { get; }

    /// <summary>Blocks, row by row from the south-west corner: index = z × blocks across + x.</summary>
    public CityBlock[] Blocks { get; }

    public List<LampSpot> Lamps { get; } = new();

    /// <summary>The trees along the sidewalks (trunk base, size), each its own object so that a car can knock it over.</summary>
    public List<(Vector3 Base, float Scale)> StreetTrees { get; } = new();

    /// <summary>Outer corner of the ring road (the south-west one).</summary>
    public Vector2 RoadMin { get; }

    public Vector2 RoadMax { get; }

    /// <summary>
    /// The walkable world: the ring road plus a wide outer pavement, so traffic turning at the corners has room
    /// before the boundary wall, which stands just outside.
    /// </summary>
    public Vector2 WorldMin => RoadMin - new Vector2(Settings.SidewalkWidth + OuterVerge);

    public Vector2 WorldMax => RoadMax + new Vector2(Settings.SidewalkWidth + OuterVerge);

    public const float OuterVerge = 8f;

    public float SidewalkHeight => Settings.KerbHeight;

    /// <summary>The zebra crossing on each arm of an intersection starts this far out from the crossing road's edge.</summary>
    public const float CrosswalkGap = 0.6f;

    public const float CrosswalkDepth = 3.2f;

    /// <summary>How far from the centre of a crossing road the stop line of an arriving lane lies.</summary>
    public static float StopLineOffset(RoadLine crossing) => crossing.HalfWidth + CrosswalkGap + CrosswalkDepth + 0.5f;

    /// <summary>Distance of lane <paramref name="lane"/> (0 = the one next to the centre) from the road's centre line.</summary>
    public float LaneOffset(RoadLine road, int lane) =>
        (road.LanesPerDirection > 1 ? 0.5f : 0f) + Settings.LaneWidth * (lane + 0.5f);

    public CityBlock BlockAt(int x, int z) => Blocks[z * Settings.BlocksX + x];

    /// <summary>The centre of the intersection of north–south road <paramref name="i"/> and east–west road <paramref name="j"/>.</summary>
    public Vector3 Intersection(int i, int j) => new(RoadsAlongZ[i].Position, 0f, RoadsAlongX[j].Position);

    /// <summary>The block whose kerb rectangle holds the point, or null on a road.</summary>
    public CityBlock? BlockContaining(Vector2 point)
    {
        foreach (var block in Blocks)
        {
            if (block.Contains(point)) return block;
        }
        return null;
    }
}
