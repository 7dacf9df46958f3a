/*
 * Checks which commands and inputs the player obeys in each state, by running a player in a small
 * physics world. Commands go in through Router.Invoke, walking input through the static
 * InputManager axes, and what the player raises is read back from _world.Messages. Car states and
 * aiming are written straight into the state field by ForceState, after a physics step has run.
 * xUnit builds a new instance for each case, so each has its own world.
 */
using System.Numerics;
using Engine;
using Game.Tests.Fixtures;
using Helper;
using Torvane;
using Torvane.Controls;
using Torvane.Messenger;

namespace Game.Tests.Gameplay.Player;

public sealed class PlayerStateTests : IDisposable
{
    private readonly OnFootWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each row becomes one case: a message and a state in which it must be ignored. OnShoot in
    /// free, for instance, must leave the car at 100 hit points.
    /// </summary>
    public static TheoryData<string, PlayerStates> IgnoredPairings => new()
    {
        { "OnCarInteraction", PlayerStates.aiming },
        { "OnCarInteraction", PlayerStates.in_car },
        { "OnCarInteraction", PlayerStates.out_car },
        { "OnHoldTarget", PlayerStates.in_car },
        { "OnHoldTarget", PlayerStates.loop_car },
        { "OnHoldTarget", PlayerStates.out_car },
        { "OnNextTarget", PlayerStates.free },
        { "OnNextTarget", PlayerStates.loop_car },
        { "OnShoot", PlayerStates.free },
        { "OnShoot", PlayerStates.in_car },
    };

    [Theory]
    [MemberData(nameof(IgnoredPairings))]
    public void A_command_that_does_not_fit_the_state_changes_nothing(string message, PlayerStates state)
    {
        var car = OnFootWorld.PlaceCar(new Vector3(5f, 0.05f, 0f));
        var player = _world.Player(Vector3.Zero);
        _world.PhysicsStep();
        player.car = car;
        // A target in reach, so that the target commands would act if they were accepted.
        player.targets.Add(car.GetComponent<TargetHelper>()!);
        // Forced only after the step, so no update can move the player out of this state before
        // the message arrives.
        ForceState(player, state);
        _world.Messages.Clear();

        Router.Invoke(message, string.Empty);

        Assert.Equal(state, player.playerState);
        Assert.Empty(_world.Messages);
        Assert.Equal(100, car.hitPoints);
    }

    [Fact]
    public void Assigning_the_current_state_again_raises_nothing()
    {
        var player = _world.Player(Vector3.Zero);
        _world.PhysicsStep();
        // Both ways of setting the state are tried. Messages are not cleared first, so anything
        // raised during setup would fail the test too.
        player.playerState = PlayerStates.free;
        player.SetState(PlayerStates.free);
        Assert.Empty(_world.Messages);
    }

    /// <summary>
    /// The expected speeds follow 3 * (h * h + v * v): full stick on both axes gives 3 * 2 = 6,
    /// with no limit at the diagonal. A vertical axis of -1 still gives 3, along the player's
    /// facing.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 3f)]
    [InlineData(1f, 1f, 6f)]
    [InlineData(0f, 0f, 0f)]
    public void Walking_speed_grows_with_the_squared_deflection_and_turns_by_the_horizontal_axis(float h, float v, float speed)
    {
        var player = _world.Player(new Vector3(0f, 0.02f, 0f));
        _world.Run(0.5f);
        InputManager.a_Horizlontal = h;
        InputManager.a_Vertical = v;
        var heading = player.Transform.EulerAngles.Y;

        _world.PhysicsStep();

        // The ground's friction takes a little of the step's velocity before it is read back.
        var velocity = player.getRigidbody!.Velocity with { Y = 0f };
        Assert.Equal(speed, velocity.Length(), 0.06f * speed + 0.001f);
        // The turn in one step is h * rotateSpeed degrees. DeltaAngle takes the short way round,
        // so crossing 0 or 360 does not spoil the comparison.
        Assert.Equal(h * player.rotateSpeed, Mathf.DeltaAngle(heading, player.Transform.EulerAngles.Y), 2);
        if (speed > 0f) Assert.True(Vector3.Dot(velocity, player.Transform.Forward) > 0.97f * speed, "walks along its facing");
    }

    [Theory]
    [InlineData(PlayerStates.in_car)]
    [InlineData(PlayerStates.loop_car)]
    [InlineData(PlayerStates.out_car)]
    public void In_a_car_the_axes_do_not_walk_the_player(PlayerStates state)
    {
        var car = OnFootWorld.PlaceCar(new Vector3(5f, 0.05f, 0f));
        var player = _world.Player(Vector3.Zero);
        _world.PhysicsStep();
        player.car = car;
        ForceState(player, state);
        var heading = player.Transform.EulerAngles.Y;
        InputManager.a_Horizlontal = 1f;
        InputManager.a_Vertical = 1f;

        _world.PhysicsStep();

        Assert.Equal(heading, player.Transform.EulerAngles.Y, 3);
        Assert.Equal(0f, (player.getRigidbody!.Velocity with { Y = 0f }).Length(), 3);
    }

    // Sets the state without its entry action, as the state table's other rows would leave it.
    private static void ForceState(SimplePlayerController player, PlayerStates state)
    {
        // The field is looked up on the class that declares it, since reflection does not return a
        // base class's private fields through a derived type. Renaming the field makes GetField
        // return null, which throws here and not at compile time.
        typeof(PlayerControllerHelper).GetField("_playerState", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(player, state);
    }
}
