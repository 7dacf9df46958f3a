/*
 * Tests how keys, pad buttons and on-screen controls are bound to game commands and what a reader
 * of buttons and axes then sees. A scripted source replaces the real devices: a test presses or
 * releases on it, calls Step so that the frame takes the input in, and reads the result through
 * In. On-screen controls are pressed after Step, as interface events arrive later in a frame than
 * device input. Rebinding also writes a record to PlayerPrefs, which several tests inspect or
 * plant themselves.
 */
using System.Numerics;
using Engine.Input;
using In = Engine.Input.Input;

namespace Engine.Tests.Input;

/// <summary>
/// In is an alias because plain Input, inside this namespace, would name the namespace
/// Engine.Tests.Input and not the class.
/// </summary>
public sealed class InputBindingsTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _source = new();

    /// <summary>
    /// Must come before the first Step, so that frames read the scripted source.
    /// </summary>
    public InputBindingsTests() => InputService.Use(_host, _source);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(KeyCode.F11, "full screen")]
    [InlineData(KeyCode.F12, "screenshots")]
    [InlineData(KeyCode.F3, "the debug view")]
    [InlineData(KeyCode.Escape, "going back in menus")]
    [InlineData(KeyCode.Return, "confirming in menus")]
    public void A_reserved_key_is_refused_with_what_it_is_kept_for(KeyCode key, string use)
    {
        var result = InputBindings.RebindKey(InputBindings.Fire, key);
        Assert.False(result.Changed);
        Assert.Contains(use, result.Message);
        // A refusal leaves nothing behind: the command keeps its default key and no record is
        // stored.
        Assert.Equal(KeyCode.LeftControl, InputBindings.KeyOf(InputBindings.Fire));
        Assert.False(PlayerPrefs.HasKey(InputBindings.PrefKey));
    }

    [Fact]
    public void A_key_another_command_holds_swaps_and_says_so_and_the_record_drives_the_axes_at_once()
    {
        var result = InputBindings.RebindKey(InputBindings.Accelerate, KeyCode.S);
        Assert.True(result.Changed);
        Assert.Contains("Brake, reverse / back took its old key W", result.Message);
        // S belonged to the brake, so the two commands trade keys and neither is left without one.
        Assert.Equal(KeyCode.W, InputBindings.KeyOf(InputBindings.Brake));
        // A record has the form command=key/pad, with a dash for no pad button.
        Assert.Contains("Accelerate=S/-", PlayerPrefs.GetString(InputBindings.PrefKey));

        _source.Press(KeyCode.S);
        _host.Step(0.02f);
        Assert.Equal(1f, In.GetAxisRaw("Vertical"));

        InputBindings.ResetAll();
        Assert.Equal(KeyCode.W, InputBindings.KeyOf(InputBindings.Accelerate));
        Assert.False(PlayerPrefs.HasKey(InputBindings.PrefKey));
    }

    // Frame by frame: whether the key is held and whether the on-screen button is clicked during the frame (after
    // its input was taken, as a click arrives in Update), then two idle frames; and what the slot reads each frame.
    [Theory]
    [InlineData("click", "-,down,up")]
    [InlineData("click,click", "-,down,held,up")]
    [InlineData("key,key+click,key,-", "down,held,held,up,-,-")]
    [InlineData("key,click", "down,up,down,up")]
    public void An_on_screen_button_is_one_more_source_of_its_slot_combined_with_the_key(string frames, string expected)
    {
        // Binds Flip to a known key so that "key" in a row can be played as G.
        InputBindings.RebindKey(InputBindings.Flip, KeyCode.G);
        var button = new GameObject("Flip").AddComponent<Engine.UI.Button>();
        Engine.UI.OnScreenControls.Bind(button, InputBindings.Flip);
        var seen = new List<string>();
        // The two idle frames let the release show: a click in the last listed frame reads "down"
        // one frame later and "up" the frame after.
        foreach (var step in frames.Split(',').Concat(["-", "-"]))
        {
            if (step.Contains("key")) _source.Press(KeyCode.G);
            else _source.Release(KeyCode.G);
            _host.Step(0.02f);
            seen.Add(Read(InputBindings.Flip.Name));
            // The click comes after this frame was read, so it counts in the next one. In
            // "key,click" the key's release reads "up" first, and the click then gives a separate
            // "down,up".
            if (step.Contains("click")) button.OnClick.Invoke();
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    // Frame by frame, what is held during the frame's input (A = the steer-left key, L / R = on-screen buttons of the
    // steering slots, hide = the left button's panel hidden while held); then what the steering reads from all
    // sources, from the screen alone and from the keys alone.
    [Theory]
    [InlineData("L", "-1/-1/0")]
    [InlineData("L,-", "-1/-1/0,0/0/0")]
    [InlineData("A+L", "-1/-1/-1")]
    [InlineData("A+R", "0/1/-1")]
    [InlineData("L,L+hide,L", "-1/-1/0,0/0/0,0/0/0")]
    public void An_on_screen_hold_is_one_more_source_of_its_slot_and_a_reader_picks_the_sources_it_accepts(string frames, string expected)
    {
        var left = new GameObject("Left").AddComponent<Engine.UI.HoldButton>();
        var right = new GameObject("Right").AddComponent<Engine.UI.HoldButton>();
        Engine.UI.OnScreenControls.Bind(left, InputBindings.ArrowLeft);
        // The two buttons are bound to different steering slots, yet both feed the Horizontal
        // axis. With A and R together the keys give -1 and the screen 1, which makes 0; A with L
        // stays at -1 and does not add up to -2.
        Engine.UI.OnScreenControls.Bind(right, InputBindings.WheelRight);
        var seen = new List<string>();
        foreach (var step in frames.Split(','))
        {
            if (step.Contains('A')) _source.Press(KeyCode.A);
            else _source.Release(KeyCode.A);
            _host.Step(0.02f);
            // The interface takes presses after the devices were read, as the pointer's events come.
            Hold(left, step.Contains('L'));
            Hold(right, step.Contains('R'));
            // Hiding the button ends the hold at once, and a later L in the row can't press it
            // again, because Hold skips inactive buttons.
            if (step.Contains("hide")) left.GameObject.SetActive(false);
            seen.Add($"{In.GetAxisRaw("Horizontal")}/{In.GetAxisRaw("Horizontal", InputSources.Screen)}/{In.GetAxisRaw("Horizontal", InputSources.Keys)}");
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    /// <summary>
    /// Sends an event only when the state changes, as a pointer would. No event data is passed, so
    /// the button's handlers have to work without it.
    /// </summary>
    private static void Hold(Engine.UI.HoldButton button, bool held)
    {
        if (held && !button.IsHeld && button.GameObject.ActiveInHierarchy) button.OnPointerDown(null!);
        else if (!held && button.IsHeld) button.OnPointerUp(null!);
    }

    [Fact]
    public void A_held_on_screen_button_presses_its_slot_once_however_long_it_is_held()
    {
        var lever = new GameObject("HandBrake").AddComponent<Engine.UI.HoldButton>();
        Engine.UI.OnScreenControls.Bind(lever, InputBindings.HandBrakeLever);
        var seen = new List<string>();
        for (int frame = 0; frame < 5; frame++)
        {
            _host.Step(0.02f);
            // Held from frame 1 to frame 3. The press shows as "down" in the very frame it
            // arrives, and frame 4 brings the release.
            Hold(lever, frame is 1 or 2 or 3);
            // "+keys" would appear if a reader that accepts just keys and pad also saw the
            // on-screen hold.
            seen.Add(Read(InputBindings.HandBrake.Name) + (In.GetButton(InputBindings.HandBrake.Name, InputSources.Keys | InputSources.Pad) ? "+keys" : ""));
        }
        Assert.Equal("-,down,held,held,up", string.Join(",", seen));
    }

    [Fact]
    public void While_a_menu_holds_the_input_every_world_action_reads_released_for_any_reader_and_the_menus_stay_live()
    {
        // Identifies who holds the input; the same object is used to let go.
        var menu = new object();
        _source.Press(KeyCode.D).Press(KeyCode.F).Press(KeyCode.Space).Press(KeyCode.P).SetTriggers(0f, 1f);
        _host.Step(0.02f);
        Assert.Equal(1f, In.GetAxisRaw("Horizontal"));

        _host.Step(0.02f);
        // The keys are released for a frame so that pressing them again under the menu is a fresh
        // press. Without it Pause would have no "down" to report. The trigger stays pulled, which
        // shows that analogue input is silenced too.
        _source.Release(KeyCode.D).Release(KeyCode.F).Release(KeyCode.Space).Release(KeyCode.P);
        _host.Step(0.02f);
        InputService.Of(_host).State.HoldForMenu(menu);
        _source.Press(KeyCode.D).Press(KeyCode.F).Press(KeyCode.Space).Press(KeyCode.P);
        _host.Step(0.02f);
        Assert.Equal((0f, 0f, 0f, 0f), (In.GetAxisRaw("Horizontal"), In.GetAxis("Horizontal"), In.GetAxisRaw("Vertical"), In.GetAxisRaw(InputBindings.PedalsAxis)));
        Assert.False(In.GetButtonDown(InputBindings.Flip.Name) || In.GetButton(InputBindings.HandBrake.Name) || In.GetButton(InputBindings.WorldClickButton));
        Assert.Equal(1f, In.GetAxisRaw(InputBindings.MenuHorizontalAxis));
        Assert.True(In.GetButtonDown(InputBindings.Pause.Name), "pause also closes the pause popup");
        Assert.True(In.GetKey(KeyCode.F), "the keys themselves stay readable (a key being bound)");

        // Let go with the keys still held: no press leaks out of the menu.
        InputService.Of(_host).State.LetGoForMenu(menu);
        _host.Step(0.02f);
        // The key went down while the menu was open, so no new press is reported now. An axis
        // follows what is held, so steering is back in the same frame.
        Assert.False(In.GetButtonDown(InputBindings.Flip.Name));
        Assert.Equal(1f, In.GetAxisRaw("Horizontal"));
    }

    private static string Read(string button) =>
        In.GetButtonDown(button) ? "down" : In.GetButtonUp(button) ? "up" : In.GetButton(button) ? "held" : "-";

    [Fact]
    public void A_pad_button_is_remapped_and_the_command_that_had_it_takes_the_old_one()
    {
        // North belonged to GetInOut, which receives Fire's old West in exchange.
        var result = InputBindings.RebindPad(InputBindings.Fire, GamepadButton.North);
        Assert.True(result.Changed);
        Assert.Equal(GamepadButton.North, InputBindings.PadOf(InputBindings.Fire));
        Assert.Equal(GamepadButton.West, InputBindings.PadOf(InputBindings.GetInOut));

        _source.Press(GamepadButton.North);
        _host.Step(0.02f);
        Assert.True(In.GetButtonDown(InputBindings.Fire.Name));
        Assert.False(In.GetButton(InputBindings.GetInOut.Name));
    }

    [Theory]
    [InlineData("Accelerate=Banana/-", "Accelerate=Banana/-")]
    [InlineData("Accelerate=F11/-", "Accelerate=F11/-")]
    [InlineData("Accelerate=I/Wheel", "Accelerate=I/Wheel")]
    [InlineData("Nonsense", "Nonsense")]
    [InlineData("Accelerate=E/-", "Accelerate on E")]
    public void A_damaged_stored_binding_keeps_its_default_with_a_warning_and_the_rest_is_used(string damaged, string named)
    {
        PlayerPrefs.SetString(InputBindings.PrefKey, damaged + ";Jump=B/East");
        // The record is read when a binding is first asked for below, so the warning falls after
        // this clearing.
        Debug.ClearCapture();

        Assert.Equal(KeyCode.W, InputBindings.KeyOf(InputBindings.Accelerate));
        Assert.Equal(KeyCode.B, InputBindings.KeyOf(InputBindings.HandBrake));
        Assert.Equal(GamepadButton.East, InputBindings.PadOf(InputBindings.HandBrake));
        Assert.Contains(Debug.Snapshot(), line => line.Level == LogLevel.Warning && line.Message.Contains(named));
    }

    [Fact]
    public void Every_scene_starts_with_the_stored_record_however_it_got_there()
    {
        // Stored directly, without RebindKey, so the new binding can take effect only if the
        // record is read again.
        PlayerPrefs.SetString(InputBindings.PrefKey, "Accelerate=I/-");
        SceneCatalog.Register("Bindings test scene", () => { });
        SceneManager.LoadScene("Bindings test scene");
        _source.Press(KeyCode.I);
        _host.Step(0.02f);
        Assert.Equal(1f, In.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Triggers_are_analogue_pedals_and_the_sticks_count_past_their_dead_zone()
    {
        _source.SetTriggers(0f, 0.6f);
        _host.Step(0.02f);
        // The second trigger pushes the pedals axis up and the first pulls it down. The range
        // allows for a little loss near the trigger's rest position.
        Assert.InRange(In.GetAxisRaw(InputBindings.PedalsAxis), 0.55f, 0.6f);
        Assert.True(In.GetAxisRaw("Vertical") > 0.4f);

        // A stick at 0.1 lies inside the dead zone and steers by exactly 0, whereas the pad's left
        // direction below gives the full -1.
        _source.SetTriggers(0.8f, 0f).SetStick(new Vector2(0.1f, 0f));
        _host.Step(0.02f);
        Assert.True(In.GetAxisRaw(InputBindings.PedalsAxis) < -0.75f);
        Assert.Equal(0f, In.GetAxisRaw("Horizontal"));

        _source.SetTriggers(0f, 0f).Press(GamepadButton.DPadLeft);
        _host.Step(0.02f);
        Assert.Equal(-1f, In.GetAxisRaw("Horizontal"));
    }
}
