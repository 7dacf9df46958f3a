/*
 * Covers aiming and shooting: OnHoldTarget scans for targets and starts aiming, OnNextTarget
 * switches between them and OnShoot damages the current one. Targets are dummies or a car placed
 * around a player at the origin, and a physics step must run before the scan so that their
 * colliders are in the world. Router calls act at once, so several commands can follow each other
 * without a step between.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Templates.Player;
using Game.Content.Templates.Weapons;
using Game.Tests.Fixtures;
using Helper;
using Torvane;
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
        // The dummies stand 20, 10 and 5 units away, so Middle and Near are the two nearest.
        Dummy("Middle", new Vector3(0f, 0f, -10f));
        Dummy("Near", new Vector3(5f, 0f, 0f));
        _world.PhysicsStep();

        Router.Invoke("OnHoldTarget", string.Empty);
        Assert.Equal(PlayerStates.aiming, player.playerState);
        var chosen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            // The name is read before each switch, which gives five choices and four neighbouring
            // pairs to compare.
            chosen.Add(player.targets[player.currentTargetIndex].GameObject.Name);
            Router.Invoke("OnNextTarget", string.Empty);
        }

        Assert.DoesNotContain("Far", chosen);
        for (var i = 1; i < chosen.Count; i++) Assert.NotEqual(chosen[i - 1], chosen[i]);
        // Far was found and stays in the list; it is just not picked.
        Assert.Equal(3, player.targets.Count);
    }

    [Fact]
    public void With_a_single_target_next_target_raises_nothing()
    {
        var player = _world.Player(Vector3.Zero);
        Dummy("Only", new Vector3(0f, 0f, 8f));
        _world.PhysicsStep();
        Router.Invoke("OnHoldTarget", string.Empty);
        // Starting to aim has raised messages of its own, which must not count against the next
        // command.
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
        // The wall covers x from -3 to 3, y from 0 to 4 and z from 4.75 to 5.25, right across the
        // line from the player to the dummy at z = 10.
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
        // Fired while the player is still free, so it must do no damage.
        Router.Invoke("OnShoot", string.Empty);
        Assert.Equal(100, car.hitPoints);

        Router.Invoke("OnHoldTarget", string.Empty);
        Assert.Equal(PlayerStates.aiming, player.playerState);
        for (var shot = 1; shot <= 3; shot++)
        {
            Router.Invoke("OnShoot", string.Empty);
            // Each hit takes 30: 70, 40, then 10 are left, and the fourth shot uses up the rest.
            Assert.Equal(100 - 30 * shot, car.hitPoints);
        }
        Router.Invoke("OnShoot", string.Empty);
        // The steps let the destruction go through and the player notice that its target is gone.
        _world.PhysicsStep();
        _world.PhysicsStep();

        Assert.True(car.IsDestroyed);
        Assert.Equal(PlayerStates.free, player.playerState);
        Assert.Equal("OnPlayerAim:False", _world.Messages[^1]);

        // Each hit showed an impact, and the impacts go back to their pool once they have played.
        var impacts = TemplatePool.Of(ShotImpact.Template);
        // No step runs between the four shots, so no impact can finish and be reused: the pool has
        // to create four.
        Assert.Equal(4, impacts.Created);
        _world.Run(ShotImpact.Lifetime + 0.1f);
        Assert.Equal(4, impacts.FreeCount);
    }

    // A shootable root on the pedestrian layer: a capsule and its aim point at chest height.
    private static GameObject Dummy(string name, Vector3 at)
    {
        var root = new GameObject(name) { Tag = "Ped" };
        root.Transform.Position = at;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        // With a height of 1.8, a centre at 0.9 puts the capsule's bottom at the root's own
        // position, on the ground.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        TargetContent.AddTo(root, 1.3f, OnFootLayers.Pedestrian);
        return root;
    }
}
