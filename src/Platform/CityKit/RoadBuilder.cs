/*
 * Lays the drivable surface of a CityPlan: one ground collider, a large visual plane, asphalt
 * slabs and thin painted boxes. Build first spreads the asphalt, then calls Segment for each
 * stretch between neighbouring crossing roads. Segment works in across/along coordinates, and
 * Line, Bar and Crossing pass their rectangles to Paint, which turns them into world space.
 * Asphalt and paint both go through Tile into collectors keyed by grid square, and these are
 * emitted only once all segments are done.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Platform.CityKit;

/// <summary>The asphalt under the whole grid, its markings (centre lines, lane lines, stop lines, zebra crossings) and the ground around.</summary>
internal sealed class RoadBuilder
{
    private const float PaintThickness = 0.012f;
    private const float DashLength = 3f;
    private const float DashGap = 3f;
    private readonly CityPlan _plan;
    private readonly CityPalette _palette;
    // Roads are cut into tiles so each tile draws with the street lamps near it.
    private const float TileSize = 40f;
    /// <summary>
    /// Collectors by grid square, made on demand by Tile and filled until Build emits them.
    /// </summary>
    private readonly Dictionary<(int, int), MeshCollector> _tiles = new();

    public RoadBuilder(CityPlan plan, CityPalette palette)
    {
        _plan = plan;
        _palette = palette;
    }

    public void Build(Transform parent)
    {
        var settings = _plan.Settings;
        var roads = new GameObject("Roads", parent) { Layer = settings.GroundLayer };
        var min = _plan.WorldMin - new Vector2(60f);
        var max = _plan.WorldMax + new Vector2(60f);
        var ground = roads.AddComponent<BoxCollider>();
        // The collider is 1 m thick with its top at y = 0, level with the asphalt, and reaches 60
        // m past the world bounds. The paint has no collider.
        ground.Center = new Vector3((min.X + max.X) / 2f, -0.5f, (min.Y + max.Y) / 2f);
        ground.Size = new Vector3(max.X - min.X, 1f, max.Y - min.Y);

        var far = new MeshCollector();
        // The top of this plane is at y = -0.01, exactly the underside of the asphalt, so the two
        // visible surfaces don't share a height and flicker.
        far.Box(new Vector3(0f, -0.06f, 0f), new Vector3(1600f, 0.1f, 1600f), _palette.Far);
        far.Emit("FarGround", roads.Transform, settings.GroundLayer);

        // Slabs start at RoadMin and the last is trimmed to RoadMax; the 0.01 margin keeps float
        // rounding from adding a sliver slab. The asphalt also runs beneath the blocks.
        for (var x = _plan.RoadMin.X; x < _plan.RoadMax.X - 0.01f; x += TileSize)
        {
            for (var z = _plan.RoadMin.Y; z < _plan.RoadMax.Y - 0.01f; z += TileSize)
            {
                var w = MathF.Min(TileSize, _plan.RoadMax.X - x);
                var d = MathF.Min(TileSize, _plan.RoadMax.Y - z);
                var centre = new Vector3(x + w / 2f, -0.005f, z + d / 2f);
                Tile(centre).Box(centre, new Vector3(w, 0.01f, d), _palette.Asphalt);
            }
        }
        for (var i = 0; i < _plan.RoadsAlongZ.Length; i++)
        {
            for (var j = 0; j + 1 < _plan.RoadsAlongX.Length; j++) Segment(_plan.RoadsAlongZ[i], _plan.RoadsAlongX[j], _plan.RoadsAlongX[j + 1], alongZ: true);
        }
        for (var j = 0; j < _plan.RoadsAlongX.Length; j++)
        {
            for (var i = 0; i + 1 < _plan.RoadsAlongZ.Length; i++) Segment(_plan.RoadsAlongX[j], _plan.RoadsAlongZ[i], _plan.RoadsAlongZ[i + 1], alongZ: false);
        }
        // Has to come after all segments, since Emit merges and empties a collector and later
        // paint would not be drawn.
        foreach (var ((x, z), tile) in _tiles) tile.Emit($"Road {x},{z}", roads.Transform, settings.GroundLayer);
    }

    // One stretch of road between two crossing roads, in the road's own frame: "across" is the offset from its
    // centre line, "along" the distance along it.
    private void Segment(RoadLine road, RoadLine from, RoadLine to, bool alongZ)
    {
        // Stop lines bound the stretch. Between two 8 m roads with centres 64 m apart, the offset
        // is 4 + 0.6 + 3.2 + 0.5 = 8.3, so it runs from 8.3 to 55.7 m past the first centre.
        var start = from.Position + CityPlan.StopLineOffset(from);
        var end = to.Position - CityPlan.StopLineOffset(to);
        var avenue = road.LanesPerDirection > 1;
        if (avenue)
        {
            Line(road, alongZ, -0.35f, start - 1f, end + 1f, 0.15f, _palette.MarkingYellow, dashed: false);
            Line(road, alongZ, 0.35f, start - 1f, end + 1f, 0.15f, _palette.MarkingYellow, dashed: false);
            for (var lane = 1; lane < road.LanesPerDirection; lane++)
            {
                // Half a lane in from the lane's centre is its inner edge. With 3.5 m lanes, lane
                // 1 of an avenue is centred at 5.75, so the divider lies at 4.0. Lane 0 is skipped
                // because its inner edge is the median.
                var offset = _plan.LaneOffset(road, lane) - _plan.Settings.LaneWidth / 2f;
                Line(road, alongZ, offset, start, end, 0.14f, _palette.Marking, dashed: true);
                Line(road, alongZ, -offset, start, end, 0.14f, _palette.Marking, dashed: true);
            }
        }
        else
        {
            Line(road, alongZ, 0f, start, end, 0.14f, _palette.Marking, dashed: true);
        }
        // Stop lines: traffic heading along +axis keeps right (+across when along Z, −across when along X) and stops at the far end.
        var inner = avenue ? 0.5f : 0.1f;
        var outer = road.HalfWidth - 0.5f;
        var positiveSide = alongZ ? 1f : -1f;
        Bar(road, alongZ, positiveSide * inner, positiveSide * outer, end, 0.45f);
        Bar(road, alongZ, -positiveSide * inner, -positiveSide * outer, start, 0.45f);
        Crossing(road, alongZ, from.Position + from.HalfWidth + CityPlan.CrosswalkGap);
        // Crossing takes the lower edge along the road, so at the far end the depth is subtracted
        // as well as the gap.
        Crossing(road, alongZ, to.Position - to.HalfWidth - CityPlan.CrosswalkGap - CityPlan.CrosswalkDepth);
    }

    private void Line(RoadLine road, bool alongZ, float across, float start, float end, float width, Engine.Rendering.Material material, bool dashed)
    {
        if (!dashed)
        {
            Paint(road, alongZ, across, (start + end) / 2f, width, end - start, material);
            return;
        }
        // Only whole dashes are painted, starting half a gap in; a stretch shorter than 4.5 m gets
        // none. A 47.4 m stretch gets eight.
        for (var s = start + DashGap / 2f; s + DashLength <= end; s += DashLength + DashGap)
        {
            Paint(road, alongZ, across, s + DashLength / 2f, width, DashLength, material);
        }
    }

    /// <summary>
    /// The ends may come in either order: on the negative side acrossB is below acrossA, and Abs
    /// keeps the box width positive.
    /// </summary>
    private void Bar(RoadLine road, bool alongZ, float acrossA, float acrossB, float along, float depth) =>
        Paint(road, alongZ, (acrossA + acrossB) / 2f, along, MathF.Abs(acrossB - acrossA), depth, _palette.Marking);

    private void Crossing(RoadLine road, bool alongZ, float from)
    {
        var half = road.HalfWidth - 0.6f;
        // Stripes 0.6 m wide with equal gaps. On an 8 m road half is 3.4, so their centres run
        // from -3.1 to 2.9, six in all.
        for (var across = -half + 0.3f; across <= half - 0.3f; across += 1.2f)
        {
            Paint(road, alongZ, across, from + CityPlan.CrosswalkDepth / 2f, 0.6f, CityPlan.CrosswalkDepth, _palette.Marking);
        }
    }

    // A painted rectangle centred at (across, along) in the road's frame: "width" across it, "length" along it.
    private void Paint(RoadLine road, bool alongZ, float across, float along, float width, float length, Engine.Rendering.Material material)
    {
        var centre = alongZ ? new Vector3(road.Position + across, PaintThickness / 2f, along) : new Vector3(along, PaintThickness / 2f, road.Position + across);
        var size = alongZ ? new Vector3(width, PaintThickness, length) : new Vector3(length, PaintThickness, width);
        // The whole piece goes to the tile holding its centre, even where a long line reaches
        // beyond that tile.
        Tile(centre).Box(centre, size, material);
    }

    private MeshCollector Tile(Vector3 at)
    {
        // Floor is needed because the city is centred on the origin: x = -5 gives -1, while a bare
        // cast would give 0 and merge the squares on both sides of the axis.
        var key = ((int)MathF.Floor(at.X / TileSize), (int)MathF.Floor(at.Z / TileSize));
        if (!_tiles.TryGetValue(key, out var tile))
        {
            tile = new MeshCollector();
            _tiles[key] = tile;
        }
        return tile;
    }
}
