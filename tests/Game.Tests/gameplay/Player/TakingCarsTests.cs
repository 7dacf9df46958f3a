using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Ui;
using Game.Tests.Fixtures;
using Helper;
using Torvane;
using Torvane.Controls;
using Torvane.Messenger;

namespace Game.Tests.Gameplay.Player;

public sealed class TakingCarsTests : IDisposable
{
    private readonly OnFootWorld _world = new();

    public void Dispose() => _world.Dispose();

    // The player waits at the kerb of a lane; an AI sedan comes along at its cruising speed. The car button shows as
    // the driver's door comes within reach; pressed, the car brakes to a stop before the player climbs in, and a
    // throttle held all along never reaches it until the player sits.
    [Fact]
    public void Taking_a_passing_car_stops_it_first_and_no_input_reaches_it_during_the_climb()
    {
        var lane = StraightLane.Build(8);
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 2f), parked: false);
        car.Setup(lane, 0);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var player = _world.Player(new Vector3(-2.3f, 0.05f, 40f), heading: 90f);
        var hud = OnFootHud.Build(camera, player.Transform, null);

        Assert.True(_world.RunUntil(() => hud.CarButton.ActiveSelf, 15f), "the car button shows as the car comes by");
        Assert.Same(car, player.car);
        Assert.True(car.getRigidbody!.Velocity.Length() > 3f, "the car is still moving when taken");
        hud.Ui.carInteractionButton_OnClick();
        Assert.Equal(PlayerStates.in_car, player.playerState);

        var climbedFrom = float.NaN;
        for (var t = 0f; t < 6f && player.playerState != PlayerStates.loop_car; t += OnFootWorld.Step)
        {
            InputManager.a_Vertical = 1f;
            _world.PhysicsStep();
            if (float.IsNaN(climbedFrom) && player.Transform.Parent != null) climbedFrom = car.getRigidbody!.Velocity.Length();
            Assert.True(player.Transform.Position.Y < car.Transform.Position.Y + 1.2f, "the player never stands on the roof");
        }

        Assert.Equal(PlayerStates.loop_car, player.playerState);
        Assert.True(climbedFrom < 0.6f, $"the car still moved at {climbedFrom:F1} m/s when the player climbed in");
        Assert.True(car.getRigidbody!.Velocity.Length() < 0.6f, "no throttle reached the car during the climb");
        Assert.False(car.boarding);
    }

    // The player stands in a lane; an AI sedan stops short of it. The player walks round to the driver's door,
    // the button names the car, and a second later (as long as a player takes to press) the car is still there
    // and is taken.
    [Fact]
    public void A_car_stopped_for_the_player_waits_at_its_door_until_taken()
    {
        var (car, player, hud) = CarStoppedForThePlayer();
        WalkToTheDoor(car, player, hud);
        _world.Run(1.2f);
        Assert.True(hud.CarButton.ActiveSelf, "the button still shows a while after reaching the door");
        Assert.Same(car, player.car);
        Assert.True(car.getRigidbody!.Velocity.Length() < 0.5f, $"the car waits at {car.getRigidbody!.Velocity.Length():F1} m/s");
        hud.Ui.carInteractionButton_OnClick();
        Assert.True(_world.RunUntil(() => player.playerState == PlayerStates.loop_car, 6f), "the car is taken");
        Assert.True(car.hasDriver);
    }

    // Waiting at its door is only while the player is there: walking off again, the car drives on soon after.
    [Fact]
    public void A_car_waiting_at_the_door_drives_on_a_few_seconds_after_the_player_walks_away()
    {
        var (car, player, hud) = CarStoppedForThePlayer();
        WalkToTheDoor(car, player, hud);
        _world.Run(1f);
        var waitedAt = car.Transform.Position.Z;
        // Off the road to the driver's side, away from the car.
        hud.Joystick.HoldKnob(new Vector2(-50f, 0f));
        Assert.True(_world.RunUntil(() => !hud.CarButton.ActiveSelf, 3f), "the player leaves the door");
        hud.Joystick.HoldKnob(new Vector2(-50f, 0f));
        _world.Run(1f);
        hud.Joystick.HoldKnob(Vector2.Zero);
        Assert.True(_world.RunUntil(() => car.Transform.Position.Z > waitedAt + 5f, 8f), "the car drives on once the player has gone");
    }

    // Standing at the kerb as a car goes by at its cruising speed, the player's being beside its door for a moment
    // does not stop it: only a car already standing or pulling away waits.
    [Fact]
    public void A_car_going_by_at_speed_does_not_stop_for_a_player_beside_its_door()
    {
        var lane = StraightLane.Build(8);
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 2f), parked: false);
        car.Setup(lane, 0);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var player = _world.Player(new Vector3(-2.3f, 0.05f, 40f), heading: 90f);
        var hud = OnFootHud.Build(camera, player.Transform, null);

        var offered = false;
        var slowest = float.MaxValue;
        Assert.True(_world.RunUntil(() =>
        {
            offered |= hud.CarButton.ActiveSelf;
            if (offered) slowest = MathF.Min(slowest, car.getRigidbody!.Velocity.Length());
            return car.Transform.Position.Z > 55f;
        }, 20f), "the car goes on past the player");
        Assert.True(offered, "the button showed as it came by");
        Assert.True(slowest > 3f, $"it slowed to {slowest:F1} m/s");
    }

    private (Car Car, SimplePlayerController Player, OnFootHud.Parts Hud) CarStoppedForThePlayer()
    {
        var lane = StraightLane.Build(8);
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 2f), parked: false);
        car.Setup(lane, 0);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var player = _world.Player(new Vector3(0f, 0.05f, 30f), heading: 180f);
        var hud = OnFootHud.Build(camera, player.Transform, null);
        Assert.True(_world.RunUntil(() => car.getRigidbody!.Velocity.Length() > 3f, 10f), "the car sets off");
        Assert.True(_world.RunUntil(() => car.getRigidbody!.Velocity.Length() < 0.3f, 15f), "the car stops for the player in its lane");
        Assert.True(car.Transform.Position.Z < 29f, "it stopped short of the player");
        return (car, player, hud);
    }

    // Round the front of the car to its driver's door, pushed towards it as the camera sees it.
    private void WalkToTheDoor(Car car, SimplePlayerController player, OnFootHud.Parts hud)
    {
        var door = car.getCarRig!.leftEnterPivot;
        var camera = Camera.Main!.Transform;
        var aside = door.Position with { Z = player.Transform.Position.Z };
        Assert.True(_world.RunUntil(() => Push(hud, camera, aside - player.Transform.Position) < 0.3f, 4f), "stepped out of the lane");
        Assert.True(_world.RunUntil(() =>
        {
            Push(hud, camera, door.Position - player.Transform.Position);
            return hud.CarButton.ActiveSelf && player.car == car;
        }, 4f), "the button offers the car at its door");
        hud.Joystick.HoldKnob(Vector2.Zero);
    }

    private static float Push(OnFootHud.Parts hud, Transform camera, Vector3 offset)
    {
        offset.Y = 0f;
        var right = Vector3.Normalize(camera.Right with { Y = 0f });
        var ahead = Vector3.Normalize(camera.Forward with { Y = 0f });
        var push = new Vector2(Vector3.Dot(offset, right), Vector3.Dot(offset, ahead));
        hud.Joystick.HoldKnob(push.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(push) * 50f);
        return offset.Length();
    }

    // Two sedans parked nose to tail: walking along their driver's sides, the button always belongs to the car
    // whose door is nearer, and it never hides in the gap where the two volumes overlap.
    [Fact]
    public void Between_two_cars_parked_close_together_the_button_is_for_the_nearer_door()
    {
        var front = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 0f));
        var back = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, -5f));
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var player = _world.Player(new Vector3(-2f, 0.05f, -9f), heading: 0f);
        var hud = OnFootHud.Build(camera, player.Transform, null);
        _world.Run(0.3f);

        var seenFront = false;
        hud.Joystick.HoldKnob(new Vector2(0f, 50f));
        for (var t = 0f; t < 3.5f; t += OnFootWorld.Step)
        {
            _world.PhysicsStep();
            var z = player.Transform.Position.Z;
            var frontDoor = front.getCarRig!.leftEnterPivot.Position.Z;
            var backDoor = back.getCarRig!.leftEnterPivot.Position.Z;
            if (z < backDoor - 1f || z > frontDoor + 1f) continue;
            Assert.True(hud.CarButton.ActiveSelf, $"the button hid at z {z:F1}");
            var nearer = MathF.Abs(z - frontDoor) < MathF.Abs(z - backDoor) ? front : back;
            if (MathF.Abs(MathF.Abs(z - frontDoor) - MathF.Abs(z - backDoor)) > 0.3f) Assert.Same(nearer, player.car);
            seenFront |= player.car == front;
        }
        hud.Joystick.HoldKnob(Vector2.Zero);
        Assert.True(seenFront, "walked on to the front car");
        Router.Invoke("OnCarInteraction", string.Empty);
        Assert.True(front.hasDriver);
        Assert.False(back.hasDriver);
    }
}
