/*
 * Hands the car to the track autopilot with the P key, lets it drive for 30 s among the traffic,
 * then presses P twice more to get the car back. Distance and the largest stray from the centre
 * line are gathered step by step and judged after the run.
 */
using Engine;
using Engine.Input;
using Game.Content;
using Game.Content.Scenes.Labs.TestTrack;
using Game.Tests.Fixtures;
using Platform.CarKit;
using Velkor.Game;

namespace Game.Tests.Content.Scenes.Labs.TestTrack;

public sealed class TrackAutopilotTests : IDisposable
{
    private readonly DrivingWorld _world = new(groundSize: 10f);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Press and release each get their own physics step, so the key is seen down in one and up in
    /// the next.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _world.Keys.Press(key);
        _world.PhysicsStep();
        _world.Keys.Release(key);
        _world.PhysicsStep();
    }

    [Fact]
    public void P_lets_the_autopilot_lap_the_track_behind_the_traffic_and_a_third_press_gives_the_car_back()
    {
        ContentCatalog.RegisterTemplates();
        TestTrackScene.Register();
        SceneManager.LoadScene(TestTrackScene.Name);
        _world.PhysicsStep();
        var car = EngineObject.FindFirstObjectByType<KitVehicleController>()!;
        var input = EngineObject.FindFirstObjectByType<InputSystem>()!;
        var autopilot = EngineObject.FindFirstObjectByType<TrackAutopilot>()!;

        Tap(KeyCode.P);
        Assert.True(autopilot.Driving);
        var worst = 0f;
        var start = car.Transform.Position;
        var travelled = 0f;
        var last = start;
        for (var t = 0f; t < 30f; t += DrivingWorld.Step)
        {
            _world.PhysicsStep();
            // Adds up the path step by step, because the straight distance from the start shrinks
            // again as the car closes its lap.
            travelled += (car.Transform.Position - last).Length();
            last = car.Transform.Position;
            worst = MathF.Max(worst, TrackLayout.DistanceFromCentreLine(car.Transform.Position));
        }

        Assert.True(travelled > TrackLayout.LoopLength(TrackLayout.LaneOffset), $"{travelled:0} m in 30 s");
        // It caught up with the slower AI car on its lane and followed it instead of running into it.
        Assert.Equal(0, car.GetComponent<Torvane.CarImpacts>()!.Impacts);
        // The car is measured at a single point, so the limit lies 1 m inside the road edge.
        Assert.True(worst < TrackLayout.RoadWidth / 2f - 1f, $"strayed {worst:0.0} m from the centre line");

        // The second press must leave the autopilot driving; only the third ends it.
        Tap(KeyCode.P);
        Assert.True(autopilot.Driving);
        Tap(KeyCode.P);
        Assert.False(autopilot.Driving);
        Assert.Equal(InputType.Keyboard, input.controllType);
    }
}
