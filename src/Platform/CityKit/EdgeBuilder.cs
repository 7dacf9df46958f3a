/*
 * Turns the outer bounds of a CityPlan into static geometry just outside the ring road. Build
 * works out the pavement strips and the wall, gives each its box colliders, and puts the visible
 * boxes into one shared MeshCollector. Backdrop then adds the skyline to that same collector, as
 * visuals without colliders. A single Emit at the end merges it all into one mesh, so whatever is
 * to be seen has to be collected before that call.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Platform.CityKit;

/// <summary>
/// Closes the city: a sidewalk outside the ring road, a brick wall all round so nothing leaves the world, and
/// a row of tall buildings behind the wall so the horizon reads as more city.
/// </summary>
internal sealed class EdgeBuilder
{
    private const float WallHeight = 3.2f;
    private const float WallThickness = 0.8f;
    private readonly CityPlan _plan;
    private readonly CityPalette _palette;
    /// <summary>
    /// Backdrop and the Facades.Windows calls it makes draw from this, so adding, removing or
    /// reordering a draw changes every backdrop building after it.
    /// </summary>
    private readonly Random _random;

    public EdgeBuilder(CityPlan plan, CityPalette palette, Random random)
    {
        _plan = plan;
        _palette = palette;
        _random = random;
    }

    public void Build(Transform parent)
    {
        var settings = _plan.Settings;
        var edge = new GameObject("Edge", parent) { Layer = settings.GroundLayer };
        var look = new MeshCollector();
        var ground = edge.AddComponent<CompoundBoxCollider>();
        // The wall gets its own child object because its collider belongs to the obstacle layer,
        // while the pavement collider on the parent belongs to the ground layer.
        var walls = new GameObject("Wall", edge.Transform) { Layer = settings.ObstacleLayer };
        var wallCollider = walls.AddComponent<CompoundBoxCollider>();

        Vector2 rmin = _plan.RoadMin, rmax = _plan.RoadMax, wmin = _plan.WorldMin, wmax = _plan.WorldMax;
        var h = settings.KerbHeight;
        // The outer sidewalk: four strips round the ring road.
        foreach (var (min, max) in new[]
        {
            (new Vector2(wmin.X, wmin.Y), new Vector2(wmax.X, rmin.Y)),
            (new Vector2(wmin.X, rmax.Y), new Vector2(wmax.X, wmax.Y)),
            (new Vector2(wmin.X, rmin.Y), new Vector2(rmin.X, rmax.Y)),
            (new Vector2(rmax.X, rmin.Y), new Vector2(wmax.X, rmax.Y)),
        })
        {
            // Centring at half the kerb height puts the underside at y = 0 and the top at kerb
            // height. The south and north strips take the corners; the west and east ones fit
            // between them, so no two overlap.
            var centre = new Vector3((min.X + max.X) / 2f, h / 2f, (min.Y + max.Y) / 2f);
            var size = new Vector3(max.X - min.X, h, max.Y - min.Y);
            ground.AddBox(centre, size);
            look.Box(centre, size, _palette.Sidewalk);
        }

        // The wall's inner faces lie exactly on WorldMin and WorldMax and its thickness goes
        // outwards, so the walkable area keeps its full size. The south and north walls are longer
        // by 2t to fill the corners.
        var t = WallThickness;
        foreach (var (centre, size) in new[]
        {
            (new Vector3((wmin.X + wmax.X) / 2f, WallHeight / 2f, wmin.Y - t / 2f), new Vector3(wmax.X - wmin.X + 2f * t, WallHeight, t)),
            (new Vector3((wmin.X + wmax.X) / 2f, WallHeight / 2f, wmax.Y + t / 2f), new Vector3(wmax.X - wmin.X + 2f * t, WallHeight, t)),
            (new Vector3(wmin.X - t / 2f, WallHeight / 2f, (wmin.Y + wmax.Y) / 2f), new Vector3(t, WallHeight, wmax.Y - wmin.Y)),
            (new Vector3(wmax.X + t / 2f, WallHeight / 2f, (wmin.Y + wmax.Y) / 2f), new Vector3(t, WallHeight, wmax.Y - wmin.Y)),
        })
        {
            wallCollider.AddBox(centre, size);
            look.Box(centre, size, _palette.Boundary);
            // A coping on the wall, visual only: it spans y = 3.2 to 3.4 and overhangs by 0.15 m
            // on each side.
            look.Box(centre + new Vector3(0f, WallHeight / 2f + 0.1f, 0f), size with { Y = 0.2f } + new Vector3(0.3f, 0f, 0.3f), _palette.Kerb);
        }
        Backdrop(look, wmin, wmax);
        // Emit also flushes the window quads held in look.Surfaces. The wall and skyline meshes
        // are drawn on the ground layer too; only the colliders are split by layer.
        look.Emit("Look", edge.Transform, settings.GroundLayer);
    }

    private void Backdrop(MeshCollector look, Vector2 wmin, Vector2 wmax)
    {
        const float depth = 16f;
        // The buildings' near faces stand 4 m outside the world bounds, which leaves 3.2 m behind
        // the 0.8 m wall.
        var inner = wmin - new Vector2(4f);
        var outer = wmax + new Vector2(4f);
        for (var side = 0; side < 4; side++)
        {
            var horizontal = side < 2;
            // The south and north rows run on by the building depth to cover the corners, so the
            // west and east rows stop at the inner rectangle.
            var from = horizontal ? inner.X - depth : inner.Y;
            var to = horizontal ? outer.X + depth : outer.Y;
            for (var s = from; s < to;)
            {
                var width = 12f + (float)_random.NextDouble() * 14f;
                var height = 10f + (float)_random.NextDouble() * 32f;
                var a = s;
                // The last building is cut off at the end of the row and can be very narrow;
                // Facades.Windows leaves out walls with under a metre of usable width.
                var b = MathF.Min(s + width, to);
                Vector2 min, max;
                switch (side)
                {
                    case 0: min = new Vector2(a, inner.Y - depth); max = new Vector2(b, inner.Y); break;
                    case 1: min = new Vector2(a, outer.Y); max = new Vector2(b, outer.Y + depth); break;
                    case 2: min = new Vector2(inner.X - depth, a); max = new Vector2(inner.X, b); break;
                    default: min = new Vector2(outer.X, a); max = new Vector2(outer.X + depth, b); break;
                }
                var wall = _random.NextDouble() < 0.3 ? _palette.Towers[_random.Next(_palette.Towers.Length)] : _palette.Walls[_random.Next(_palette.Walls.Length)];
                look.Box(new Vector3((min.X + max.X) / 2f, height / 2f, (min.Y + max.Y) / 2f), new Vector3(max.X - min.X, height, max.Y - min.Y), wall);
                // Windows start at floor 1: the lowest strip begins at 3.3 + (3.3 - 1.8) × 0.55 =
                // 4.125 m, above the coping.
                Facades.Windows(look.Surfaces, min, max, 0f, height, 3.3f, 1.8f, 1, _palette.Windows, _random);
                s = b + 0.5f;
            }
        }
    }
}
