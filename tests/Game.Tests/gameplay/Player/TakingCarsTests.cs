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
