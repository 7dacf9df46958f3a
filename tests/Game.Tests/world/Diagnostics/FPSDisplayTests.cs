/*
 * Runs the FPSDisplay readout on a host whose clock advances only by the frame lengths the tests
 * choose, so rates and refresh moments are exact. Tests create the readout, step frames, and then
 * compare its text and tint with the commands recorded by Gui. A scripted mouse supplies the drag
 * input. The current culture is shared by the thread, so the fixture pins it for each test and
 * puts it back on disposal.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Tests.World.Diagnostics;

public sealed class FPSDisplayTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly ScriptedInputSource _mouse = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the fixture changes it.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public FPSDisplayTests()
    {
        _host = EngineHost.Create();
        _host.Clock.VirtualRealTime = true;
        InputService.Use(_host, _mouse);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _host.Dispose();
    }

    /// <summary>
    /// Each row gives frames per second, time scale, text and tint. The shown rate is frames per
    /// second times time scale: 60 at a scale of 0.25 reads 15.0, which falls in the middle band.
    /// </summary>
    public static TheoryData<float, float, string, Color> SteadyRates => new()
    {
        { 60f, 1f, "60.0", FPSDisplay.GoodColor },
        { 60f, 0f, "0.0", FPSDisplay.LowColor }, // paused: the scaled wait never ends after the first pass
        { 20f, 1f, "20.0", FPSDisplay.MiddleColor },
        { 5f, 1f, "5.0", FPSDisplay.LowColor },
        { 60f, 0.25f, "15.0", FPSDisplay.MiddleColor }, // game time runs at a quarter of the frames
    };

    [Theory]
    [MemberData(nameof(SteadyRates))]
    public void ASteadyFrameRateIsShownInItsTint(float framesPerSecond, float timeScale, string expectedText, Color expectedTint)
    {
        _host.Clock.TimeScale = timeScale;
        var readout = NewReadout();

        // Long enough for a refresh after the empty first pass even in the slowest running case:
        // at a quarter scale, 2.5 s gives 0.625 s of game time against a period of 0.5 s.
        _host.RunFor(2.5f, 1f / framesPerSecond);

        Assert.Equal((expectedText, expectedTint), (readout.Text, readout.Tint));
        var label = Label();
        Assert.Equal((expectedText, expectedTint), (label.Text, label.Tint));
        Assert.Equal((25, TextAnchor.MiddleCenter, Color.White), (label.Style.FontSize, label.Style.Alignment, label.Style.TextColor));
        Assert.Equal(new Rect(10f, 10f, 220f, 90f), label.Rect);
    }

    [Fact]
    public void TheReadoutShowsTheMeanOfFrameRatesSinceTheLastRefreshAndOnlyRefreshesOnItsPeriod()
    {
        var readout = NewReadout();

        // The first pass comes on this frame, at 1/64 s, and the following ones are due half a
        // second apart, at 33/64 s and 65/64 s.
        _host.RunFrames(1, 1f / 64f);
        Assert.Equal("0.0", readout.Text); // the first pass has nothing counted yet
        _host.RunFrames(39, 1f / 64f); // refreshed at 33/64 s
        Assert.Equal(64f, readout.GetFps());

        // Frames 34 to 40 already ran at 64 after the last refresh. Six frames of 4/64 s bring the
        // clock from 40/64 to 64/64 s, one tick short of the refresh, so the old text must still
        // stand.
        _host.RunFrames(6, 1f / 16f); // 1.0 s: the next refresh is due at 65/64 s
        Assert.Equal("64.0", readout.Text);

        _host.RunFrames(1, 1f / 16f);
        // Seven frames at 64 and seven at 16 since the refresh: the mean rate, not frames over time (25.6).
        Assert.Equal("40.0", readout.Text);
        Assert.Equal(FPSDisplay.GoodColor, readout.Tint);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 30 and above is green, above 10 and below 30 is
    /// red, and 10 and below is yellow.
    /// </summary>
    [Theory]
    [InlineData(120f, "green")]
    [InlineData(30f, "green")]
    [InlineData(29.99f, "red")]
    [InlineData(10.01f, "red")]
    [InlineData(10f, "yellow")]
    [InlineData(0f, "yellow")]
    public void TintThresholds(float framesPerSecond, string expected)
    {
        // The colours are spelled out as numbers instead of taken from FPSDisplay, so a change to
        // its constants fails here.
        var tint = expected switch
        {
            "green" => new Color(0f, 1f, 0f, 1f),
            "red" => new Color(1f, 0f, 0f, 1f),
            _ => new Color(1f, 235f / 255f, 4f / 255f, 1f),
        };
        Assert.Equal(tint, FPSDisplay.TintFor(framesPerSecond));
    }

    /// <summary>
    /// The number of decimals is held between 0 and 10: -3 gives none and 25 gives ten. The culture
    /// decides the separator, as in 64,0 for de-DE.
    /// </summary>
    [Theory]
    [InlineData(-3, "", "64")]
    [InlineData(0, "", "64")]
    [InlineData(1, "", "64.0")]
    [InlineData(3, "", "64.000")]
    [InlineData(25, "", "64.0000000000")]
    [InlineData(1, "de-DE", "64,0")]
    [InlineData(2, "fr-FR", "64,00")]
    public void TheDecimalsAreClampedAndTheTextFollowsTheCurrentCulture(int decimals, string culture, string expected)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        var readout = NewReadout();
        readout.nbDecimal = decimals;

        // 40 frames pass the refresh at frame 33, so the text has been formatted with the settings
        // above.
        _host.RunFrames(40, 1f / 64f);

        Assert.Equal(expected, readout.Text);
    }

    [Fact]
    public void WithoutColourUpdatesTheReadoutIsDrawnWhite()
    {
        var readout = NewReadout();
        // Only the drawing changes: the readout goes on working out its tint, but the label
        // ignores it.
        readout.updateColor = false;

        _host.RunFrames(40, 1f / 64f);

        Assert.Equal(FPSDisplay.GoodColor, readout.Tint);
        Assert.Equal(Color.White, Label().Tint);
    }

    [Fact]
    public void GuiDrawnAfterTheReadoutIsNotTintedByIt()
    {
        NewReadout();
        // Created after the readout and drawn last, so a tint left set on the Gui would show in
        // its command.
        new GameObject("Later").AddComponent<LaterLabel>();

        _host.RunFrames(40, 1f / 64f);

        var commands = Gui.Commands;
        Assert.Equal(FPSDisplay.GoodColor, commands[1].Tint);
        Assert.Equal(("later", Color.White), (commands[^1].Text, commands[^1].Tint));
    }

    /// <summary>
    /// The readout starts at (10, 10) and is 220 by 90, so a press at (50, 50) lands on it and one
    /// at (600, 500) misses. A drag from the first point totals (30, 20) and ends at (40, 30).
    /// </summary>
    [Theory]
    [InlineData(true, 600f, 500f, 10f, 10f)] // elsewhere on the screen: the drag area ends at the readout
    [InlineData(true, 50f, 50f, 40f, 30f)] // on the readout itself
    [InlineData(false, 50f, 50f, 10f, 10f)]
    public void DraggingMovesTheReadoutWhileDragIsAllowed(bool allowDrag, float x, float y, float expectedX, float expectedY)
    {
        var readout = NewReadout();
        readout.allowDrag = allowDrag;
        var press = new Vector2(x, y);

        // Each input gets a frame of its own. Moving to the press point before pressing keeps that
        // jump out of the drag.
        Frame(m => m.MoveMouse(press));
        Frame(m => m.PressMouse());
        Frame(m => m.MoveMouse(press + new Vector2(10f, 0f)));
        Frame(m => m.MoveMouse(press + new Vector2(30f, 20f)));
        Frame(m => m.ReleaseMouse());
        Frame(m => m.MoveMouse(press + new Vector2(200f, 200f))); // released: stays put

        Assert.Equal(new Rect(expectedX, expectedY, 220f, 90f), readout.startRect);
        Assert.Equal(new Rect(expectedX, expectedY, 220f, 90f), Label().Rect);
    }

    [Fact]
    public void CountingAndDrawingAllocateNothingBetweenRefreshes()
    {
        var readout = NewReadout();
        // Pushes the next refresh far beyond the frames run here, because building new text would
        // allocate.
        readout.frequency = 1000f;
        // Warm-up frames let the first pass and other one-time work finish before the measurement
        // starts.
        _host.RunFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private FPSDisplay NewReadout() => new GameObject("FPS").AddComponent<FPSDisplay>();

    private void Frame(Action<ScriptedInputSource> input)
    {
        input(_mouse);
        _host.Step(1f / 60f);
    }

    /// <summary>
    /// Draws one plain label without setting a colour, so its recorded tint is whatever the Gui was
    /// left with.
    /// </summary>
    private sealed class LaterLabel : Behaviour
    {
        protected override void OnGUI() => Gui.Label(new Rect(400f, 10f, 100f, 30f), "later");
    }

    /// <summary>
    /// Gives the readout's label from the latest recorded commands. It fails if anything else is
    /// drawn, so it suits only scenes where the readout is the sole Gui user.
    /// </summary>
    private static GuiCommand Label()
    {
        var commands = Gui.Commands;
        Assert.Equal(2, commands.Count); // the window's box, then the label: an empty title draws nothing
        Assert.Equal(GuiCommandKind.Text, commands[1].Kind);
        return commands[1];
    }
}
