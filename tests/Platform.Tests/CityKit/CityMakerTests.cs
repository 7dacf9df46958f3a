/*
 * Checks that a city build is repeatable, replaces its predecessor, keeps each block's geometry in
 * its plot and stops raycasts. xUnit creates a new instance of the class for each test, so every
 * test builds inside its own engine host, which is disposed afterwards. Build creates and
 * generates a seeded maker, and Fingerprint reduces the result to strings that two builds can be
 * compared by. The planner test skips the maker and examines the plan alone.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Platform.CityKit;

namespace Platform.Tests.CityKit;

public sealed class CityMakerTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    // Everything a build leaves behind that a player could see or hit, in build order.
    private static List<string> Fingerprint(CityMaker maker)
    {
        var lines = new List<string>();
        foreach (var renderer in maker.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var mesh = renderer.Mesh!;
            // Adding up the vertices condenses a mesh to one value, so a shifted vertex shows in
            // the line without listing them all.
            var sum = Vector3.Zero;
            foreach (var v in mesh.Vertices) sum += v;
            lines.Add($"{renderer.GameObject.Name} {renderer.Transform.Position} {mesh.VertexCount} {sum} {string.Join(",", renderer.SharedMaterials.Select(m => m.Name))}");
        }
        foreach (var compound in maker.GameObject.GetComponentsInChildren<CompoundBoxCollider>(includeInactive: true))
        {
            lines.Add(string.Join(";", compound.Boxes.Select(b => $"{b.Center} {b.Size}")));
        }
        return lines;
    }

    private static CityMaker Build(int seed)
    {
        var maker = CityMaker.Create(new CitySettings { Seed = seed }, new CityPalette());
        maker.Generate();
        return maker;
    }

    [Fact]
    public void The_same_seed_builds_the_same_city_and_another_seed_a_different_one()
    {
        var first = Fingerprint(Build(5));
        var again = Fingerprint(Build(5));
        var other = Fingerprint(Build(6));

        Assert.NotEmpty(first);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_build_sits_under_City_Maker_raises_built_once_and_a_rebuild_replaces_the_old_city()
    {
        var maker = CityMaker.Create(new CitySettings { Seed = 3 }, new CityPalette());
        var built = 0;
        maker.Built.AddListener(() => built++);

        var plan = maker.Generate();
        // Counted before the second build: if the old city survived the rebuild, the later count
        // would exceed this one.
        var objects = maker.GameObject.GetComponentsInChildren<Transform>().Length;
        maker.Generate();
        // Gives the host a frame, so removals that wait for the frame to advance are done before
        // counting.
        _host.Step(0.02f);

        Assert.Equal(CityMaker.RootName, maker.GameObject.Name);
        Assert.Equal(2, built);
        Assert.Equal(objects, maker.GameObject.GetComponentsInChildren<Transform>().Length);
        // The plan comes from the first build and the renderers from the second; they agree
        // because the settings, seed included, are unchanged.
        Assert.Equal(plan.Lamps.Count, maker.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count(r => r.GameObject.Name == "_LightV"));
    }

    [Fact]
    public void Each_block_draws_only_what_stands_on_it()
    {
        var maker = Build(2);
        var plan = maker.Plan!;

        foreach (var block in plan.Blocks)
        {
            // Single throws on zero or several matches, so grid position and district must give
            // each block a unique holder name.
            var holder = maker.GameObject.GetComponentsInChildren<Transform>().Single(t => t.GameObject.Name == $"Block {block.X},{block.Z} {block.District}");
            // Single also requires one renderer per block, so a second one under the holder fails
            // here even when it lies within bounds.
            var look = holder.GameObject.GetComponentsInChildren<MeshRenderer>().Single();
            var bounds = look.Mesh!.Bounds.Transformed(look.Transform.LocalToWorldMatrix);
            // Awnings and street trees stay over the block's own sidewalk.
            Assert.InRange(bounds.Min.X, block.Min.X - 0.01f, block.Max.X);
            Assert.InRange(bounds.Max.X, block.Min.X, block.Max.X + 0.01f);
            // Plan coordinates are two-dimensional: their Y is world Z.
            Assert.InRange(bounds.Min.Z, block.Min.Y - 0.01f, block.Max.Y);
            Assert.InRange(bounds.Max.Z, block.Min.Y, block.Max.Y + 0.01f);
        }
    }

    [Fact]
    public void The_default_plan_has_every_district_avenues_in_the_middle_and_roads_between_all_blocks()
    {
        var plan = CityPlanner.Plan(new CitySettings(), new Random(1));

        // Reads the enum itself, so a newly added district must also appear in the default plan
        // for seed 1.
        foreach (var district in Enum.GetValues<District>()) Assert.Contains(plan.Blocks, b => b.District == district);
        Assert.Equal(2, plan.RoadsAlongZ[3].LanesPerDirection);
        Assert.Equal(1, plan.RoadsAlongZ[0].LanesPerDirection);
        foreach (var block in plan.Blocks)
        {
            Assert.Equal(plan.Settings.BlockSize, block.Max.X - block.Min.X, 3);
            Assert.Equal(plan.Settings.BlockSize, block.Max.Y - block.Min.Y, 3);
        }
        // The road area is centred on x = 0: a minimum of -120 needs a maximum of 120, to three
        // decimals.
        Assert.Equal(-plan.RoadMin.X, plan.RoadMax.X, 3);
    }

    [Fact]
    public void Buildings_and_walls_are_solid_and_the_edge_wall_closes_the_world()
    {
        Build(4);
        _host.Step(0.02f);
        // Build's return value is dropped, so the maker is looked up among the host's live
        // objects.
        var plan = EngineObject.FindFirstObjectByType<CityMaker>()!.Plan!;
        // Starts 2 units inside the road area's low-Z edge and 1 unit up, so the ray towards -Z
        // runs level at the edge wall.
        var inside = new Vector3(0f, 1f, plan.RoadMin.Y + 2f);

        Assert.True(Physics.Raycast(inside, -Vector3.UnitZ, out var hit, 50f));
        // The hit may lie up to 1 unit beyond the world edge but only 0.01 inside it.
        Assert.InRange(hit.Point.Z, plan.WorldMin.Y - 1f, plan.WorldMin.Y + 0.01f);
        // From 100 up, a 200 unit ray reaches y = -100, so a surface below ground level would be
        // hit and then fail the height check.
        Assert.True(Physics.Raycast(new Vector3(0f, 100f, 0f), -Vector3.UnitY, out var down, 200f));
        Assert.True(down.Point.Y >= 0f);
    }
}
