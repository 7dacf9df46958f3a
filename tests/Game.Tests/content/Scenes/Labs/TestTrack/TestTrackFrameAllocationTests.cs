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
    public void Frames_of_the_test_track_with_a_car_sliding_and_marking_the_road_allocate_nothing()
    {
        ContentCatalog.RegisterTemplates();
        TestTrackScene.Register();
        SceneManager.LoadScene(TestTrackScene.Name);
        _world.PhysicsStep();
        var car = EngineObject.FindFirstObjectByType<KitVehicleController>()!;
        // The lapping AI car pulls over: while it drives round, the physics library's own bookkeeping allocates a
        // few bytes every few seconds, which is not this frame's code.
        foreach (var city in EngineObject.FindObjectsByType<Car>()) if (city.GameObject.Name == "Sedan") city.aiControl = false;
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
        // Long enough for the blocked AI car to come to rest and the parked ones to fall asleep.
        for (var i = 0; i < 400; i++) Slide();
        var marks = EngineObject.FindFirstObjectByType<SkidMarks>()!;
        Assert.True(marks.LiveCount > 100, $"{marks.LiveCount} pieces of skid mark");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) Slide();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(marks.LiveCount > 100);
    }
}
