/*
 * Covers the widgets one behaviour at a time: image fills, slider, hold button, group alpha, rich
 * text and line layout. Tests that need pointer input or draw items go through UiFixture and step
 * frames. The fill tests query the Image directly, and the text tests call the parser and layout
 * without any host. Expected values are worked out by hand from simple sizes, so changing a size
 * or position means recomputing them.
 */
using System.Numerics;
using System.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// Passed straight to FilledRect, so the element's own size of one unit plays no part in the
    /// expected numbers.
    /// </summary>
    private static readonly Rect Bar = new(100f, 200f, 400f, 40f);

    /// <summary>
    /// Screen Y grows downward, so a half-filled vertical bar starts at 200 + 40 - 20 = 220.
    /// Filling a quarter from the far end starts at 100 + 400 - 100 = 400.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 100f, 200f, 100f, 40f)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 400f, 200f, 100f, 40f)]
    [InlineData(FillMethod.Vertical, false, 0.5f, 100f, 220f, 400f, 20f)] // grows up from the bottom edge
    [InlineData(FillMethod.Vertical, true, 0.5f, 100f, 200f, 400f, 20f)]
    [InlineData(FillMethod.Horizontal, false, 1.7f, 100f, 200f, 400f, 40f)] // clamped to the whole bar
    [InlineData(FillMethod.Horizontal, false, -1f, 100f, 200f, 0f, 40f)]
    public void FillAmountDrivesTheDrawnPartOfABar(FillMethod method, bool fromEnd, float amount, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        var image = ui.Element("Bar", Vector2.Zero, Vector2.One).GameObject.AddComponent<Image>();
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = amount;

        Assert.Equal(new Rect(x, y, w, h), image.FilledRect(Bar));
    }

    /// <summary>
    /// Angles are in degrees with -90 at 12 o'clock. A quarter is 90 degrees, so filling from the
    /// end keeps the upper bound at -90 and moves the start back to -180.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, -90f, 0f)] // clockwise from 12 o'clock to 3 o'clock
    [InlineData(true, 0.25f, -180f, -90f)]
    [InlineData(false, 1f, -90f, 270f)]
    [InlineData(false, 0f, -90f, -90f)]
    public void FillAmountDrivesTheSweepOfARadialFill(bool fromEnd, float amount, float start, float end)
    {
        using var ui = new UiFixture();
        var ring = ui.Element("Ring", Vector2.Zero, Vector2.One).GameObject.AddComponent<Image>();
        ring.Sprite = Sprite.Ring(0.2f);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillFromEnd = fromEnd;
        ring.FillAmount = amount;

        ring.RadialSector(out float s, out float e);

        Assert.Equal((start, end), (s, e));
    }

    [Fact]
    public void SliderClampsFollowsThePointerAndMovesItsFillAndHandle()
    {
        using var ui = new UiFixture();
        var track = ui.Element("Slider", Vector2.Zero, new Vector2(400f, 40f));
        track.GameObject.AddComponent<Image>();
        var fill = RectTransform.Create("Fill", track.Transform);
        fill.Stretch();
        fill.GameObject.AddComponent<Image>();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MinValue = 10f;
        slider.MaxValue = 20f;
        var changes = new List<float>();
        // The listener joins after the range is set, so the list holds only changes made from here
        // on.
        slider.OnValueChanged.AddListener(changes.Add);

        slider.Value = 50f;
        Assert.Equal(20f, slider.Value);
        slider.SetValueWithoutNotify(12f);
        // Only the clamped assignment is recorded; the silent set to 12 adds no entry.
        Assert.Equal([20f], changes);

        // Track spans x 440..840 on screen: pressing at 540 is a quarter, dragging to 740 three quarters.
        ui.Press(new Vector2(540f, 360f));
        // A quarter of the range 10 to 20 is 10 + 0.25 * 10 = 12.5.
        Assert.Equal(12.5f, slider.Value, 3);
        ui.MoveTo(new Vector2(740f, 360f));
        ui.Release(new Vector2(740f, 360f));
        Assert.Equal(17.5f, slider.Value, 3);
        // At 17.5 the fill covers three quarters of the 400-pixel track, which is 300 pixels from
        // the left edge at 440.
        Assert.Equal(300f, fill.ScreenRect.Width, 2);
        Assert.Equal(440f, fill.ScreenRect.X, 2);
    }

    [Fact]
    public void HoldButtonReportsPressAndReleaseWhereverReleasedAndLetsGoWhenHidden()
    {
        using var ui = new UiFixture();
        var rect = ui.Element("Gas", Vector2.Zero, new Vector2(200f, 100f));
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<HoldButton>();
        var calls = new List<string>();
        button.OnPress.AddListener(() => calls.Add("press"));
        button.OnRelease.AddListener(() => calls.Add("release"));
        var centre = new Vector2(640f, 360f);

        ui.Press(centre);
        Assert.True(button.IsHeld);
        // The button covers x 540 to 740 and y 310 to 410, so this release happens well outside it
        // and must still be reported.
        ui.Release(new Vector2(20f, 20f));
        Assert.False(button.IsHeld);
        ui.Press(centre);
        // Hiding the held button has to raise the release itself; the mouse release that follows
        // must not add a second one.
        rect.GameObject.SetActive(false);
        ui.Release(centre);

        Assert.Equal(["press", "release", "press", "release"], calls);
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesIntoEveryGraphicBelowAndInactiveOnesAreNotDrawn()
    {
        using var ui = new UiFixture();
        var panel = ui.Element("Panel", Vector2.Zero, new Vector2(300f, 300f));
        var outer = panel.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = ui.Element("Inner", Vector2.Zero, new Vector2(100f, 100f), panel.Transform);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = inner.GameObject.AddComponent<Text>();
        label.Color = new Color(1f, 1f, 1f, 0.8f);
        var hidden = ui.Element("Hidden", Vector2.Zero, new Vector2(10f, 10f), panel.Transform);
        hidden.GameObject.AddComponent<Image>();
        hidden.GameObject.SetActive(false);
        var later = ui.Element("Later", Vector2.Zero, new Vector2(10f, 10f));
        later.GameObject.AddComponent<Image>();

        ui.Host.Step(UiFixture.Frame);

        var items = ui.Canvas.DrawItems;
        // Panel carries no graphic and Hidden is inactive, so two items remain, parent branch
        // before later sibling.
        Assert.Equal(["Inner", "Later"], items.Select(i => i.Graphic.GameObject.Name));
        // Both groups and the label's own alpha multiply: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, items[0].Graphic.DrawColor(items[0].Alpha).A, 4);
        // Later hangs directly on the canvas, outside both groups, so its alpha stays 1.
        Assert.Equal(1f, items[1].Alpha);
    }

    /// <summary>
    /// Each expected run reads start:length:style:colour:size, with positions counted in the plain
    /// text. A dash means no colour and size 0 means no size tag. A line break counts as a
    /// character, so the run after "big" is 3:6, the break plus "small".
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "0:5:Normal:-:0")]
    [InlineData("a<b>b</b><i>c</i>", "abc", "0:1:Normal:-:0|1:1:Bold:-:0|2:1:Italic:-:0")]
    [InlineData("<color=#ff0000>red <b>bold</b></color>!", "red bold!", "0:4:Normal:FF0000:0|4:4:Bold:FF0000:0|8:1:Normal:-:0")]
    [InlineData("<size=40>big</size>\nsmall", "big\nsmall", "0:3:Normal:-:40|3:6:Normal:-:0")]
    [InlineData("a < b <unknown> <color=nope>x</color>", "a < b <unknown> <color=nope>x</color>", "0:37:Normal:-:0")] // a closing tag with nothing open is text too
    [InlineData("<b><i>both</i></b>", "both", "0:4:BoldItalic:-:0")]
    public void RichTextTagsBecomeRunsAndAnythingElseStaysAsWritten(string source, string plain, string runs)
    {
        var text = new StringBuilder();
        var parsed = new List<TextRun>();

        RichText.Parse(source, true, FontStyle.Normal, text, parsed);

        Assert.Equal(plain, text.ToString());
        Assert.Equal(runs, string.Join("|", parsed.Select(Describe)));
    }

    [Fact]
    public void LayoutWrapsWordsBreaksLinesAndAligns()
    {
        // With 10 pixels per character and 20 per line, widths and offsets are plain multiples.
        var metrics = new FixedMetrics(advance: 10f, lineHeight: 20f);
        var text = new StringBuilder();
        var runs = new List<TextRun>();
        RichText.Parse("one two three\nfour <b>abcdefghijkl</b>", true, FontStyle.Normal, text, runs);
        var layout = new TextLayout();

        // 80 px wide at scale 1: "one two" fits (70), "three" wraps, the 12-letter word breaks at 8.
        layout.Build(text.ToString(), runs, 20f, 1f, new Vector2(80f, 200f), TextAnchor.UpperRight, true, 1f, metrics);

        var lines = layout.Spans.Select(s => $"{text.ToString(s.Start, s.Length)}@{s.X:0},{s.Y:0}");
        // Right alignment sets X to 80 minus the line width: "one two" is 70 wide and starts at
        // 10, "three" is 50 and starts at 30. The space at a wrap point belongs to neither line.
        Assert.Equal(["one two@10,0", "three@30,20", "four@40,40", "abcdefgh@0,60", "ijkl@40,80"], lines);
        // Five lines of 20 make 100, and the full-width piece of the long word makes 80.
        Assert.Equal(new Vector2(80f, 100f), layout.Size);

        // Building again on the same object replaces the earlier result. Without wrapping only the
        // line break splits the text, so two lines of 20 sit at the bottom of the 200-high box,
        // the first at 160.
        layout.Build(text.ToString(), runs, 20f, 1f, new Vector2(80f, 200f), TextAnchor.LowerCenter, false, 1f, metrics);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(200f - 40f, layout.Spans[0].Y);
    }

    private static string Describe(TextRun run) =>
        $"{run.Start}:{run.Length}:{run.Style}:{(run.Color is { } c ? Hex(c) : "-")}:{run.Size:0}";

    private static string Hex(Color c)
    {
        // Alpha is dropped, so runs that differ only in transparency would describe the same.
        c.ToBytes(out byte r, out byte g, out byte b, out _);
        return $"{r:X2}{g:X2}{b:X2}";
    }

    /// <summary>
    /// Ignores character, style and pixel size, so bold text measures the same as normal text.
    /// </summary>
    private sealed class FixedMetrics(float advance, float lineHeight) : IFontMetrics
    {
        public float Advance(char character, FontStyle style, float pixelSize) => advance;

        public float LineHeight(float pixelSize) => lineHeight;
    }
}
