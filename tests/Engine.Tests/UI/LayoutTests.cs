using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    // Width and height both double: everything scales by 1.5 from 720p to 1080p.
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    public void AnchorsAndPivotPlaceElementsAtEveryWindowSize(int width, int height, float scale)
    {
        using var ui = new UiFixture(width, height);
        // A button in the top-right corner, its pivot at its own top-right, 20 units in from both edges.
        var corner = RectTransform.Create("Corner", ui.Canvas.Transform);
        corner.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 80f));
        // A bar stretched along the bottom with 10-unit margins, 50 units high.
        var bar = RectTransform.Create("Bar", ui.Canvas.Transform);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(-20f, 50f);
        bar.AnchoredPosition = new Vector2(0f, 10f);
        // A child centred in the corner button, half its width.
        var child = RectTransform.Create("Child", corner.Transform);
        child.AnchorMin = new Vector2(0.25f, 0f);
        child.AnchorMax = new Vector2(0.75f, 1f);
        child.SizeDelta = Vector2.Zero;

        ui.Host.Step(UiFixture.Frame);

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        AssertRect(new Rect(width - 220f * scale, 20f * scale, 200f * scale, 80f * scale), corner.ScreenRect);
        AssertRect(new Rect(10f * scale, height - 60f * scale, width - 20f * scale, 50f * scale), bar.ScreenRect);
        AssertRect(new Rect(width - 170f * scale, 20f * scale, 100f * scale, 80f * scale), child.ScreenRect);
    }

    [Fact]
    public void WindowResizeRelaysOutAndMatchBlendsWidthAndHeight()
    {
        using var ui = new UiFixture();
        var element = ui.Element("Box", new Vector2(100f, 0f), new Vector2(100f, 100f));
        ui.Host.Step(UiFixture.Frame);
        AssertRect(new Rect(690f, 310f, 100f, 100f), element.ScreenRect);

        // Twice as wide, same height: width match scales by 2, height match by 1, the blend by √2.
        Screen.SetSize(2560, 720);
        ui.Canvas.MatchWidthOrHeight = 0f;
        ui.Host.Step(UiFixture.Frame);
        Assert.Equal(2f, ui.Canvas.ScaleFactor, 4);
        AssertRect(new Rect(1280f + 100f, 360f - 100f, 200f, 200f), element.ScreenRect);
        ui.Canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(1f, ui.Canvas.ScaleFor(new Vector2(2560f, 720f)), 4);
        ui.Canvas.MatchWidthOrHeight = 0.5f;
        Assert.Equal(MathF.Sqrt(2f), ui.Canvas.ScaleFor(new Vector2(2560f, 720f)), 4);
        Assert.Equal(100f, element.AnchoredPosition.X);
    }

    [Fact]
    public void ScreenPointsConvertToLocalAndWorldPointsOnTheCanvas()
    {
        using var ui = new UiFixture(1920, 1080);
        var stick = ui.Element("Stick", new Vector2(-300f, -100f), new Vector2(200f, 200f));
        var knob = ui.Element("Knob", Vector2.Zero, new Vector2(80f, 80f), stick.Transform);
        ui.Host.Step(UiFixture.Frame);
        // The stick's centre: canvas centre (960, 540) plus (-300, -100) units at 1.5 px per unit, Y flipped.
        var centre = new Vector2(960f - 450f, 540f + 150f);
        AssertClose(centre, stick.ScreenRect.Center);

        // 200 canvas units right and 40 up of the centre.
        var pointer = centre + new Vector2(300f, -60f);
        Assert.True(stick.ScreenPointToLocalPoint(pointer, out var local));
        AssertClose(new Vector2(200f, 40f), local);

        // Moving the knob's transform onto the world point under the pointer moves its anchored position.
        Assert.True(stick.ScreenPointToWorldPoint(pointer, null, out var world));
        knob.Transform.Position = world;
        AssertClose(new Vector2(200f, 40f), knob.AnchoredPosition);

        // An on-screen marker set from a screen point lands there.
        knob.SetScreenPosition(new Vector2(100f, 50f));
        AssertClose(new Vector2(100f, 50f), knob.ScreenRect.Center);
        ui.Host.Step(UiFixture.Frame);
        AssertClose(new Vector2(100f, 50f), knob.ScreenRect.Center);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
