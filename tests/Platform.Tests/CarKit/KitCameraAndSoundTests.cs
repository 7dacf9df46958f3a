/*
 * Covers the car kit's camera views and its generated engine sound. The camera test steps one
 * frame after each change of view, because the view switches in the call but the camera moves
 * during the frame. The sound tests check the playing source and, separately, the samples behind
 * it.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Platform.CarKit;

namespace Platform.Tests.CarKit;

public sealed class KitCameraAndSoundTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Next_camera_cycles_chase_hood_top_and_each_view_frames_the_car()
    {
        var car = new GameObject("Car").AddComponent<KitVehicleController>();
        car.Transform.Position = new Vector3(10f, 0f, 5f);
        car.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        var camera = new GameObject("Camera").Transform;
        var manager = new GameObject("Input").AddComponent<KitCameraManager>();
        manager.CameraTransform = camera;

        _host.Step(1f / 60f);
        // The test never assigns a target: the manager has found the car by itself.
        Assert.Same(car.Transform, manager.Target);
        Assert.Equal(KitCameraView.Chase, manager.View);
        // Behind the car (it faces +x) and above it, looking at it.
        Assert.True(camera.Position.X < car.Transform.Position.X - 4f && camera.Position.Y > 1f);
        // Above 0.95 means within about 18 degrees, which leaves room for aiming a little off the
        // car's origin.
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(car.Transform.Position - camera.Position)) > 0.95f);

        manager.NextCamera();
        _host.Step(1f / 60f);
        Assert.Equal(KitCameraView.Hood, manager.View);
        Assert.True(Vector3.Distance(camera.Position, car.Transform.Position) < 2f);
        // The hood view looks where the car is heading, not at the car.
        Assert.True(Vector3.Dot(camera.Forward, car.Transform.Forward) > 0.99f);

        manager.NextCamera();
        _host.Step(1f / 60f);
        Assert.Equal(KitCameraView.Top, manager.View);
        // Forward points almost straight down, within about 8 degrees.
        Assert.True(camera.Forward.Y < -0.99f);

        // The third press wraps round to the first view. No frame is needed to read View.
        manager.NextCamera();
        Assert.Equal(KitCameraView.Chase, manager.View);
    }

    [Fact]
    public void The_engine_sound_loops_a_generated_tone_that_stops_when_disabled()
    {
        var car = new GameObject("Car");
        car.AddComponent<KitVehicleController>();
        var sound = car.AddComponent<KitEngineSound>();
        // The test adds no AudioSource, so the lookup relies on the kit's components bringing one.
        var source = car.GetComponent<AudioSource>()!;
        _host.Step(1f / 60f);

        Assert.Same(KitEngineTone.Clip, source.Clip);
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
        // The car stands still, so the pitch is the idle one.
        Assert.Equal(sound.IdlePitch, source.Pitch, 3);

        sound.Enabled = false;
        // No frame runs in between: disabling the component must stop the sound at once.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_engine_tone_is_a_clean_one_second_loop()
    {
        var samples = KitEngineTone.Generate();
        // As many samples as the sample rate makes exactly one second.
        Assert.Equal(KitEngineTone.SampleRate, samples.Length);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // The last sample leads smoothly into the first.
        Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.05f);
    }
}
