/*
 * Laps the test track with a scripted keyboard driver, three times at 50 km/h and once at 80, and
 * checks every wheel at every physics step. The driver acts first and the physics step follows,
 * then the wheels are read, so the contacts belong to the step just taken. Lap times and top speed
 * are judged after the loop.
 */
using System.Numerics;
using Engine;
using Game.Content.Scenes.Labs.TestTrack;
using Game.Content.Templates.Cars;
using Game.Tests.Fixtures;
using Platform.CarKit;
using Velkor.Game;
using Xunit.Abstractions;

namespace Game.Tests.Content.Scenes.Labs.TestTrack;

public sealed class KeyboardLapTests(ITestOutputHelper output) : IDisposable
{
    private const float Lane = TrackLayout.LaneOffset;

    private readonly DrivingWorld _world = new(groundSize: 900f);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_keyboard_driver_laps_the_track_three_times_at_50_and_once_at_80_with_every_wheel_on_the_road()
    {
        TrackBuilder.Obstacles();
        var start = TrackLayout.PointAlong(8f, Lane).Point with { Y = 0.05f };
        var car = EngineObject.Instantiate(KitCarTemplates.Coupe, start, Quaternion.Identity).GetComponent<KitVehicleController>()!;
        Inactive.Build("Input", go => go.AddComponent<InputSystem>().controllType = InputType.Keyboard);
        _world.Run(0.5f);

        var driver = new KeyboardLapDriver(_world.Keys, car, Lane, 50f);
        var loop = TrackLayout.LoopLength(Lane);
        var wheels = new[] { car.FrontLeft!, car.FrontRight!, car.RearLeft!, car.RearRight! };
        var lapTimes = new List<float>();
        var lapStart = 0f;
        var worstEdge = 0f;
        var peakKmh = 0f;
        // The 150 s limit stops a stuck car from looping forever; the lap count check below then
        // fails.
        while (lapTimes.Count < 4 && driver.Time < 150f)
        {
            // The driver is replaced on each step of the fourth lap, so lap timing relies on Time
            // and Travelled carrying over into the one returned.
            if (lapTimes.Count == 3) driver = driver.WithTarget(80f);
            driver.Step(DrivingWorld.Step);
            _world.PhysicsStep();
            foreach (var wheel in wheels)
            {
                Assert.True(wheel.Collider.GetGroundHit(out var ground), $"a wheel left the ground at {driver.Time:0.00} s");
                var edge = TrackLayout.DistanceFromCentreLine(ground.Point);
                worstEdge = MathF.Max(worstEdge, edge);
                Assert.True(edge < TrackLayout.RoadWidth / 2f, $"a wheel ran off the road at {driver.Time:0.00} s, {edge:0.00} m from the centre line");
            }
            if (lapTimes.Count == 3) peakKmh = MathF.Max(peakKmh, car.CurrentSpeed);
            // Lap ends are multiples of the loop length from the start, so the third closes at 3 ×
            // loop and a small overshoot on one lap does not add up over the next.
            if (driver.Travelled >= loop * (lapTimes.Count + 1))
            {
                lapTimes.Add(driver.Time - lapStart);
                lapStart = driver.Time;
            }
        }

        output.WriteLine($"lap times {string.Join(", ", lapTimes.Select(t => t.ToString("0.00")))} s; widest wheel {worstEdge:0.00} m from the centre line; top speed on the fast lap {peakKmh:0} km/h");
        Assert.Equal(4, lapTimes.Count);
        // 50 km/h round a lap of this length takes about 21 s; a driver crawling or cutting across would not match it.
        Assert.All(lapTimes.Take(3), t => Assert.InRange(t, 20f, 26f));
        Assert.True(lapTimes[3] < lapTimes[2], "the 80 km/h lap is the quickest");
        Assert.InRange(peakKmh, 70f, 85f);
    }
}
