using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Templates.Cars;
using Game.Tests.Fixtures;
using Torvane;
using Xunit.Abstractions;

namespace Game.Tests.Gameplay.Traffic;

/// <summary>How the traffic behaves where its lanes cross: staged on flat ground with hand-laid waypoints.</summary>
public sealed class JunctionMannersTests(ITestOutputHelper output) : IDisposable
{
    private readonly DrivingWorld _world = new(groundSize: 800f);

    public void Dispose() => _world.Dispose();

    private static Waypoint Point(float x, float z)
    {
        var node = new GameObject($"Point {x},{z}");
        node.Transform.Position = new Vector3(x, 0f, z);
        return node.AddComponent<Waypoint>();
    }

    // A lane north along x = 0 up to a stop line at z = 40, a box to z = 52, and the lane on beyond it.
    private static (Torvane.Path Lane, Waypoint StopLine) ThroughABox()
    {
        var points = new List<Waypoint>();
        for (var z = 0; z <= 300; z += 8)
        {
            if (z > 40 && z < 52) continue;
            points.Add(Point(0f, z));
        }
        for (var i = 0; i + 1 < points.Count; i++) points[i].targetWaypoints = [points[i + 1]];
        var stopLine = points.Single(p => p.Transform.Position.Z == 40f);
        var first = stopLine.targetWaypoints[0];
        first.boxExit = new BoxExit(new Vector3(0f, 0.8f, 52f), Vector3.UnitZ, 7f);
        return (new Torvane.Path { waypoints = points }, stopLine);
    }

    private static float Front(Car car) => car.Transform.Position.Z + car.GetComponent<BoxCollider>()!.Size.Z / 2f;

    // A car standing just past the box, in the lane a car coming up would leave it by: the car waits at the stop line
    // instead of pulling into the box, where it would stand in the way of the crossing traffic, and goes once there
    // is room.
    [Fact]
    public void A_car_waits_at_the_stop_line_while_its_exit_from_the_box_is_full_and_goes_when_it_clears()
    {
        var (lane, stopLine) = ThroughABox();
        var standing = EngineObject.Instantiate(CityCarTemplates.Van, new Vector3(0f, 0.05f, 56f), Quaternion.Identity);
        standing.GetComponent<Car>()!.aiControl = false;
        var car = DrivingWorld.PlaceCity(CityCarTemplates.Sedan, new Vector3(0f, 0.05f, 2f));
        car.Setup(lane, 0);

        var furthest = 0f;
        for (var t = 0f; t < 20f; t += DrivingWorld.Step)
        {
            _world.PhysicsStep();
            furthest = MathF.Max(furthest, Front(car));
        }
        output.WriteLine($"front got to {furthest:0.0} m; stop line at {stopLine.Transform.Position.Z} m");
        Assert.True(furthest > 30f, "the car drove up to the stop line");
        Assert.True(furthest < stopLine.Transform.Position.Z, $"its nose got to {furthest:0.0} m, into the box");
        Assert.True(car.getCarHitDetection!.WaitsForExit);

        EngineObject.Destroy(standing);
        Assert.True(_world.RunUntil(() => Front(car) > 80f, 20f), $"it went on once the exit cleared (at {Front(car):0.0} m)");
    }

    // A way of hand-laid waypoints, the last leading to itself.
    private static Waypoint Way(params Vector2[] points)
    {
        var nodes = points.Select(p => Point(p.X, p.Y)).ToList();
        for (var i = 0; i + 1 < nodes.Count; i++) nodes[i].targetWaypoints = [nodes[i + 1]];
        nodes[^1].targetWaypoints = [nodes[^1]];
        return nodes[0];
    }

    private static Car Staged(string template, Vector2 at, float heading, Waypoint way)
    {
        var car = DrivingWorld.PlaceCity(CityCarTemplates.All.Single(t => t.Name == template), new Vector3(at.X, 0.05f, at.Y), heading);
        car.currentWaypoint = way;
        return car;
    }

    private static Car? Seen(Car car) => car.getCarHitDetection!.hitPreventing
        ? car.getCarHitDetection.directionHit.Collider?.Transform.Root.GameObject.GetComponent<Car>()
        : null;

    // Three jams the city soak found in an intersection's box, the cars where they stood and heading where they
    // headed: a van going straight on and a car turning left across it; a car turning left and a van that had run
    // wide of its right turn; a van turning left and the oncoming taxi, half a metre apart. Each car's rays see the
    // other and each waits for ever, though one of them could pass. After a while the one with more room edges on
    // (backing up first when there is no room to edge into), and both drive on.
    [Theory]
    [InlineData("straight-on van and a car turning across it")]
    [InlineData("a car turning left and a van wide of its right turn")]
    [InlineData("a van turning left and the oncoming taxi, nose to nose")]
    public void Two_cars_in_a_box_that_wait_for_each_other_get_going_again(string jam)
    {
        var (a, b) = jam switch
        {
            "straight-on van and a car turning across it" =>
                (Staged("Van", new(0f, 0f), 0f, Way(new(0f, 12.2f), new(0f, 30f), new(0f, 80f))),
                 Staged("Sedan", new(-1.8f, 7.2f), 155f, Way(new(1f, 3.3f), new(15.4f, 2.1f), new(60f, 2.1f)))),
            "a car turning left and a van wide of its right turn" =>
                (Staged("Sedan", new(1.9f, 2.1f), 214f, Way(new(-0.55f, -15.3f), new(-0.8f, -40f), new(-0.8f, -80f))),
                 Staged("Van", new(-1.5f, -2.4f), 352f, Way(new(4.7f, -2.7f), new(18f, -0.8f), new(60f, -0.8f)))),
            // Half a metre apart: no room to edge into, one has to back up first.
            _ => (Staged("Van", new(-0.6f, -0.4f), 60f, Way(new(2.7f, 3.9f), new(2.7f, 20f), new(2.7f, 80f))),
                  Staged("Taxi", new(4f, 0.9f), 274f, Way(new(-6.3f, 0.7f), new(-30f, 0.9f), new(-80f, 0.9f)))),
        };
        _world.Run(0.5f);
        Assert.Same(b, Seen(a));
        Assert.Same(a, Seen(b));
        var (fromA, fromB) = (a.Transform.Position, b.Transform.Position);

        var apart = _world.RunUntil(() => Vector3.Distance(a.Transform.Position, fromA) > 15f && Vector3.Distance(b.Transform.Position, fromB) > 15f, 40f);

        var edges = a.GetComponent<DeadlockBreaker>()!.Edges + b.GetComponent<DeadlockBreaker>()!.Edges;
        output.WriteLine($"{jam}: moved {Vector3.Distance(a.Transform.Position, fromA):0.0} and {Vector3.Distance(b.Transform.Position, fromB):0.0} m, {edges} edges");
        Assert.True(apart, "both cars drove on");
        Assert.InRange(edges, 1, 6);
    }

    // A queue is no circle: the car behind a car that waits at a standing obstacle waits too, and never creeps up.
    [Fact]
    public void A_car_in_a_queue_behind_a_waiting_car_never_edges_on()
    {
        var wall = new GameObject("Roadworks");
        wall.Transform.Position = new Vector3(0f, 1f, 40f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 1f);
        var first = Staged("Sedan", new(0f, 25f), 0f, Way(new(0f, 60f), new(0f, 100f)));
        var second = Staged("Taxi", new(0f, 10f), 0f, Way(new(0f, 60f), new(0f, 100f)));

        _world.Run(40f);

        var gap = first.Transform.Position.Z - second.Transform.Position.Z - 4.6f;
        Assert.Equal(0, first.GetComponent<DeadlockBreaker>()!.Edges + second.GetComponent<DeadlockBreaker>()!.Edges);
        Assert.True(gap > 2f, $"the second car crept up to {gap:0.0} m");
        Assert.True(second.getRigidbody!.Velocity.Length() < 0.3f);
    }
}
