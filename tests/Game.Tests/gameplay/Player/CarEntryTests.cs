/*
 * Exercises getting into and out of traffic cars in an OnFootWorld, from the enter trigger to the
 * parked car left behind. Input arrives by the HUD, the shared axes or a Router message, and the
 * tests read back the player's state, the car's driver and AI flags, and the recorded messages.
 * Getting in and out both take time, so a test must run the world past them before the next state
 * can be expected.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Templates.Player;
using Game.Content.Ui;
using Game.Tests.Fixtures;
using Helper;
using Torvane;
using Torvane.Controls;
using Torvane.Messenger;
using Velkor.Game;

namespace Game.Tests.Gameplay.Player;

public sealed class CarEntryTests : IDisposable
{
    private readonly OnFootWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_whole_road_of_taking_a_traffic_car_runs_on_real_physics()
    {
        // Not parked, so the car starts under AI control; the test later sees that flag drop when
        // the player gets in.
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 0f), parked: false);
        var rig = car.getCarRig!;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Three metres behind the driver's door spot, facing it.
        var door = rig.leftEnterPivot.Position;
        var player = _world.Player(door + new Vector3(0f, 0.02f, -3f));
        var hud = OnFootHud.Build(camera, player.Transform, null);
        _world.Run(0.3f);
        Assert.False(hud.CarButton.ActiveSelf);

        // Walk into the enter trigger with the stick.
        hud.Joystick.HoldKnob(new Vector2(0f, 50f));
        // The predicate ends the run as soon as the trigger is reached; 3 seconds is only the
        // limit after which the test fails.
        Assert.True(_world.RunUntil(() => player.isCarTrigger, 3f), "the player reaches the enter trigger");
        // Centres the stick so that the player does not walk on through the trigger before
        // pressing the button.
        hud.Joystick.HoldKnob(Vector2.Zero);
        Assert.Same(car, player.car);
        Assert.True(hud.CarButton.ActiveSelf);
        Assert.True(car.aiControl);

        // Calls the button's handler directly. The state, the flags and the HUD must all have
        // changed when it returns, as no step runs before the asserts.
        hud.Ui.carInteractionButton_OnClick();
        Assert.Equal(PlayerStates.in_car, player.playerState);
        Assert.True(car.hasDriver);
        Assert.False(car.aiControl);
        Assert.True(hud.CarControls.ActiveSelf);
        Assert.False(hud.Joystick.GameObject.ActiveSelf);
        Assert.False(hud.TargetButton.ActiveSelf);

        // Brackets the length of getting in: still in_car after 1.7 seconds, loop_car by 1.8. A
        // change to the entry time has to stay inside that window.
        _world.Run(1.7f);
        Assert.Equal(PlayerStates.in_car, player.playerState);
        _world.Run(0.1f);
        Assert.Equal(PlayerStates.loop_car, player.playerState);
        Assert.Same(rig.leftFrontSeatPivot, player.Transform.Parent);
        Assert.True(hud.CarButton.ActiveSelf, "the car button stays while riding, to get out again");

        // The driving buttons write the shared axes, which the car's physics turns into motion.
        var driving = hud.CarControls.GetComponent<CarControls>()!;
        var before = car.Transform.Position;
        // The drive command stays in force until ResetVerticalMovement, so the car accelerates for
        // the whole 2 seconds.
        driving.RideForward();
        _world.Run(2f);
        driving.ResetVerticalMovement();
        Assert.True(Vector3.Distance(before, car.Transform.Position) > 2f, "the taken car drives");
        // Compared after the drive, so a player left behind at the starting place would fail here.
        Assert.True(Vector3.Distance(player.Transform.Position, rig.leftFrontSeatPivot.Position) < 0.01f, "the player rides in the seat");

        // Hand brake until it stands, then out.
        _world.Keys.Press(Engine.Input.KeyCode.Space);
        // The car has to be nearly still first, because the later check allows it to drift by less
        // than 0.05 once it has been left.
        Assert.True(_world.RunUntil(() => car.getRigidbody!.Velocity.Length() < 0.05f, 15f), "the car stops on its hand brake");
        _world.Keys.Release(Engine.Input.KeyCode.Space);
        hud.Ui.carInteractionButton_OnClick();
        Assert.Equal(PlayerStates.out_car, player.playerState);
        Assert.False(car.hasDriver);
        Assert.False(car.aiControl);
        // Longer than the way out. Afterwards the player must be detached from the seat and have
        // collider, gravity and non-kinematic body back, or it could not walk again.
        _world.Run(1.2f);
        Assert.Equal(PlayerStates.free, player.playerState);
        Assert.True(Vector3.Distance(player.Transform.Position, rig.leftEnterPivot.Position) < 0.2f, "the player stands at the door");
        Assert.Null(player.Transform.Parent);
        Assert.True(player.getCollider!.Enabled);
        Assert.False(player.getRigidbody!.IsKinematic);
        Assert.True(player.getRigidbody.UseGravity);
        Assert.True(hud.Joystick.GameObject.ActiveSelf);
        Assert.False(hud.CarControls.ActiveSelf);

        // The car stays where it was left, parked and not AI-driven.
        var parkedAt = car.Transform.Position;
        _world.Run(3f);
        Assert.False(car.aiControl);
        Assert.False(car.hasDriver);
        Assert.True(Vector3.Distance(parkedAt, car.Transform.Position) < 0.05f, "the left car stays parked");
    }

    [Fact]
    public void Getting_out_puts_the_player_on_the_enter_pivot_facing_the_cars_heading()
    {
        // A heading of 40 degrees makes the facing check meaningful: a player left at heading 0
        // would fail it.
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 0f), heading: 40f);
        var player = _world.Player(new Vector3(-6f, 0.02f, -6f));
        _world.Run(0.5f);
        // Assigned by hand, so the test needs no walk through the enter trigger; the player stands
        // well away from the car.
        player.car = car;
        Router.Invoke("OnCarInteraction", string.Empty);
        // Two seconds outlast the way in, so the next message finds the player seated and means
        // getting out.
        _world.Run(2f);
        Router.Invoke("OnCarInteraction", string.Empty);
        // A further press during the way out is ignored.
        _world.Run(0.5f);
        Router.Invoke("OnCarInteraction", string.Empty);
        Assert.Equal(PlayerStates.out_car, player.playerState);

        // 0.5 + 0.61 = 1.11 seconds after the press that began the exit, it must be over. The time
        // counts from that press, not from the ignored one.
        _world.Run(0.61f);
        Assert.Equal(PlayerStates.free, player.playerState);
        var pivot = car.getCarRig!.leftEnterPivot.Position;
        Assert.True(Vector3.Distance(pivot, player.Transform.Position) < 0.05f);
        // Headings are compared to one decimal place.
        Assert.Equal(car.Transform.EulerAngles.Y, player.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void Entering_and_leaving_an_enter_trigger_toggles_the_car_button_and_keeps_the_car()
    {
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 0f));
        var door = car.getCarRig!.leftEnterPivot.Position;
        var player = _world.Player(door + new Vector3(0f, 0.02f, -4f));
        _world.Run(0.3f);

        // Along the car's side, through the volume beside the driver's door and out past the bonnet.
        InputManager.a_Vertical = 1f;
        Assert.True(_world.RunUntil(() => player.isCarTrigger, 3f));
        Assert.True(_world.RunUntil(() => !player.isCarTrigger, 3f), "walks on through and out");
        InputManager.a_Vertical = 0f;

        // The whole list is compared, so a repeated trigger message or any other recorded message
        // fails the test.
        Assert.Equal(["OnCarTriggerStateChange:True", "OnCarTriggerStateChange:False"], _world.Messages);
        // Leaving the volume clears isCarTrigger but not the car reference.
        Assert.Same(car, player.car);
    }

    [Fact]
    public void Only_the_named_cars_rig_reacts_to_the_player_getting_in()
    {
        var taken = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 0f), parked: false);
        var other = OnFootWorld.PlaceCar(new Vector3(10f, 0.05f, 0f), parked: false);
        _world.Run(0.1f);

        // The message names the car by its game object. Both cars exist when it is sent, so the
        // one not named shows whether the argument is respected.
        Router.Invoke("OnPlayerIn", taken.GameObject);

        Assert.True(taken.hasDriver);
        Assert.False(other.hasDriver);
        Assert.True(other.aiControl);
        Assert.True(other.GetComponent<Engine.Animation.Animator>()!.IsInState("door_closed"));
        Assert.True(taken.GetComponent<Engine.Animation.Animator>()!.IsInState("car_enter"));
    }

    [Fact]
    public void A_car_that_is_gone_cannot_be_entered()
    {
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 0f));
        var player = _world.Player(new Vector3(-5f, 0.02f, 0f));
        _world.PhysicsStep();
        player.car = car;
        EngineObject.Destroy(car.GameObject);
        // The step lets the destruction take effect, while the player's car field was set before
        // it. The press must therefore cope with a reference to a destroyed car.
        _world.PhysicsStep();

        Router.Invoke("OnCarInteraction", string.Empty);

        Assert.Equal(PlayerStates.free, player.playerState);
        Assert.DoesNotContain(_world.Messages, m => m.StartsWith("OnPlayerIn", StringComparison.Ordinal));
    }
}
