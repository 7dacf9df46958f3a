/*
 * Runs longer drives and judges them by position, speed and heading within tolerances rather than
 * by exact values. The track test loads a registered scene and follows two AI cars through it. The
 * others place a city sedan, hand it to a driver through its flags and let it settle for a second.
 * In the driver test each manoeuvre starts from the motion the previous one left.
 */
using System.Numerics;
using Engine;
using Game.Content;
using Game.Content.Templates.Cars;
using Game.Content.Scenes.Labs.TestTrack;
using Torvane;
using Torvane.Controls;
using Game.Tests.Fixtures;

namespace Game.Tests.Gameplay.Vehicles;

/// <summary>Whole cars on the real physics: the test track's AI traffic and a city car under a driver.</summary>
public sealed class DrivingBehaviourTests : IDisposable
{
    private readonly DrivingWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Single throws unless exactly one car came from that template, so a missing or doubled car
    /// fails here.
    /// </summary>
    private static Car TrackCar(string templateName) =>
        EngineObject.FindObjectsByType<Car>().Single(c => c.GameObject.SourceTemplate?.Name == templateName);

    [Fact]
    public void On_the_test_track_one_AI_car_laps_twice_on_the_road_and_the_other_stops_behind_the_barrier()
    {
        // Templates and scene are registered before the load that looks the scene up by name.
        ContentCatalog.RegisterTemplates();
        TestTrackScene.Register();
        // Emptied just before loading, so the check below sees only messages from the load and the
        // first step.
        Debug.ClearCapture();
        SceneManager.LoadScene(TestTrackScene.Name);
        _world.PhysicsStep();
        Assert.DoesNotContain(Debug.Snapshot(), line => line.Level != LogLevel.Info);
        Assert.Equal(24, EngineObject.FindObjectsByType<Waypoint>().Count);
        Assert.NotNull(EngineObject.FindFirstObjectByType<Platform.CarKit.KitVehicleController>());
        var lapper = TrackCar("Sedan");
        var blocked = TrackCar("Taxi");

        var reached = 0;
        var last = lapper.currentWaypoint;
        var worstOffset = 0f;
        var elapsed = 0f;
        // The time limit counts simulated seconds and turns a stuck car into a failed assertion
        // instead of an endless loop.
        while (reached < 24 && elapsed < 150f)
        {
            _world.PhysicsStep();
            elapsed += DrivingWorld.Step;
            if (lapper.currentWaypoint != last)
            {
                reached++;
                last = lapper.currentWaypoint;
            }
            // Sampled after every step, so even a brief swing off the lane counts.
            worstOffset = MathF.Max(worstOffset, TrackLayout.DistanceFromCentreLine(lapper.Transform.Position));
        }

        Assert.True(reached >= 24, $"{reached} waypoints in {elapsed:0} s");
        // The offset is measured at the car's position, so 0.9 m is kept back from the road edge
        // for its body.
        Assert.True(worstOffset < TrackLayout.RoadWidth / 2f - 0.9f, $"strayed {worstOffset:0.00} m from the centre line");

        var barrier = TrackBuilder.InnerLaneBarrier;
        // The sign matters: a positive gap means the car stands on the +Z side of the barrier and
        // has not driven through it.
        var gap = blocked.Transform.Position.Z - barrier.Z;
        Assert.InRange(gap, 2.5f, 12f);
        Assert.True(blocked.getRigidbody!.Velocity.Length() < 0.3f);
        Assert.True(blocked.brake);
        Assert.True(blocked.getCarHitDetection!.hitPreventing);
    }

    [Fact]
    public void A_city_car_under_a_driver_accelerates_brakes_and_turns()
    {
        var car = DrivingWorld.PlaceCity(CityCarTemplates.Sedan, new Vector3(0f, 0.05f, 0f));
        car.aiControl = false;
        car.hasDriver = true;
        _world.Run(1f);
        var body = car.getRigidbody!;

        InputManager.a_Vertical = 1f;
        _world.Run(4f);
        // The dot product gives signed speed along the car's nose, so sliding sideways does not
        // count and reversing is negative.
        var fast = Vector3.Dot(body.Velocity, car.Transform.Forward);
        Assert.True(fast > 10f, $"{fast:0.0} m/s after 4 s");

        InputManager.a_Vertical = -1f;
        Assert.True(_world.RunUntil(() => Vector3.Dot(body.Velocity, car.Transform.Forward) < 1f, 4f), "it brakes");

        // Two seconds of throttle restore speed first, since a car that barely moves would hardly
        // turn.
        InputManager.a_Vertical = 1f;
        _world.Run(2f);
        var headingBefore = Rotation.ToEuler(car.Transform.Rotation).Y;
        InputManager.a_Horizlontal = 1f;
        _world.Run(2f);
        // DeltaAngle takes the short signed way round, so a heading going from 350 to 20 counts as
        // 30 degrees, not -330.
        var turned = Mathf.DeltaAngle(headingBefore, Rotation.ToEuler(car.Transform.Rotation).Y);
        Assert.True(turned > 30f, $"turned {turned:0} degrees to the right");
        Assert.True(car.Transform.Up.Y > 0.9f, "still on its wheels");
    }

    [Fact]
    public void A_hard_slide_leaves_skid_marks_that_fade_away()
    {
        var car = DrivingWorld.PlaceCity(CityCarTemplates.Sedan, new Vector3(0f, 0.05f, 0f));
        car.aiControl = false;
        car.hasDriver = true;
        _world.Run(1f);
        // A sideways speed of 9 makes the tyres slip well beyond the limit of 2 that leaves a
        // mark.
        car.getRigidbody!.Velocity = car.Transform.Right * 9f;
        _world.PhysicsStep();
        _world.PhysicsStep();

        var marks = EngineObject.FindFirstObjectByType<SkidMarks>();
        Assert.NotNull(marks);
        _world.PhysicsStep();
        Assert.True(marks.LiveCount > 0, "the sliding wheels drew their strips");
        // Six more seconds without forcing any new slide must be enough for the strips to
        // disappear.
        _world.Run(6f);
        Assert.Equal(0, marks.LiveCount);
    }
}
