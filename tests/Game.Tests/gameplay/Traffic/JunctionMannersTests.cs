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
}
