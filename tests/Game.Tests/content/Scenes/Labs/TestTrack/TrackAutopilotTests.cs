/*
 * Drives the test track scene with the scripted keys and mouse of a DrivingWorld. One test hands
 * the kit car to the autopilot and measures its driving step by step; the other holds the
 * on-screen gas button of the kit car and then of the city car. Each test registers the templates
 * and the scene before loading it, and steps the world between inputs so that the scene can react.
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
    /// Steps once with the key down and once with it up, so that the press and the release each get
    /// a physics step of their own.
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
            // Adds up the path step by step, since a car that laps the loop can end near where it
            // began, and the straight distance would say little.
            travelled += (car.Transform.Position - last).Length();
            last = car.Transform.Position;
            worst = MathF.Max(worst, TrackLayout.DistanceFromCentreLine(car.Transform.Position));
        }

        Assert.True(travelled > TrackLayout.LoopLength(TrackLayout.LaneOffset), $"{travelled:0} m in 30 s");
        // It caught up with the slower AI car on its lane and followed it instead of running into it.
        Assert.Equal(0, car.GetComponent<Torvane.CarImpacts>()!.Impacts);
        Assert.True(worst < TrackLayout.RoadWidth / 2f - 1f, $"strayed {worst:0.0} m from the centre line");

        // The second press leaves the autopilot driving; only the third gives the car back to the
        // keyboard.
        Tap(KeyCode.P);
        Assert.True(autopilot.Driving);
        Tap(KeyCode.P);
        Assert.False(autopilot.Driving);
        Assert.Equal(InputType.Keyboard, input.controllType);
    }

    // The lab's touch buttons (T) drive whichever car is taken (V switches), through the binding table's slots.
    [Fact]
    public void In_touch_mode_the_gas_button_drives_the_kit_car_and_after_the_switch_the_city_car()
    {
        ContentCatalog.RegisterTemplates();
        TestTrackScene.Register();
        SceneManager.LoadScene(TestTrackScene.Name);
        _world.Run(0.5f);
        var kitCar = EngineObject.FindFirstObjectByType<KitVehicleController>()!;
        Tap(KeyCode.T);

        _world.Keys.MoveMouse(CityRide.ScreenCentre(Gas("KitButtons"))).PressMouse();
        _world.Run(1.5f);
        Assert.True(kitCar.CurrentSpeed > 8f, $"the kit car rolls at {kitCar.CurrentSpeed:0.0} km/h");
        _world.Keys.ReleaseMouse();
        // One step after the release lets the throttle fall back to 0 before it is read.
        _world.PhysicsStep();
        Assert.Equal(0f, kitCar.ThrottleInput);

        Tap(KeyCode.V);
        var cityCar = Torvane.Car.Driven!;
        var from = cityCar.Transform.Position;
        _world.Keys.MoveMouse(CityRide.ScreenCentre(Gas("CityCarButtons"))).PressMouse();
        _world.Run(2f);
        _world.Keys.ReleaseMouse();
        Assert.True((cityCar.Transform.Position - from).Length() > 3f, "the city car drives on its gas button");
    }

    /// <summary>
    /// The gas pedals of both panels share a name, so the parent's name picks the right one.
    /// Inactive ones are searched too, and First throws if none matches.
    /// </summary>
    private static Transform Gas(string panel) =>
        EngineObject.FindObjectsByType<Engine.UI.RectTransform>(includeInactive: true)
            .First(r => r.GameObject.Name == InputBindings.GasPedal.Name && r.Transform.Parent?.GameObject.Name == panel).Transform;
}
