using System.Numerics;
using Engine;
using Engine.Input;
using Game.Tests.Fixtures;
using Engine.Rendering;
using Game.Content.Scenes.City;
using Helper;
using Torvane;
using Torvane.Controls;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityTakingCarsTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _keys = new();

    public CityTakingCarsTests()
    {
        _host.Clock.VirtualRealTime = true;
        InputService.Use(_host, _keys);
        GameRandom.Seed(11);
    }

    public void Dispose() => _host.Dispose();

    // In the default traffic, three cars parked at the kerb in a row: walking up to each one's driver's door from
    // the street, the prompt names it, one press of E takes it first time, and E again gets out.
    [Fact]
    public void Three_cars_parked_at_the_kerb_are_taken_in_a_row_each_with_one_press()
    {
        CityScene.Build();
        _host.RunFor(40f, 1f / 30f);
        var player = EngineObject.FindFirstObjectByType<SimplePlayerController>()!;
        var ui = EngineObject.FindFirstObjectByType<UI>()!;
        var prompt = EngineObject.FindFirstObjectByType<CarPrompt>()!;
        var stick = EngineObject.FindFirstObjectByType<Joystick>(includeInactive: true)!;
        Tap(KeyCode.E);
        _host.RunFor(1.5f, Frame);
        Assert.Equal(PlayerStates.free, player.playerState);

        var taken = new List<Car>();
        for (var round = 0; round < 3; round++)
        {
            Car? parked = null;
            Assert.True(_host.RunUntil(() => (parked = Parked(taken)) != null, 60f, Frame), $"a car parks at the kerb for round {round + 1}");
            var door = parked!.getCarRig!.leftEnterPivot;
            // Three metres back along the car's side, on the street, facing its door.
            var back = -parked.Transform.Forward * 3f;
            player.Transform.Position = door.Position + back + new Vector3(0f, 0.05f, 0f);
            player.Transform.Rotation = parked.Transform.Rotation;
            _host.RunFor(0.2f, Frame);
            // Up to the door with the stick, pushed towards it as the camera sees it.
            var camera = Camera.Main!.Transform;
            Assert.True(_host.RunUntil(() =>
            {
                var toDoor = (door.Position - player.Transform.Position) with { Y = 0f };
                var right = camera.Right with { Y = 0f };
                var ahead = camera.Forward with { Y = 0f };
                var push = new Vector2(Vector3.Dot(toDoor, Vector3.Normalize(right)), Vector3.Dot(toDoor, Vector3.Normalize(ahead)));
                stick.HoldKnob(Vector2.Normalize(push) * stick.radius);
                return ui.carInteractionButton!.ActiveSelf && player.car == parked;
            }, 3f, Frame), $"the button offers car {round + 1}");
            stick.ReleaseKnob();
            _host.Step(Frame);
            Assert.True(prompt.label!.GameObject.ActiveInHierarchy);
            Assert.Equal("Get in the " + CarPrompt.Spoken(parked.GameObject.SourceTemplate!.Name), prompt.label.Value);

            Tap(KeyCode.E);
            Assert.True(_host.RunUntil(() => player.playerState == PlayerStates.loop_car, 6f, Frame), $"took car {round + 1} with one press");
            Assert.True(parked.hasDriver);
            taken.Add(parked);

            Tap(KeyCode.E);
            Assert.True(_host.RunUntil(() => player.playerState == PlayerStates.free, 3f, Frame), $"got out of car {round + 1}");
        }
        Assert.Equal(3, taken.Distinct().Count());
    }

    // In the default traffic, the player steps into the lane ahead of a car; it stops. The player walks round to
    // its driver's door until the prompt names it, and takes as long as a player takes to press E: the car is still
    // standing there, and that one press takes it.
    [Fact]
    public void A_traffic_car_stopped_for_the_player_is_still_there_when_E_is_pressed_at_its_door()
    {
        CityScene.Build();
        _host.RunFor(40f, 1f / 30f);
        var player = EngineObject.FindFirstObjectByType<SimplePlayerController>()!;
        var ui = EngineObject.FindFirstObjectByType<UI>()!;
        var stick = EngineObject.FindFirstObjectByType<Joystick>(includeInactive: true)!;
        Tap(KeyCode.E);
        _host.RunFor(1.5f, Frame);

        var tried = new List<Car>();
        Car? stopped = null;
        for (var attempt = 0; attempt < 6 && stopped == null; attempt++)
        {
            Car? cruising = null;
            Assert.True(_host.RunUntil(() => (cruising = Cruising(tried)) != null, 30f, Frame), "a car cruises along");
            tried.Add(cruising!);
            // Nine metres ahead of it, in its lane, facing it.
            player.Transform.Position = cruising!.Transform.Position + cruising.Transform.Forward * 9f + new Vector3(0f, 0.3f, 0f);
            player.Transform.Rotation = cruising.Transform.Rotation * Rotation.Euler(0f, 180f, 0f);
            if (_host.RunUntil(() => cruising.getRigidbody!.Velocity.Length() < 0.3f, 6f, Frame)) stopped = cruising;
        }
        Assert.NotNull(stopped);

        var door = stopped!.getCarRig!.leftEnterPivot;
        var camera = Camera.Main!.Transform;
        // First out of its path, to the driver's side, then back along it to the door.
        var side = stopped.Transform.Right;
        var aside = player.Transform.Position + side * Vector3.Dot(door.Position - player.Transform.Position, side);
        Assert.True(_host.RunUntil(() => Push(stick, camera, aside - player.Transform.Position) < 0.3f, 4f, Frame), "stepped out of its path");
        Assert.True(_host.RunUntil(() =>
        {
            Push(stick, camera, door.Position - player.Transform.Position);
            return ui.carInteractionButton!.ActiveSelf && player.car == stopped;
        }, 5f, Frame), "the prompt names the car at its door");
        stick.ReleaseKnob();
        _host.RunFor(1.2f, Frame);

        Assert.True(stopped.getRigidbody!.Velocity.Length() < 0.5f, $"the car pulled away at {stopped.getRigidbody!.Velocity.Length():F1} m/s");
        Assert.True(ui.carInteractionButton!.ActiveSelf && player.car == stopped, "the prompt still names it");
        Tap(KeyCode.E);
        Assert.True(_host.RunUntil(() => player.playerState == PlayerStates.loop_car, 6f, Frame), "took it with one press");
        Assert.Same(stopped, Car.Driven);
    }

    // Pushes the stick towards a spot as the camera sees it; the distance left to it.
    private static float Push(Joystick stick, Transform camera, Vector3 offset)
    {
        offset.Y = 0f;
        var right = Vector3.Normalize(camera.Right with { Y = 0f });
        var ahead = Vector3.Normalize(camera.Forward with { Y = 0f });
        var push = new Vector2(Vector3.Dot(offset, right), Vector3.Dot(offset, ahead));
        stick.HoldKnob(push.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(push) * stick.radius);
        return offset.Length();
    }

    private static Car? Cruising(List<Car> tried)
    {
        foreach (var car in EngineObject.FindObjectsByType<Car>())
        {
            if (car.aiControl && !car.IsParkedAtKerb && !tried.Contains(car) && car.getCarRig != null && car.ForwardSpeed > 15f) return car;
        }
        return null;
    }

    private static Car? Parked(List<Car> taken)
    {
        foreach (var car in EngineObject.FindObjectsByType<Car>())
        {
            if (car.IsParkedAtKerb && !taken.Contains(car) && car.Transform.Up.Y > 0.9f) return car;
        }
        return null;
    }

    private void Tap(KeyCode key)
    {
        _keys.Press(key);
        _host.Step(Frame);
        _keys.Release(key);
        _host.Step(Frame);
    }
}
