/*
 * Plays lock-on and shooting through Router messages and checks what the HUD shows in answer.
 * Build sets up the player at the origin, a main camera behind it and the HUD bound to both; a
 * test then places its cars, sends OnHoldTarget or OnShoot and reads the HUD parts. The tests step
 * the shared world between message and check where the answer takes a frame. xUnit makes a new
 * instance for each test, so each has its own world, ended by Dispose.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Ui;
using Game.Tests.Fixtures;
using Helper;
using Torvane;
using Torvane.Messenger;

namespace Game.Tests.Gameplay.Hud;

/// <summary>The HUD's answers to locking on and shooting, with the real player, HUD and cars.</summary>
public sealed class AimFeedbackTests : IDisposable
{
    private readonly OnFootWorld _world = new();

    public void Dispose() => _world.Dispose();

    private (SimplePlayerController Player, OnFootHud.Parts Hud, Camera Camera) Build()
    {
        var player = _world.Player(Vector3.Zero);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Above and behind the player and unrotated, so it looks along +z, where the tests put
        // their cars.
        camera.Transform.Position = new Vector3(0f, 2.5f, -5f);
        var hud = OnFootHud.Build(camera, player.Transform, null);
        _world.PhysicsStep();
        return (player, hud, camera);
    }

    [Fact]
    public void Locking_on_with_nothing_in_range_shows_a_short_cue_that_goes_again()
    {
        var (player, hud, _) = Build();

        // No car has been placed, so the lock-on finds nothing and the player has to stay in the
        // free state.
        Router.Invoke("OnHoldTarget", string.Empty);
        _world.PhysicsStep();
        Assert.Equal(PlayerStates.free, player.playerState);
        Assert.True(hud.NoTargetCue.ActiveInHierarchy);

        _world.Run(2f);
        Assert.False(hud.NoTargetCue.ActiveInHierarchy);
    }

    [Fact]
    public void Every_hit_flashes_the_hit_marker_over_the_target_and_the_marker_and_fire_go_with_the_last_target()
    {
        var (player, hud, camera) = Build();
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 9f));
        _world.PhysicsStep();
        Router.Invoke("OnHoldTarget", string.Empty);
        _world.PhysicsStep();
        Assert.True(hud.AimPoint.ActiveInHierarchy);
        Assert.False(hud.HitMarker.ActiveInHierarchy);

        // Three shots leave the car standing; the fourth, after the loop, destroys it.
        for (var shot = 0; shot < 3; shot++)
        {
            Router.Invoke("OnShoot", string.Empty);
            _world.PhysicsStep();
            Assert.True(hud.HitMarker.ActiveInHierarchy, $"no hit marker after shot {shot + 1}");
            // The marker is compared in screen space with the projected target point, within 3
            // units.
            var over = camera.WorldToScreenPoint(car.GetComponent<TargetHelper>()!.position);
            Assert.True(Vector2.Distance(new Vector2(over.X, over.Y), new Vector2(hud.HitMarker.Transform.Position.X, hud.HitMarker.Transform.Position.Y)) < 3f);
            // Half a second is enough for the marker to go, so each pass starts with it hidden and
            // proves that its own shot brought it back.
            _world.Run(0.5f);
            Assert.False(hud.HitMarker.ActiveInHierarchy);
        }

        Router.Invoke("OnShoot", string.Empty);
        _world.PhysicsStep();
        // The car goes in the first step; the second lets the HUD notice that no target is left.
        _world.PhysicsStep();
        Assert.True(car.IsDestroyed);
        Assert.False(hud.AimPoint.ActiveInHierarchy);
        Assert.False(hud.ShootButton.ActiveInHierarchy);
        Assert.False(hud.NextTargetButton.ActiveInHierarchy);
    }

    [Fact]
    public void The_key_hint_names_only_the_keys_that_work_now_walking_then_locked_on_then_walking_again()
    {
        var (_, hud, _) = Build();
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 9f));
        var help = EngineObject.FindFirstObjectByType<HelpLine>()!;
        _world.PhysicsStep();
        // The car is already standing there, yet the hint still shows the walking keys: only a
        // lock-on changes it.
        Assert.Equal("WASD walk · E car · Q or right click lock on to shoot", help.label!.Value);

        Router.Invoke("OnHoldTarget", string.Empty);
        _world.PhysicsStep();
        Assert.True(hud.ShootButton.ActiveInHierarchy);
        Assert.Equal("WASD move · Click or Ctrl fire · Tab next target · Q let go", help.label.Value);
        Assert.Equal(help.label.Value, help.shadow!.Value);

        for (var shot = 0; shot < 4; shot++)
        {
            Router.Invoke("OnShoot", string.Empty);
            _world.PhysicsStep();
        }
        // One step more than the shots need, so the hint is read after the car has gone.
        _world.PhysicsStep();
        Assert.True(car.IsDestroyed);
        Assert.StartsWith("WASD walk", help.label.Value);
    }

    [Fact]
    public void When_the_selected_car_blows_up_the_marker_moves_onto_the_car_that_is_left()
    {
        var (player, hud, camera) = Build();
        OnFootWorld.PlaceCar(new Vector3(-3f, 0.05f, 9f));
        OnFootWorld.PlaceCar(new Vector3(3f, 0.05f, 12f));
        _world.PhysicsStep();
        Router.Invoke("OnHoldTarget", string.Empty);
        // Held from before the shots, because the same index can lead to another target once this
        // car is gone.
        var first = player.targets[player.currentTargetIndex];

        // No step runs between the shots, so all four fall in one frame, on the car selected
        // first.
        for (var shot = 0; shot < 4; shot++) Router.Invoke("OnShoot", string.Empty);
        // The blast ends the car at the end of this frame; the frame after, the marker is over the other car.
        _world.PhysicsStep();
        _world.PhysicsStep();

        Assert.False(EngineObject.IsAlive(first));
        var left = player.targets[player.currentTargetIndex];
        Assert.True(EngineObject.IsAlive(left));
        Assert.True(hud.AimPoint.ActiveInHierarchy);
        Assert.True(hud.ShootButton.ActiveInHierarchy);
        var over = camera.WorldToScreenPoint(left.position);
        Assert.True(Vector2.Distance(new Vector2(over.X, over.Y), new Vector2(hud.AimPoint.Transform.Position.X, hud.AimPoint.Transform.Position.Y)) < 3f);
    }

    [Fact]
    public void The_marker_hides_while_its_target_is_behind_the_camera_instead_of_showing_at_a_mirrored_spot()
    {
        var (_, hud, camera) = Build();
        OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 9f));
        _world.PhysicsStep();
        Router.Invoke("OnHoldTarget", string.Empty);
        _world.PhysicsStep();
        Assert.True(hud.AimPoint.ActiveInHierarchy);

        // Now looks along -z, with the car at z = 9 behind it.
        camera.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        _world.PhysicsStep();
        Assert.False(hud.AimPoint.ActiveInHierarchy);
        // The lock is still held, so this shot has a target, but its hit marker must stay hidden
        // too.
        Router.Invoke("OnShoot", string.Empty);
        Assert.False(hud.HitMarker.ActiveInHierarchy);

        // Turning back is enough to show the marker again, without a second OnHoldTarget.
        camera.Transform.Rotation = Quaternion.Identity;
        _world.PhysicsStep();
        Assert.True(hud.AimPoint.ActiveInHierarchy);
    }
}
