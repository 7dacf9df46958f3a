/*
 * Checks how a PathManager fills a scene with pedestrians and cars: when they appear, on which
 * path, where on a segment, and what is logged when the scene data is bad. A test builds waypoint
 * rings with Loop, passes them to Manager, and then steps the DrivingWorld, because spawning
 * happens over simulated time. Results are read back by searching the world for PedController and
 * Car components and by inspecting the captured log. Each test case runs in its own instance, so
 * it starts with a new world and disposes of it afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Gameplay.Traffic;

public sealed class PathManagerTests : IDisposable
{
    private readonly DrivingWorld _world = new();
    /// <summary>
    /// With gravity off, a walker is not pulled away from the height at which it was spawned.
    /// </summary>
    private static readonly Template Walker = new("TestWalker", root =>
    {
        root.AddComponent<Rigidbody>().UseGravity = false;
        root.AddComponent<PedController>();
    });

    // Templates that carry a Car but no wheels: they stand where they spawn, which is what these tests look at.
    private static readonly Template CarA = new("CarA", root => { root.AddComponent<Rigidbody>().UseGravity = false; root.AddComponent<Car>(); });
    private static readonly Template CarB = new("CarB", root => { root.AddComponent<Rigidbody>().UseGravity = false; root.AddComponent<Car>(); });

    // A car with a body: what a spawning car must keep clear of.
    private static readonly Template SolidCar = new("SolidCar", root =>
    {
        // A kinematic body is not pushed by contacts or gravity, so the distance between two of
        // these cars comes from where they were spawned, not from physics separating them. The 4.5
        // on Z is the car's length, which the overlap test uses as its minimum spacing.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.5f);
        root.AddComponent<Car>();
    });

    public void Dispose() => _world.Dispose();

    /// <summary>A chain of waypoints along x at the given height, each leading to the next, the last back to the first.</summary>
    private static Torvane.Path Loop(string name, int count, float z, float y = 0f, int instances = 1)
    {
        var points = new List<Waypoint>();
        for (var i = 0; i < count; i++)
        {
            var node = new GameObject($"{name} {i}");
            // Neighbours are 10 m apart: four points stand at x = 0, 10, 20 and 30, and the
            // closing segment runs back from 30 to 0.
            node.Transform.Position = new Vector3(i * 10f, y, z);
            points.Add(node.AddComponent<Waypoint>());
        }
        // Linking needs a second pass because a waypoint may lead to one created after it. The
        // modulo closes the ring; with a count of 1 the only waypoint leads to itself, (0 + 1) % 1
        // = 0.
        for (var i = 0; i < count; i++) points[i].targetWaypoints.Add(points[(i + 1) % count]);
        return new Torvane.Path { waypoints = points, instance_Count = instances };
    }

    /// <summary>
    /// The fields are filled in after the component is added, so a test must not step the world
    /// before this returns. Only a null template list falls back to CarA and CarB; an empty array
    /// is kept, which the "no car templates" check depends on.
    /// </summary>
    private static PathManager Manager(Torvane.Path[] peds, Torvane.Path[] cars, Template[]? templates = null)
    {
        var manager = new GameObject("PathManager").AddComponent<PathManager>();
        manager.pedPrefab = Walker;
        manager.carPrefabs = templates ?? [CarA, CarB];
        manager.paths_Ped = peds;
        manager.paths_Cars = cars;
        return manager;
    }

    [Fact]
    public void Three_pedestrians_come_one_every_tenth_of_a_second_and_five_cars_are_dealt_to_the_paths_in_turn()
    {
        var sidewalk = Loop("Walk", 4, z: 20f, instances: 3);
        var a = Loop("A", 4, z: 0f, instances: 1);
        var b = Loop("B", 4, z: 40f, instances: 4);
        Manager([sidewalk], [a, b]);
        // Clearing here limits the log check at the end to what spawning itself writes.
        Debug.ClearCapture();

        var pedsOverTime = new List<int>();
        // Sampling after every step shows the pace: at 0.02 s a step, index 0 is the first step,
        // index 7 is 0.16 s, between the first and second tenth, and the last is 0.6 s.
        for (var t = 0; t < 30; t++)
        {
            _world.PhysicsStep();
            pedsOverTime.Add(EngineObject.FindObjectsByType<PedController>().Count);
        }
        _world.Run(1f);

        Assert.Equal(1, pedsOverTime[0]);
        Assert.Equal(2, pedsOverTime[7]);
        Assert.Equal(3, pedsOverTime[^1]);
        var cars = EngineObject.FindObjectsByType<Car>().ToList();
        Assert.Equal(5, cars.Count);
        // The counts are summed, 1 + 4 = 5, and the cars then alternate between the paths, so path
        // a receives three although its own count is 1. The comparison needs the search to return
        // cars in spawning order.
        Assert.Equal([a, b, a, b, a], cars.Select(c => c.currentPath));
        Assert.Equal(["CarA", "CarB", "CarA", "CarB", "CarA"], cars.Select(c => c.GameObject.SourceTemplate!.Name));
        Assert.All(EngineObject.FindObjectsByType<PedController>(), p => Assert.Same(sidewalk, p.currentPath));
        Assert.DoesNotContain(Debug.Snapshot(), line => line.Level != LogLevel.Info);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_spawning_and_one_resumes_it()
    {
        Manager([Loop("Walk", 4, z: 20f, instances: 3)], [Loop("Lane", 4, z: 0f, instances: 3)]);
        // One step at normal speed brings the first of each kind, so the check below tells a held
        // spawner from one that never started.
        _world.PhysicsStep();
        Time.TimeScale = 0f;

        _world.Run(1f);
        Assert.Equal((1, 1), (EngineObject.FindObjectsByType<PedController>().Count, EngineObject.FindObjectsByType<Car>().Count));

        Time.TimeScale = 1f;
        _world.Run(1f);
        Assert.Equal((3, 3), (EngineObject.FindObjectsByType<PedController>().Count, EngineObject.FindObjectsByType<Car>().Count));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(1, 2)]
    public void A_path_of_one_or_two_waypoints_always_spawns_on_the_first_waypoints_first_segment_facing_its_end(int count, int targets)
    {
        // With a count of 1 the first waypoint is also the last, so the rewiring below replaces
        // its own target and the expected segment leads to Elsewhere. The end points must
        // therefore be read after the rewiring.
        var path = Loop("Short", count, z: 0f, y: 0.5f, instances: 12);
        // The last waypoint leads somewhere else, so a spawn on its segment would show; so would one on a second target.
        path.waypoints[^1].targetWaypoints = [Loop("Elsewhere", 1, z: 30f, y: 0.5f).waypoints[0]];
        if (targets == 2) path.waypoints[0].targetWaypoints.Add(Loop("Aside", 1, z: -30f, y: 0.5f).waypoints[0]);
        Manager([], [path]);
        var from = path.waypoints[0].Transform.Position;
        var to = path.waypoints[0].targetWaypoints[0].Transform.Position;

        _world.Run(2f);

        var cars = EngineObject.FindObjectsByType<Car>();
        Assert.Equal(12, cars.Count);
        foreach (var car in cars)
        {
            AssertNearSegment(car.Transform.Position, from, to);
            // The direction is taken from the car's own jittered position, not along the segment.
            // A dot product above 0.999 allows about 2.5 degrees of error.
            var ahead = Vector3.Normalize(to - car.Transform.Position);
            Assert.True(Vector3.Dot(car.Transform.Forward, ahead) > 0.999f, $"car at {car.Transform.Position} faces {car.Transform.Forward}");
        }
    }

    [Fact]
    public void Spawn_points_lie_within_0_35_of_the_segment_at_its_height_and_spread_along_it()
    {
        var path = Loop("Lane", 3, z: 5f, y: 0.15f);
        var manager = Manager([], []);
        var from = path.waypoints[1].Transform.Position;
        var to = path.waypoints[2].Transform.Position;
        var xs = new List<float>();
        for (var i = 0; i < 500; i++)
        {
            // Waypoint 1 and its target 0 select the segment from x = 10 to x = 20. The manager
            // has no paths of its own here; the method works on the list it is given.
            var p = manager.RandomizedSpawnPosition(1, 0, path.waypoints);
            AssertNearSegment(p, from, to);
            xs.Add(p.X);
        }
        // With 500 evenly spread draws, missing the first or last metre of ten has a chance near
        // 0.9^500, so this does not fail by bad luck.
        Assert.True(xs.Min() < from.X + 1f && xs.Max() > to.X - 1f, "spawn points bunch up instead of covering the segment");
    }

    [Fact]
    public void A_car_never_appears_inside_a_standing_car_and_takes_the_spot_a_little_later_once_it_is_free()
    {
        // One 10 m spawn segment, all of it under a parked car's box.
        var path = Loop("Short", 2, z: 0f, instances: 1);
        var parked = new GameObject("Parked");
        parked.Transform.Position = new Vector3(5f, 0.7f, 0f);
        // Centred on x = 5 and 16 m long, the box covers x from -3 to 13, the whole segment plus
        // its jitter. It carries no Car component, so it does not count in the searches below.
        parked.AddComponent<BoxCollider>().Size = new Vector3(16f, 1.4f, 2f);
        Manager([], [path], [SolidCar]);
        Debug.ClearCapture();

        _world.Run(1f);
        Assert.Empty(EngineObject.FindObjectsByType<Car>());

        EngineObject.Destroy(parked);
        _world.Run(0.3f);
        Assert.Single(EngineObject.FindObjectsByType<Car>());
        // Waiting for room is normal operation and must not log a warning or an error.
        Assert.DoesNotContain(Debug.Snapshot(), line => line.Level != LogLevel.Info);
    }

    [Fact]
    public void Cars_with_bodies_spawned_on_one_short_segment_never_overlap_one_another()
    {
        // 30 m of lane has room for a handful of 4.5 m cars end to end; ask for more than fit at random.
        var path = Loop("Lane", 2, z: 0f, instances: 5);
        path.waypoints[0].Transform.Position = new Vector3(-20f, 0f, 0f);
        Manager([], [path], [SolidCar]);

        _world.Run(6f);

        // The lane runs along x, so the cars' length lies on x and sorted neighbours need centres
        // at least 4.5 m apart. The number of cars is left open, since random spots may not leave
        // room for all five; the check for a non-empty list keeps the loop from passing without
        // comparing anything.
        var xs = EngineObject.FindObjectsByType<Car>().Select(c => c.Transform.Position.X).Order().ToList();
        Assert.NotEmpty(xs);
        for (var i = 1; i < xs.Count; i++) Assert.True(xs[i] - xs[i - 1] >= 4.5f, $"cars {xs[i - 1]:0.00} and {xs[i]:0.00} overlap");
    }

    [Fact]
    public void Utils_jitter_moves_x_and_z_by_at_most_t_never_y_and_nothing_at_zero()
    {
        var v = new Vector3(3f, 7f, -2f);
        Assert.Equal(v, Utils.Vector3XYRandom(v, 0f));
        for (var i = 0; i < 200; i++)
        {
            // The jitter acts on the ground plane, X and Z, whatever the XY in the name suggests;
            // Y must come back exactly.
            var j = Utils.Vector3XYRandom(v, 0.35f);
            Assert.Equal(7f, j.Y);
            Assert.InRange(j.X - v.X, -0.35f, 0.35f);
            Assert.InRange(j.Z - v.Z, -0.35f, 0.35f);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_empty_path_list_spawns_nothing_of_its_kind_and_leaves_the_other_kind_alone(bool noPedPaths, bool noCarPaths)
    {
        Torvane.Path[] peds = noPedPaths ? [] : [Loop("Walk", 4, z: 20f, instances: 2)];
        Torvane.Path[] cars = noCarPaths ? [] : [Loop("Lane", 4, z: 0f, instances: 3)];
        Manager(peds, cars);
        Debug.ClearCapture();

        _world.Run(1f);

        Assert.Equal(noPedPaths ? 0 : 2, EngineObject.FindObjectsByType<PedController>().Count);
        Assert.Equal(noCarPaths ? 0 : 3, EngineObject.FindObjectsByType<Car>().Count);
        // An empty list is a valid setup and stays silent, unlike a listed path without waypoints,
        // which is warned about.
        Assert.DoesNotContain(Debug.Snapshot(), line => line.Level != LogLevel.Info);
    }

    [Fact]
    public void Bad_scene_data_is_a_warning_in_the_log_and_the_rest_still_spawns()
    {
        var empty = new Torvane.Path { instance_Count = 2 };
        var deadEnd = Loop("DeadEnd", 3, z: 10f, instances: 1);
        foreach (var w in deadEnd.waypoints) w.targetWaypoints.Clear();
        var good = Loop("Good", 4, z: 30f, instances: 2);
        // Positions in these arrays matter: the empty path comes first in both, which gives the
        // "path 0" in the expected warnings.
        Manager([empty, deadEnd, good], [empty, good]);
        Debug.ClearCapture();

        _world.Run(2f);

        Assert.Equal(2, EngineObject.FindObjectsByType<PedController>().Count);
        // Four cars are dealt in turn to the empty path and the good one: the good one still gets its two.
        Assert.Equal(2, EngineObject.FindObjectsByType<Car>().Count(c => c.currentPath == good));
        var warnings = Debug.Snapshot().Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Contains(warnings, m => m.Contains("pedestrian path 0 has no waypoints"));
        Assert.Contains(warnings, m => m.Contains("has no targets"));
        Assert.Contains(warnings, m => m.Contains("car path 0 has no waypoints"));

        // The first manager is still in the world, so the log is cleared again before looking for
        // the second one's warning.
        Manager([], [good], templates: []);
        Debug.ClearCapture();
        _world.Run(0.5f);
        Assert.Contains(Debug.Snapshot(), l => l.Level == LogLevel.Warning && l.Message.Contains("no car templates"));
    }

    /// <summary>
    /// Projects p onto the segment in the ground plane and limits each axis separately, so the
    /// allowed area is a square, not a circle. Between x = 0 and 10, a point at x = 10.3 gives t =
    /// 1.03, clamped to 1, and a deviation of 0.3. The 1e-4 absorbs float rounding. The ends must
    /// differ in x or z, or the division is by zero.
    /// </summary>
    private static void AssertNearSegment(Vector3 p, Vector3 from, Vector3 to)
    {
        Assert.Equal(from.Y, p.Y, 4);
        var flat = new Vector2(p.X, p.Z);
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        var t = Math.Clamp(Vector2.Dot(flat - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
        var nearest = a + (b - a) * t;
        Assert.InRange(MathF.Abs(flat.X - nearest.X), 0f, 0.35f + 1e-4f);
        Assert.InRange(MathF.Abs(flat.Y - nearest.Y), 0f, 0.35f + 1e-4f);
    }
}
