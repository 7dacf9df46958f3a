/*
 * Exercises the kit's stored settings, its key and pad bindings, and the screen that edits them.
 * Each case gets a new EngineHost with a ScriptedInputSource installed in the constructor, so key
 * presses come from the test. Input takes effect when the host is stepped, which is why presses
 * are followed by Step or RunFor before anything is asserted. Several tests write PlayerPrefs
 * directly under literal key names, so renaming a stored key breaks them as it would lose a
 * player's saved choice.
 */
using Engine;
using Engine.Audio;
using Engine.Input;
using Platform.CarKit.Settings;

namespace Platform.Tests.CarKit.Settings;

public sealed class KitSettingsTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _input = new();

    public KitSettingsTests() => InputService.Use(_host, _input);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Switches_are_stored_the_kits_way_and_every_change_is_announced_and_applied()
    {
        int changes = 0;
        void Count() => changes++;
        // Changed is a static event, so the handler is removed in the finally block. Otherwise a
        // failing setter would leave it subscribed and counting during later tests.
        KitSettings.Changed += Count;
        try
        {
            KitSettings.AmbientSound = true;
            KitSettings.SunShafts = false;
            KitSettings.ControlType = KitSettings.ArrowButtons;
            KitSettings.MasterVolume = 0.25f;
        }
        finally
        {
            KitSettings.Changed -= Count;
        }
        Assert.Equal(3, PlayerPrefs.GetInt("AmbientSound"));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt("Shaft", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("ControlType"));
        Assert.Equal(0.25f, AudioSystem.Of(_host).MasterVolume);
        // Four assignments, four announcements: a volume or control type change counts just as a
        // switch does.
        Assert.Equal(4, changes);
    }

    /// <summary>
    /// Numbers outside the range go to the nearer end, 4 to 1 and -1 to 0. NaN has no nearer end
    /// and reads as full volume.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(-1f, 0f)]
    public void A_damaged_stored_volume_reads_within_range(float stored, float read)
    {
        PlayerPrefs.SetFloat("MasterVolume", stored);
        Assert.Equal(read, KitSettings.MasterVolume);
    }

    /// <summary>
    /// The valid values are 0, 1 and 3 with a gap at 2, so a plain range check would wrongly let 2
    /// through. It reads as 3, as a missing key does.
    /// </summary>
    [Theory]
    [InlineData(null, 3)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(2, 3)]
    [InlineData(-7, 3)]
    public void The_control_type_reads_the_three_choices_and_anything_else_as_the_keyboard(int? stored, int read)
    {
        if (stored is int value) PlayerPrefs.SetInt("ControlType", value);
        Assert.Equal(read, KitSettings.ControlType);
    }

    // The city reads the stored density as it stands (it keeps it within its own limits); the row names the nearest step.
    [Theory]
    [InlineData(float.NaN, 0.75f, "Normal")]
    [InlineData(-1f, 0.75f, "Normal")]
    [InlineData(1.6f, 1.6f, "High")]
    [InlineData(0.3f, 0.3f, "Low")]
    public void A_stored_traffic_density_reads_as_stored_unless_damaged_and_shows_as_the_nearest_step(float stored, float read, string shown)
    {
        // Only NaN and the negative value are replaced, by 0.75. A value between steps, such as
        // 1.6, is returned unrounded and just its displayed name is matched to a step.
        PlayerPrefs.SetFloat("TrafficDensity", stored);
        Assert.Equal(read, KitSettings.TrafficDensity);
        Assert.Equal(shown, KitSettings.TrafficDensityName);
    }

    [Fact]
    public void Cycling_the_window_size_and_frame_rate_wraps_and_a_bad_stored_index_falls_back()
    {
        // Assigning an index one past the end wraps to the first entry, so a caller can cycle by
        // adding one without checking the length.
        KitSettings.WindowSize = KitSettings.WindowSizes.Length;
        Assert.Equal(0, KitSettings.WindowSize);
        // Written straight to the store, 17 bypasses the setter's wrapping. The getter must cope
        // by itself, and gives the index of the 60 entry instead of indexing outside the array.
        PlayerPrefs.SetInt("FrameRateCap", 17);
        Assert.Equal(60, KitSettings.FrameRates[KitSettings.FrameRate]);
        KitSettings.FrameRate = -1;
        Assert.Equal(0, KitSettings.FrameRates[KitSettings.FrameRate]);
    }

    [Fact]
    public void A_rebound_key_drives_the_axis_at_once_and_the_command_that_had_it_takes_the_old_key()
    {
        // Brake holds S by default and Accelerate holds W. Giving S to Accelerate hands W to
        // Brake, so neither command is left without a key and no key serves both.
        KeyBindings.Rebind(KeyBindings.Accelerate, KeyCode.S);
        Assert.Equal(KeyCode.S, KeyBindings.KeyFor(KeyBindings.Accelerate));
        Assert.Equal(KeyCode.W, KeyBindings.KeyFor(KeyBindings.Brake));

        _input.Press(KeyCode.S);
        // The axis is checked after half a second of small steps, which gives it time to climb
        // past 0.9.
        _host.RunFor(0.5f, 0.02f);
        Assert.True(Input.GetAxis("Vertical") > 0.9f);
        _input.Release(KeyCode.S);

        KeyBindings.ResetAll();
        Assert.Equal(KeyCode.W, KeyBindings.KeyFor(KeyBindings.Accelerate));
        // Resetting removes the stored entry and does not write the default into it, so the
        // command reads its default through the missing key.
        Assert.False(PlayerPrefs.HasKey("KeyAccelerate"));
    }

    /// <summary>
    /// Three different ways to be wrong: an unknown name, a real name that stands for no key, and a
    /// number. .NET enum parsing accepts any number in range, so 9999 needs a check beyond parsing.
    /// </summary>
    [Theory]
    [InlineData("Banana")]
    [InlineData("None")]
    [InlineData("9999")]
    public void A_stored_key_that_is_no_key_reads_as_the_default(string stored)
    {
        PlayerPrefs.SetString("KeyShootButton", stored);
        Assert.Equal(KeyCode.LeftControl, KeyBindings.KeyFor(KeyBindings.Shoot));
    }

    [Fact]
    public void The_screen_takes_the_next_key_for_a_command_and_escape_keeps_the_old_one()
    {
        var screen = KitSettingsScreen.Show();
        _host.Step(0.02f);
        screen.BeginCapture(KeyBindings.Shoot);
        _input.Press(KeyCode.Escape);
        _host.Step(0.02f);
        // Escape is let go before the second capture, so that F is the only key newly pressed
        // there.
        _input.Release(KeyCode.Escape);
        Assert.Null(screen.Capturing);
        Assert.Equal(KeyCode.LeftControl, KeyBindings.KeyFor(KeyBindings.Shoot));

        screen.BeginCapture(KeyBindings.Shoot);
        _input.Press(KeyCode.F);
        _host.Step(0.02f);
        Assert.Equal(KeyCode.F, KeyBindings.KeyFor(KeyBindings.Shoot));
        screen.Close();
        Assert.False(screen.IsOpen);
        // Close hides the screen without discarding it: showing it again returns the same object.
        Assert.Same(screen, KitSettingsScreen.Show());
    }

    [Fact]
    public void The_screen_refuses_a_reserved_key_takes_a_pad_button_and_says_what_happened_in_its_footer()
    {
        var screen = KitSettingsScreen.Show();
        _host.Step(0.02f);
        screen.BeginCapture(KeyBindings.Shoot);
        // F11 is refused as a binding, so Shoot keeps its default key and the reason goes to the
        // footer message.
        _input.Press(KeyCode.F11);
        _host.Step(0.02f);
        _input.Release(KeyCode.F11);
        Assert.Equal(KeyCode.LeftControl, KeyBindings.KeyFor(KeyBindings.Shoot));
        Assert.Contains("kept for full screen", screen.Message);

        screen.BeginPadCapture(KeyBindings.Shoot);
        _host.Step(0.02f);
        _input.Press(GamepadButton.North);
        _host.Step(0.02f);
        _input.Release(GamepadButton.North);
        Assert.Null(screen.Capturing);
        Assert.Equal(GamepadButton.North, InputBindings.PadOf(KeyBindings.Shoot));
        // Pad buttons swap as keys do. North belonged to EnterCar, which receives West, the button
        // Shoot gave up; the message calls that button X.
        Assert.Equal(GamepadButton.West, InputBindings.PadOf(KeyBindings.EnterCar));
        Assert.Contains("Get in / out of a car took its old button X", screen.Message);

        // The steering rows show the stick and take no pad button.
        Assert.False(InputBindings.RebindPad(KeyBindings.SteerLeft, GamepadButton.South).Changed);
    }

    [Fact]
    public void Every_row_and_the_reset_button_sit_inside_the_panel_and_clear_of_its_footer()
    {
        var screen = KitSettingsScreen.Show();
        _host.Step(0.02f);
        // Panel, column and footer objects are found by name, and the footer is the child called
        // "Pad". Renaming any of them in the screen breaks this test.
        var panel = screen.Transform.Find("Panel")!;
        var panelRect = panel.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        var footer = panel.Find("Pad")!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        foreach (string column in new[] { "Game rows", "Keys rows" })
        {
            foreach (var row in panel.Find(column)!.Children)
            {
                var rect = row.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
                Assert.False(rect.Overlaps(footer), $"{row.GameObject.Name} covers the footer");
                // The panel check is vertical: a row's top and bottom must both lie between the
                // panel's Y and YMax, with touching the edge allowed.
                Assert.True(rect.YMax <= panelRect.YMax && rect.Y >= panelRect.Y, $"{row.GameObject.Name} leaves the panel");
            }
        }
    }
}
