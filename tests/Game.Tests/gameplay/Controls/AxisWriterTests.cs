/*
 * Plays one long walk through the on-foot lab and checks who owns the shared axes in InputManager
 * after each change. The walk is a table of Change rows, run in order against one running game, so
 * each row begins in the state the previous one left. For each row the test acts, lets time pass,
 * and compares writer and player state; unless the stick is held, it then watches three seconds
 * for axes or bodies that move by themselves. The constructor configures the game on the host, and
 * Dispose takes them down in reverse.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Helper;
using Platform.CarKit;
using Torvane;
using Torvane.Controls;
using Torvane.Messenger;
using Velkor.Game;

namespace Game.Tests.Gameplay.Controls;

/// <summary>
/// The street of the on-foot lab, walked through every player state: after each change exactly the expected
/// source writes the shared axes, they start from 0, and with no input nothing moves.
/// </summary>
public sealed class AxisWriterTests : IDisposable
{
    private const float Step = 0.02f;

    private readonly EngineHost _host = EngineHost.Create();
    private readonly global::Game.GameSetup _game;
    private readonly ScriptedInputSource _keys = new();

    public AxisWriterTests()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        _game = global::Game.GameSetup.Configure(_host, new global::Game.GameOptions { AutoCloseAds = true });
        // No key is pressed on this source, so the stick and the buttons of the table are the
        // whole input.
        InputService.Use(_host, _keys);
        // A fixed seed makes the game's random choices repeat from run to run.
        GameRandom.Seed(5);
    }

    public void Dispose()
    {
        _game.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Writer is a function so that it is read after Act has run, and a null result means nobody
    /// may write. Settle is the wait in seconds before the check. StickHeld skips the rest check,
    /// since a pushed stick is meant to move things.
    /// </summary>
    private sealed record Change(string Name, Action Act, Func<object?> Writer, PlayerStates State, float Settle, bool StickHeld = false);

    [Fact]
    public void Every_state_change_hands_the_axes_to_one_writer_from_zero_and_nothing_moves_without_input()
    {
        SceneManager.LoadScene("OnFootLab");
        // Gives the scene half a second to start, so that the door trigger has noticed the player
        // before the check below.
        _host.RunFor(0.5f, Step);
        var player = EngineObject.FindFirstObjectByType<SimplePlayerController>()!;
        var ui = EngineObject.FindFirstObjectByType<UI>()!;
        var ownCar = EngineObject.FindFirstObjectByType<OwnCarDriver>()!;
        var kitCar = EngineObject.FindFirstObjectByType<KitVehicleController>()!;
        var joystick = ui.joystick!.GetComponent<Joystick>()!;
        GameObject stick = ui.joystick!;
        GameObject carControls = ui.carControls!;
        Assert.True(player.isCarTrigger, "the lab starts at the sedan's door");
        var sedan = player.car!;

        // Rows cannot be reordered or removed on their own. The knob pushed in the first row is
        // not released before getting in, so the second row proves that the held stick no longer
        // reaches the axes.
        Change[] changes =
        [
            // What players met: the car is taken while the stick is still pushed.
            new("on foot, stick pushed", () => joystick.HoldKnob(new Vector2(0f, 50f)), () => stick, PlayerStates.free, 0f, StickHeld: true),
            new("getting in", ui.carInteractionButton_OnClick, () => carControls, PlayerStates.in_car, 0f),
            new("at the wheel of the city car", () => { }, () => carControls, PlayerStates.loop_car, 1.9f),
            new("getting out while the gas is held", () =>
            {
                // Leaves full throttle on the axis just before the car is left; the stick must
                // take over from 0 and not inherit it.
                carControls.GetComponent<CarControls>()!.RideForward();
                ui.carInteractionButton_OnClick();
            }, () => stick, PlayerStates.out_car, 0f),
            new("on foot again", () => { }, () => stick, PlayerStates.free, 1.3f),
            // Locked on, the stick strafes: it stays the one writer, and a stick let go while aiming leaves nothing.
            new("aiming with the stick pushed", () =>
            {
                joystick.HoldKnob(new Vector2(50f, 0f));
                ui.targetButton_OnClick();
            }, () => stick, PlayerStates.aiming, 0.1f, StickHeld: true),
            new("aiming, stick let go", joystick.ReleaseKnob, () => stick, PlayerStates.aiming, 0.1f),
            new("aiming no more", ui.targetButton_OnClick, () => stick, PlayerStates.free, 0.1f),
            new("at the own car's door", () => MoveTo(player, ownCar.DoorPoint), () => stick, PlayerStates.free, 0.3f),
            new("at the wheel of the own car", ui.carInteractionButton_OnClick, () => null, PlayerStates.free, 0.1f),
            new("out of the own car", ui.carInteractionButton_OnClick, () => stick, PlayerStates.free, 0.1f),
            new("in the settings menu with the stick pushed", () =>
            {
                joystick.HoldKnob(new Vector2(50f, 0f));
                LiveSettings.Open();
            }, () => stick, PlayerStates.free, 0.1f),
            new("menu closed", () =>
            {
                // The knob is let go while the menu is still open, so closing the menu must not
                // bring back the earlier push.
                joystick.ReleaseKnob();
                Platform.CarKit.Settings.KitSettingsScreen.Current!.Close();
            }, () => stick, PlayerStates.free, 1f),
        ];

        foreach (var change in changes)
        {
            change.Act();
            if (change.Settle > 0f) _host.RunFor(change.Settle, Step);
            // Compares identity, so another object of the same kind does not pass, and null
            // matches only when nobody writes.
            Assert.True(ReferenceEquals(change.Writer(), InputManager.Writer), $"{change.Name}: writer is {Describe(InputManager.Writer)}");
            Assert.Equal(change.State, player.playerState);
            if (change.StickHeld) continue;

            // Positions are taken after the settling time, so movement that belongs to the change
            // itself does not count as drift.
            var playerAt = player.Transform.Position;
            var sedanAt = sedan.Transform.Position;
            var kitAt = kitCar.Transform.Position;
            // The state is also free at the wheel of the own car, so the state alone does not mean
            // on foot; the controller must be enabled too.
            bool onFoot = player.playerState == PlayerStates.free && player.Enabled;
            // These seconds also carry timed changes forward: loop_car is expected 3 + 1.9 = 4.9
            // seconds after the click that gets in, and free 3 + 1.3 = 4.3 seconds after getting
            // out.
            _host.RunFor(3f, Step);
            Assert.True(MathF.Abs(InputManager.a_Horizlontal) < 0.01f && MathF.Abs(InputManager.a_Vertical) < 0.01f,
                $"{change.Name}: axes at ({InputManager.a_Horizlontal}, {InputManager.a_Vertical})");
            Assert.True(Vector3.Distance(sedanAt, sedan.Transform.Position) < 0.3f, $"{change.Name}: the city car stays");
            Assert.True(Vector3.Distance(kitAt, kitCar.Transform.Position) < 0.3f, $"{change.Name}: the own car stays");
            if (onFoot)
            {
                // Height is left out, so a player settling onto the ground does not count as
                // walking away.
                Assert.True(Vector3.Distance(playerAt with { Y = 0f }, player.Transform.Position with { Y = 0f }) < 0.3f,
                    $"{change.Name}: the player stays");
            }
        }
    }

    private static void MoveTo(SimplePlayerController player, Vector3 point)
    {
        // Placed 5 cm above the point to keep clear of the ground, with the velocity cleared so
        // that earlier movement does not carry the player off the door.
        player.Transform.Position = point + new Vector3(0f, 0.05f, 0f);
        if (player.getRigidbody is { } body) body.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Names the writer for the failure message of the walk.
    /// </summary>
    private static string Describe(object? writer) => writer switch
    {
        null => "nobody",
        GameObject go => go.Name,
        Behaviour b => b.GetType().Name,
        _ => writer.ToString() ?? "?",
    };
}
