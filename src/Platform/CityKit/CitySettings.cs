namespace Platform.CityKit;

/// <summary>What to build: the seed, the grid and its measures, and how the districts are mixed. Lengths in metres.</summary>
public sealed class CitySettings
{
    public int Seed { get; set; } = 1;

    public int BlocksX { get; set; } = 5;

    public int BlocksZ { get; set; } = 5;

    /// <summary>Side of a block from kerb to kerb, sidewalks included.</summary>
    public float BlockSize { get; set; } = 56f;

    /// <summary>The block (column, row) that is the car park; none puts it beside the plaza.</summary>
    public (int X, int Z)? CarParkBlock { get; set; }

    public float LaneWidth { get; set; } = 3.5f;

    /// <summary>Every road whose index is a multiple of this (and not on the edge) is an avenue with two lanes each way; 0 means none.</summary>
    public int AvenueEvery { get; set; } = 3;

    public float SidewalkWidth { get; set; } = 3.5f;

    public float KerbHeight { get; set; } = 0.15f;

    /// <summary>Spacing of the street lamps along each sidewalk.</summary>
    public float LampSpacing { get; set; } = 24f;

    /// <summary>Relative weights of the built-up districts; the park, plaza and car park are one block each.</summary>
    public float DowntownWeight { get; set; } = 1f;

    public float ShopsWeight { get; set; } = 1.4f;

    public float HousesWeight { get; set; } = 1f;

    public float IndustrialWeight { get; set; } = 0.5f;

    /// <summary>Layer of the ground, roads, sidewalks and lots: what wheels stand on and obstacle rays ignore.</summary>
    public int GroundLayer { get; set; }

    /// <summary>Layer of buildings, walls, poles and trees.</summary>
    public int ObstacleLayer { get; set; }
}
