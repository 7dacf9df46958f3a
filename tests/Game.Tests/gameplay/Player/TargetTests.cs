/*
 * Checks how the player finds, selects, loses and shoots targets, with dummies and parked cars set
 * out at chosen distances. A test places its targets, runs a physics step, then sends OnHoldTarget
 * to start aiming; OnNextTarget and OnShoot then act on targets[currentTargetIndex]. Losses that
 * happen in the world are followed by physics steps, in which the player has to notice them.
 * Recorded messages have the form name:argument, and many tests clear them just before the action
 * whose messages they check.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Templates.Player;
using Game.Content.Templates.Weapons;
using Game.Tests.Fixtures;
using Helper;
using Torvane;
using Torvane.Controls;
using Torvane.Messenger;

namespace Game.Tests.Gameplay.Player;

public sealed class TargetTests : IDisposable
{
    private readonly OnFootWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Next_target_alternates_between_the_two_nearest_visible_targets()
    {
        var player = _world.Player(Vector3.Zero);
        // Found far to near: the scan's order must not decide the choice.
        Dummy("Far", new Vector3(0f, 0f, 20f));
        // Behind the player at ten metres, yet second nearest: the choice goes by distance and not
        // by facing.
        Dummy("Middle", new Vector3(0f, 0f, -10f));
        Dummy("Near", new Vector3(5f, 0f, 0f));
        _world.PhysicsStep();

        Router.Invoke("OnHoldTarget", string.Empty);
        Assert.Equal(PlayerStates.aiming, player.playerState);
        var chosen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            // Read before the command, so the first of the five names is the target picked on
            // entering aim.
            chosen.Add(player.targets[player.currentTargetIndex].GameObject.Name);
            Router.Invoke("OnNextTarget", string.Empty);
        }

        Assert.DoesNotContain("Far", chosen);
        // With Far ruled out only two names are left, so differing from the one before means
        // strict alternation. The count of three below shows that Far was found, just never
        // chosen.
        for (var i = 1; i < chosen.Count; i++) Assert.NotEqual(chosen[i - 1], chosen[i]);
        Assert.Equal(3, player.targets.Count);
    }

    [Fact]
    public void With_a_single_target_next_target_raises_nothing()
    {
        var player = _world.Player(Vector3.Zero);
        Dummy("Only", new Vector3(0f, 0f, 8f));
        _world.PhysicsStep();
        Router.Invoke("OnHoldTarget", string.Empty);
        // Drops what entering aim raised, so that only the next command is judged.
        _world.Messages.Clear();

        Router.Invoke("OnNextTarget", string.Empty);

        Assert.Empty(_world.Messages);
        Assert.Equal(PlayerStates.aiming, player.playerState);
    }

    [Fact]
    public void A_target_behind_a_wall_is_not_found_and_nothing_in_reach_keeps_the_player_walking()
    {
        var player = _world.Player(Vector3.Zero);
        Dummy("Hidden", new Vector3(0f, 0f, 10f));
        // The wall reaches from the ground to 4 m and 3 m to either side, halfway to the dummy, so
        // it covers the dummy completely.
        OnFootWorld.Wall(new Vector3(0f, 2f, 5f), new Vector3(6f, 4f, 0.5f));
        _world.PhysicsStep();

        Router.Invoke("OnHoldTarget", string.Empty);

        Assert.Equal(PlayerStates.free, player.playerState);
        Assert.Empty(player.targets);
        Assert.Empty(_world.Messages);
    }

    [Fact]
    public void Four_shots_destroy_a_car_and_the_player_goes_back_to_walking()
    {
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 9f));
        var player = _world.Player(Vector3.Zero);
        _world.PhysicsStep();
        // Not aiming yet, so this shot must do nothing.
        Router.Invoke("OnShoot", string.Empty);
        Assert.Equal(100, car.hitPoints);

        Router.Invoke("OnHoldTarget", string.Empty);
        Assert.Equal(PlayerStates.aiming, player.playerState);
        for (var shot = 1; shot <= 3; shot++)
        {
            Router.Invoke("OnShoot", string.Empty);
            // Each hit takes 30: 100, 70, 40, 10. The fourth shot takes more than is left and
            // destroys the car.
            Assert.Equal(100 - 30 * shot, car.hitPoints);
        }
        Router.Invoke("OnShoot", string.Empty);
        _world.PhysicsStep();
        _world.PhysicsStep();

        Assert.True(car.IsDestroyed);
        Assert.Equal(PlayerStates.free, player.playerState);
        Assert.Equal("OnPlayerAim:False", _world.Messages[^1]);

        // Each hit showed an impact, and the impacts go back to their pool once they have played.
        var impacts = TemplatePool.Of(ShotImpact.Template);
        // Five shots were sent but only four impacts were made, so the refused first shot left
        // none.
        Assert.Equal(4, impacts.Created);
        _world.Run(ShotImpact.Lifetime + 0.1f);
        Assert.Equal(4, impacts.FreeCount);
    }

    public enum LossReason { Destroyed, OutOfRange, BehindAWall, Cycled }

    // Two parked cars; the selection is lost with either of them selected (entering aim picks one, a cycle the other).
    [Theory]
    [InlineData(LossReason.Destroyed, 0)]
    [InlineData(LossReason.Destroyed, 1)]
    [InlineData(LossReason.OutOfRange, 0)]
    [InlineData(LossReason.OutOfRange, 1)]
    [InlineData(LossReason.BehindAWall, 0)]
    [InlineData(LossReason.BehindAWall, 1)]
    [InlineData(LossReason.Cycled, 0)]
    [InlineData(LossReason.Cycled, 1)]
    public void Whenever_the_selection_moves_the_marker_is_told_and_the_next_shot_hits_the_newly_selected_car(LossReason reason, int cyclesBefore)
    {
        var player = _world.Player(Vector3.Zero);
        var cars = new[] { Car("A", 6f), Car("B", 9f) };
        _world.PhysicsStep();
        Router.Invoke("OnHoldTarget", string.Empty);
        // Zero or one cycle makes each of the two cars the selected one in turn, so neither place
        // in the list escapes the test.
        for (var i = 0; i < cyclesBefore; i++) Router.Invoke("OnNextTarget", string.Empty);
        var lost = player.targets[player.currentTargetIndex].GetComponent<Car>()!;

        switch (reason)
        {
            case LossReason.Destroyed:
                EngineObject.Destroy(lost.GameObject);
                break;
            case LossReason.OutOfRange:
                // Far beyond the scan's reach, while the other car stays at 6 or 9 m to take over.
                lost.Transform.Position = new Vector3(0f, 0.05f, 45f);
                break;
            case LossReason.BehindAWall:
                // At 25 m the car is still within reach, so only the wall in front of it can cost
                // the player the selection.
                lost.Transform.Position = new Vector3(-25f, 0.05f, 0f);
                OnFootWorld.Wall(new Vector3(-20f, 2f, 0f), new Vector3(0.5f, 4f, 8f));
                break;
            case LossReason.Cycled:
                Router.Invoke("OnNextTarget", string.Empty);
                break;
        }
        // In the Cycled case this also discards the announcement, which came with the command;
        // that is why the message check below leaves that case out.
        _world.Messages.Clear();
        _world.PhysicsStep();
        _world.PhysicsStep();

        Assert.Equal(PlayerStates.aiming, player.playerState);
        var selected = player.targets[player.currentTargetIndex];
        Assert.NotSame(lost.GameObject, selected.GameObject);
        Assert.True(EngineObject.IsAlive(selected));
        // Exactly one announcement, although two steps ran: the change must not be repeated.
        if (reason != LossReason.Cycled) Assert.Equal(["OnTargetChanged:" + selected.GameObject.Name], _world.Messages);
        Router.Invoke("OnShoot", string.Empty);
        Assert.Equal(70, selected.GetComponent<Car>()!.hitPoints);
        // The shot must not land on the car that was selected before, if it still exists.
        Assert.All(cars.Where(c => c.GameObject != selected.GameObject && !c.IsDestroyed), c => Assert.Equal(100, c.hitPoints));
    }

    [Fact]
    public void A_car_destroyed_while_not_selected_is_never_chosen_announced_or_shot_at()
    {
        var player = _world.Player(Vector3.Zero);
        Car("A", 6f);
        Car("B", 9f);
        var far = Car("C", 14f);
        _world.PhysicsStep();
        Router.Invoke("OnHoldTarget", string.Empty);
        var selected = player.targets[player.currentTargetIndex].GameObject;
        // The other of the two nearest, which the next-target order would pick.
        var other = player.targets.First(t => t.GameObject != selected && t.GameObject != far.GameObject).GameObject;
        // No step runs between this and the commands, so the player has no update in which to drop
        // the dead entry; OnNextTarget itself has to pass over it and pick C.
        EngineObject.DestroyImmediate(other);
        _world.Messages.Clear();

        Router.Invoke("OnNextTarget", string.Empty);
        Router.Invoke("OnShoot", string.Empty);

        Assert.Equal(["OnTargetChanged:C"], _world.Messages);
        Assert.Same(far.GameObject, player.targets[player.currentTargetIndex].GameObject);
        Assert.Equal(70, far.hitPoints);
        Assert.DoesNotContain(player.targets, t => !EngineObject.IsAlive(t));
    }

    // A target the scan reaches whose aim point cannot be held: behind a beam while its root shows under it, or
    // with its body inside the scan's reach but its aim point just beyond.
    [Theory]
    [InlineData(10f, true)]
    [InlineData(30.2f, false)]
    public void A_target_whose_aim_point_cannot_be_held_counts_as_unseen_and_the_player_keeps_walking(float distance, bool beam)
    {
        var player = _world.Player(Vector3.Zero);
        Dummy("Half hidden", new Vector3(0f, 0f, distance));
        // The beam spans heights 1.2 to 2.8 m and is open below. The root on the ground shows
        // under it, while the aim point at 1.3 m does not.
        if (beam) OnFootWorld.Wall(new Vector3(0f, 2f, distance / 2f), new Vector3(6f, 1.6f, 0.3f));
        _world.PhysicsStep();

        Router.Invoke("OnHoldTarget", string.Empty);
        InputManager.a_Horizlontal = 0f;
        InputManager.a_Vertical = 1f;
        var from = player.Transform.Position;
        _world.Run(1f);

        Assert.Equal(PlayerStates.free, player.playerState);
        // Full forward walks about 3 m in this second. A player stuck in aiming, or switching in
        // and out of it, would fall short of 1 m.
        Assert.True(Vector3.Distance(from, player.Transform.Position) > 1f, $"the player stood still at {player.Transform.Position}");
    }

    private static Car Car(string name, float z)
    {
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, z));
        // The name is what OnTargetChanged carries, so the message checks depend on it.
        car.GameObject.Name = name;
        return car;
    }

    // A shootable root on the pedestrian layer: a capsule and its aim point at chest height.
    private static GameObject Dummy(string name, Vector3 at)
    {
        var root = new GameObject(name) { Tag = "Ped" };
        root.Transform.Position = at;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        // Half the height, so the capsule stands on the root's position instead of being centred
        // on it.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        TargetContent.AddTo(root, 1.3f, OnFootLayers.Pedestrian);
        return root;
    }
}
