/*
 * Checks that three desktop settings go from PlayerPrefs through KitSettings to the engine. xUnit
 * builds a new instance for each case, so each one starts with its own EngineHost and Dispose
 * tears it down. The tests either write a raw stored value and call KitSettings.Apply, or assign
 * the KitSettings property, which stores and applies by itself. They then compare the value read
 * back with what the application, UI system or canvases show.
 */
using Engine;
using Engine.UI;
using Platform.CarKit.Settings;

namespace Platform.Tests.CarKit.Settings;

/// <summary>Pause in the background, UI scale and vertical sync: stored, read back sanely, put into effect.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose()
    {
        // The flag is static and the cases leave it true or false, so it is set back to true for
        // whichever test runs next.
        Application.PauseOnFocusLoss = true;
        _host.Dispose();
    }

    /// <summary>
    /// Switches are stored as 3 for on. A stored 1 therefore reads as off, just like 0, while a
    /// missing key reads as on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(3, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void Pausing_in_the_background_is_on_unless_the_player_turned_it_off(int? stored, bool pauses)
    {
        if (stored is int value) PlayerPrefs.SetInt(KitSettings.PauseOnFocusLossKey, value);
        // Starting from the opposite value means the last assertion can pass only if Apply really
        // writes the flag.
        Application.PauseOnFocusLoss = !pauses;
        KitSettings.Apply(_host);
        Assert.Equal(pauses, KitSettings.PauseOnFocusLoss);
        Assert.Equal(pauses, Application.PauseOnFocusLoss);
    }

    [Theory]
    [InlineData(null, 100)]
    [InlineData(75, 75)]
    [InlineData(130, 130)]
    [InlineData(150, 150)]
    [InlineData(999, 150)]
    [InlineData(-20, 75)]
    public void The_ui_scale_reads_within_75_to_150_per_cent_and_reaches_the_ui(int? stored, int percent)
    {
        if (stored is int value) PlayerPrefs.SetInt(KitSettings.UiScaleKey, value);
        KitSettings.Apply(_host);
        Assert.Equal(percent, KitSettings.UiScale);
        Assert.Equal(percent / 100f, UiSystem.For(_host).Scale, 3);
    }

    [Fact]
    public void Stepping_the_ui_scale_walks_every_offered_size_and_comes_round_and_each_step_is_stored_and_applied()
    {
        var seen = new List<int>();
        // One step more than there are sizes shows the wrap: from the default 100 the walk goes up
        // to 150, drops to 75 and ends on 115 again.
        for (int i = 0; i < KitSettings.UiScales.Length + 1; i++)
        {
            KitSettings.UiScale = KitSettings.NextUiScale();
            seen.Add(PlayerPrefs.GetInt(KitSettings.UiScaleKey));
            Assert.Equal(seen[^1] / 100f, UiSystem.For(_host).Scale, 3);
        }
        Assert.Equal([115, 130, 150, 75, 90, 100, 115], seen);
    }

    [Fact]
    public void A_canvas_that_follows_the_ui_scale_grows_with_it_and_one_that_does_not_keeps_fitting_the_window()
    {
        Screen.SetSize(1280, 720);
        var hud = Canvas.Create("Hud");
        hud.FollowsUiScale = true;
        var menu = Canvas.Create("Menu");
        KitSettings.UiScale = 150;
        // Canvas factors are read after a step, once the host has had a frame to take up the new
        // scale.
        _host.Step(0.02f);
        Assert.Equal(1.5f, hud.ScaleFactor, 3);
        Assert.Equal(1f, menu.ScaleFactor, 3);
        KitSettings.UiScale = 75;
        _host.Step(0.02f);
        Assert.Equal(0.75f, hud.ScaleFactor, 3);
    }

    [Theory]
    [InlineData(150, 1.2f)]
    [InlineData(115, 1.15f)]
    [InlineData(90, 0.9f)]
    public void A_larger_scale_grows_a_hud_only_as_far_as_its_layout_still_has_room(int percent, float expected)
    {
        Screen.SetSize(1280, 720);
        var hud = Canvas.Create("Hud");
        hud.FollowsUiScale = true;
        // At 1280 by 720 this leaves room for 1280 / 1000 = 1.28 across and 720 / 600 = 1.2 down.
        // The smaller ratio caps 150 per cent at 1.2, while 115 and 90 stay below it and pass
        // unchanged.
        hud.RoomNeeded = new System.Numerics.Vector2(1000f, 600f);
        KitSettings.UiScale = percent;
        _host.Step(0.02f);
        Assert.Equal(expected, hud.ScaleFactor, 3);
    }

    [Fact]
    public void Vertical_sync_is_off_until_switched_on_and_stored_as_the_kit_stores_switches()
    {
        Assert.False(KitSettings.VSync);
        KitSettings.VSync = true;
        Assert.Equal(3, PlayerPrefs.GetInt(KitSettings.VSyncKey));
        Assert.True(KitSettings.VSync);
    }
}
