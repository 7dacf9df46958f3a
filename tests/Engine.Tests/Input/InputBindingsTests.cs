using System.Numerics;
using Engine.Input;
using In = Engine.Input.Input;

namespace Engine.Tests.Input;

public sealed class InputBindingsTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _source = new();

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
        Assert.Equal(KeyCode.LeftControl, InputBindings.KeyOf(InputBindings.Fire));
        Assert.False(PlayerPrefs.HasKey(InputBindings.PrefKey));
    }

    [Fact]
    public void A_key_another_command_holds_swaps_and_says_so_and_the_record_drives_the_axes_at_once()
    {
        var result = InputBindings.RebindKey(InputBindings.Accelerate, KeyCode.S);
        Assert.True(result.Changed);
        Assert.Contains("Brake, reverse / back took its old key W", result.Message);
        Assert.Equal(KeyCode.W, InputBindings.KeyOf(InputBindings.Brake));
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
        InputBindings.RebindKey(InputBindings.Flip, KeyCode.G);
        var button = new GameObject("Flip").AddComponent<Engine.UI.Button>();
        Engine.UI.OnScreenControls.Bind(button, InputBindings.Flip);
        var seen = new List<string>();
        foreach (var step in frames.Split(',').Concat(["-", "-"]))
        {
            if (step.Contains("key")) _source.Press(KeyCode.G);
            else _source.Release(KeyCode.G);
            _host.Step(0.02f);
            seen.Add(Read(InputBindings.Flip.Name));
            if (step.Contains("click")) button.OnClick.Invoke();
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    private static string Read(string button) =>
        In.GetButtonDown(button) ? "down" : In.GetButtonUp(button) ? "up" : In.GetButton(button) ? "held" : "-";

    [Fact]
    public void A_pad_button_is_remapped_and_the_command_that_had_it_takes_the_old_one()
    {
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
        Debug.ClearCapture();

        Assert.Equal(KeyCode.W, InputBindings.KeyOf(InputBindings.Accelerate));
        Assert.Equal(KeyCode.B, InputBindings.KeyOf(InputBindings.HandBrake));
        Assert.Equal(GamepadButton.East, InputBindings.PadOf(InputBindings.HandBrake));
        Assert.Contains(Debug.Snapshot(), line => line.Level == LogLevel.Warning && line.Message.Contains(named));
    }

    [Fact]
    public void Every_scene_starts_with_the_stored_record_however_it_got_there()
    {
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
        Assert.InRange(In.GetAxisRaw(InputBindings.PedalsAxis), 0.55f, 0.6f);
        Assert.True(In.GetAxisRaw("Vertical") > 0.4f);

        _source.SetTriggers(0.8f, 0f).SetStick(new Vector2(0.1f, 0f));
        _host.Step(0.02f);
        Assert.True(In.GetAxisRaw(InputBindings.PedalsAxis) < -0.75f);
        Assert.Equal(0f, In.GetAxisRaw("Horizontal"));

        _source.SetTriggers(0f, 0f).Press(GamepadButton.DPadLeft);
        _host.Step(0.02f);
        Assert.Equal(-1f, In.GetAxisRaw("Horizontal"));
    }
}
