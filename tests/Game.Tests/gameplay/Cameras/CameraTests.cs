/*
 * Checks the on-foot camera, the chase camera, the camera switch and the minimap in an on-foot
 * world that is new for each test. The scripts move a little per frame, so the tests step frames
 * of a chosen length and compare the values reached with the rate or limit that each script keeps.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Templates.Cars;
using Game.Tests.Fixtures;
using Platform.CarKit;
using Torvane;
using Torvane.Messenger;

namespace Game.Tests.Gameplay.Cameras;

public sealed class CameraTests : IDisposable
{
    private readonly OnFootWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_foot_camera_walks_to_the_car_profile_in_steps_of_five_physics_steps()
    {
        var target = new GameObject("Target").Transform;
        var follow = Inactive.Build("Camera", go =>
        {
            var c = go.AddComponent<CameraController>();
            c.target = target;
            c.distancePlayer = 4f;
            c.distanceCar = 8f;
        }).GetComponent<CameraController>()!;
        _world.Run(1f);
        Assert.Equal(4f, follow.distance, 4);

        // The camera hears of the boarding through this broadcast message; the test never calls it
        // directly.
        Router.Invoke("OnPlayerIn", new GameObject("Car"));
        _world.Host.Step(0.02f);
        Assert.Equal(4.1f, follow.distance, 4);
        // The distance grows by 0.1 per frame of 0.02 s, so 4 to 8 takes 40 frames. The loop
        // starts at 2 because the step above was the first.
        for (var frame = 2; frame <= 40; frame++) _world.Host.Step(0.02f);
        Assert.Equal(8f, follow.distance, 4);
    }

    [Fact]
    public void The_chase_camera_keeps_its_field_of_view_between_60_and_74()
    {
        var car = EngineObject.Instantiate(KitCarTemplates.Coupe, new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.GameObject.AddComponent<SmoothFollow>();
        _world.Host.Step(0.02f);
        _world.Host.Step(0.02f);
        var body = car.GetComponent<Engine.Physics.Rigidbody>()!;
        // The speeds run from standstill to far beyond normal driving; at 200 the view must rest
        // exactly on its upper limit of 74.
        foreach (var speed in (ReadOnlySpan<float>)[0f, 10f, 60f, 200f])
        {
            body.Velocity = new Vector3(0f, 0f, speed);
            _world.Host.Step(0.02f);
            Assert.InRange(camera.FieldOfView, 60f, 74f);
        }
        Assert.Equal(74f, camera.FieldOfView, 3);
    }

    [Fact]
    public void The_camera_switch_cycles_and_leaves_exactly_one_camera_on()
    {
        var main = new GameObject("Main Camera");
        var second = new GameObject("Second");
        var third = new GameObject("Third");
        // The first slot is left empty, yet the object named Main Camera must be switched along
        // with the two listed ones, or the count of active cameras would not stay at one.
        var cycle = Inactive.Build("Switch", go => go.AddComponent<CameraSwitch>().cameras = [null, second, third]).GetComponent<CameraSwitch>()!;
        _world.Host.Step(0.02f);
        var picked = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            cycle.NextCamera();
            picked.Add(cycle.currentCamera);
            Assert.Equal(1, (main.ActiveSelf ? 1 : 0) + (second.ActiveSelf ? 1 : 0) + (third.ActiveSelf ? 1 : 0));
        }
        // The index starts at 0, so the first press gives 1, and the press after 2 wraps round to
        // 0.
        Assert.Equal([1, 2, 0, 1], picked);
    }

    [Fact]
    public void The_minimap_aims_at_most_ten_degrees_ahead_each_frame()
    {
        var target = new GameObject("Target").Transform;
        // The target heads 90 degrees away, far beyond the cap. Without the cap the same frame
        // would turn the map by 0.02 of 90, which is 1.8 degrees instead of 0.2.
        target.Rotation = Rotation.Euler(0f, 90f, 0f);
        var map = Inactive.Build("Minimap", go => go.AddComponent<miniCameraScript>().MiniMapTarget = target);
        map.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        _world.Host.Step(0.2f);
        // One frame of 0.2 s turns 0.02 of the way to a heading 10 degrees on.
        Assert.Equal(0.2f, map.Transform.EulerAngles.Y, 2);
        Assert.Equal(90f, map.Transform.EulerAngles.X, 1);
    }
}
