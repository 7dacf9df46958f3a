/*
 * Plays two stretches of the game through a scripted game pad: a parking level driven into its
 * bay, and a visit on foot with walking, driving and shooting. Each test sets sticks, triggers or
 * buttons on the pad, steps the simulated host so the game reads them, then asserts on scene
 * objects or stored preferences. A stick or trigger keeps its value across steps, so each phase
 * sets it back to zero before the next begins.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Game.Content.Ui;
using Game.Tests.Fixtures;
using Helper;
using Platform.CarKit;
using Platform.CarKit.Parking;
using Torvane;
using Velkor.Game;

namespace Game.Tests.Content.Scenes;

/// <summary>The game played with a game pad alone: no key, no mouse.</summary>
public sealed class GamepadPlayTests
{
    private const float Step = 0.02f;

    [Fact]
    public void A_career_level_is_paused_driven_to_the_bay_on_the_triggers_and_left_for_the_next_one_with_the_pad_only()
    {
        using var host = EngineHost.Create();
        host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        using var game = GameSetup.Configure(host, new GameOptions { AutoCloseAds = true });
        var pad = new ScriptedInputSource();
        InputService.Use(host, pad);
        // LevelID counts from zero: 0 is level 1, and the test ends with 1 stored and an object
        // named "Level 2". It is written before the scene load that depends on it.
        PlayerPrefs.SetInt("LevelID", 0);
        SceneManager.LoadScene("Parking");
        host.RunFor(0.5f, Step);
        var judge = EngineObject.FindFirstObjectByType<ParkingLevel>()!;
        var leave = EngineObject.FindFirstObjectByType<LeaveLevelPopup>(includeInactive: true)!.GameObject;

        // Start pauses, B carries on.
        Tap(host, pad, GamepadButton.Start);
        Assert.True(leave.ActiveInHierarchy, "Start opens the pause popup");
        Tap(host, pad, GamepadButton.East);
        Assert.False(leave.ActiveInHierarchy, "B closes it again");

        // Level 1 is a straight run into the bay ahead: the right trigger drives, the left one brakes, A holds.
        const float bayZ = 10f;
        var car = judge.Car!;
        // The loop ends once the level has a result, or after 25 simulated seconds, when a result
        // still at Running fails the assert below.
        for (float t = 0f; t < 25f && judge.Result == LevelResult.Running; t += Step)
        {
            float speed = car.CurrentSpeed / 3.6f;
            // Speed is in metres per second here, and speed² / 8 is the stopping distance at 4
            // m/s². At 8 m/s that is 8 m, so braking starts at Z = 2 for the bay at 10.
            bool braking = car.Transform.Position.Z + speed * speed / 8f >= bayZ;
            if (!braking) pad.SetTriggers(0f, 0.6f).Release(GamepadButton.South);
            else if (speed > 0.3f) pad.SetTriggers(1f, 0f);
            else pad.SetTriggers(0f, 0f).Press(GamepadButton.South);
            host.Step(Step);
        }
        pad.SetTriggers(0f, 0f).Release(GamepadButton.South);
        Assert.Equal(LevelResult.Completed, judge.Result);
        host.RunFor(1f, Step);
        Assert.True(judge.FinishedWindow!.ActiveInHierarchy);

        // In the window: the D-pad moves to "Next level" and A presses it.
        var navigator = EngineObject.FindFirstObjectByType<Velkor.Menu.MenuNavigator>()!;
        // Taps right at most five times, so a window without that button fails the next assert
        // instead of looping for ever.
        for (int i = 0; i < 5 && navigator.Focused?.GameObject.Name != "Next level"; i++) Tap(host, pad, GamepadButton.DPadRight);
        Assert.Equal("Next level", navigator.Focused?.GameObject.Name);
        Tap(host, pad, GamepadButton.South);
        Assert.Equal(1, PlayerPrefs.GetInt("LevelID"));
        // The null check matters: while scenes change there may be no ParkingLevel to find.
        Assert.True(host.RunUntil(() => EngineObject.FindFirstObjectByType<ParkingLevel>()?.GameObject.Name == "Level 2", 15f, Step),
            "the next level loads");
    }

    [Fact]
    public void The_player_walks_to_a_car_takes_it_drives_it_on_the_stick_and_triggers_gets_out_and_shoots_it_with_the_pad_only()
    {
        using var world = new OnFootWorld();
        var pad = world.Keys;
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 0f));
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var door = car.getCarRig!.leftEnterPivot.Position;
        // Starts 3 units short of the door pivot along Z, so a stick pushed straight forward is
        // enough to reach it.
        var player = world.Player(door + new Vector3(0f, 0.02f, -3f));
        OnFootHud.Build(camera, player.Transform, null);
        world.Run(0.3f);

        pad.SetStick(new Vector2(0f, 1f));
        Assert.True(world.RunUntil(() => player.isCarTrigger, 3f), "the left stick walks the player to the door");
        pad.SetStick(Vector2.Zero);
        world.Run(0.2f);

        Tap(world.Host, pad, GamepadButton.North);
        Assert.Equal(PlayerStates.in_car, player.playerState);
        // Getting in passes through in_car before loop_car, and the driving input waits for the
        // second state.
        Assert.True(world.RunUntil(() => player.playerState == PlayerStates.loop_car, 3f));

        var from = car.Transform.Position;
        pad.SetTriggers(0f, 0.8f).SetStick(new Vector2(1f, 0f));
        world.Run(0.5f);
        Assert.True(car.steer > 1f, $"the stick steers the car ({car.steer:0.0}°)");
        pad.SetStick(Vector2.Zero);
        world.Run(1.5f);
        pad.SetTriggers(0f, 0f);
        Assert.True(Vector3.Distance(from, car.Transform.Position) > 2f, "the right trigger drives the car");

        pad.Press(GamepadButton.South);
        // The car has to be almost at rest before Y is tapped to get out.
        Assert.True(world.RunUntil(() => car.getRigidbody!.Velocity.Length() < 0.05f, 15f), "A is the hand brake");
        pad.Release(GamepadButton.South);
        Tap(world.Host, pad, GamepadButton.North);
        Assert.True(world.RunUntil(() => player.playerState == PlayerStates.free, 3f), "Y gets out");

        // Step back from the car, lock on with the left shoulder and fire with X.
        pad.SetStick(new Vector2(0f, -1f));
        world.Run(0.6f);
        pad.SetStick(Vector2.Zero);
        world.Run(0.3f);
        Tap(world.Host, pad, GamepadButton.LeftShoulder);
        Assert.Equal(PlayerStates.aiming, player.playerState);
        int before = car.hitPoints;
        Tap(world.Host, pad, GamepadButton.West);
        world.Run(0.3f);
        // A destroyed car counts as hit whatever its hit points read.
        Assert.True(car.IsDestroyed || car.hitPoints < before, "X fires at the locked-on car");
    }

    /// <summary>
    /// Gives the press and the release a step each, so the game sees the button go down and come
    /// up, and a second tap of the same button counts as a new press.
    /// </summary>
    private static void Tap(EngineHost host, ScriptedInputSource pad, GamepadButton button)
    {
        pad.Press(button);
        host.Step(Step);
        pad.Release(button);
        host.Step(Step);
    }
}
