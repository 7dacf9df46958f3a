using System.Numerics;
using Engine;
using Game.Content;
using Game.Content.Scenes.Labs.TestTrack;
using Game.Tests.Fixtures;
using Platform.CarKit;
using Torvane;

namespace Game.Tests.Content.Scenes.Labs.TestTrack;

public sealed class TestTrackFrameAllocationTests : IDisposable
{
    private readonly DrivingWorld _world = new(groundSize: 10f);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Frames_of_the_test_track_with_a_car_sliding_and_the_ai_car_lapping_allocate_nothing()
    {
        ContentCatalog.RegisterTemplates();
        TestTrackScene.Register();
        SceneManager.LoadScene(TestTrackScene.Name);
        _world.PhysicsStep();
        var car = EngineObject.FindFirstObjectByType<KitVehicleController>()!;
        var lapper = EngineObject.FindObjectsByType<Car>().Single(city => city.GameObject.Name == "Sedan");
        var blocked = EngineObject.FindObjectsByType<Car>().Single(city => city.GameObject.Name == "Taxi");
        var frame = 0;

        // The car is thrown sideways towards the infield and back, so every wheel slides and draws its strip; the
        // speed readout changes every frame and the frame-rate readout refreshes as usual.
        void Slide()
        {
            var side = frame++ / 30 % 2 == 0 ? -1f : 1f;
            car.Rigidbody!.Velocity = car.Transform.Right * (8f * side) + car.Transform.Forward * 1f;
            car.HandBrake = true;
            car.ThrottleInput = frame % 30 < 15 ? 1f : 0f;
            _world.PhysicsStep();
        }
        // A little over a second for first-time paths: the skid strips' first pieces, the solver's first contacts and
        // the parked cars' first sleep, when Jitter2 grows its own island stack once. The blocked car presses into its
        // barrier and the lapping car crosses its waypoint triggers inside the measured frames.
        for (var i = 0; i < 60; i++) Slide();
        var marks = EngineObject.FindFirstObjectByType<SkidMarks>()!;
        var lapperFrom = lapper.Transform.Position;
        var blockedFrom = blocked.Transform.Position;
        var waypointFrom = lapper.currentWaypoint;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) Slide();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(lapper.aiControl);
        Assert.NotSame(waypointFrom, lapper.currentWaypoint);
        Assert.True(Vector3.Distance(lapperFrom, lapper.Transform.Position) > 30f, "the AI car drove on while measured");
        Assert.True(Vector3.Distance(blockedFrom, blocked.Transform.Position) > 1f, "the blocked AI car drove up to its barrier while measured");
        Assert.True(marks.LiveCount > 100, $"{marks.LiveCount} pieces of skid mark");
    }
}
