/*
 * Tests windows and labels of the immediate-mode Gui through Readout, a behaviour that redraws one
 * window in OnGUI. Gui.Window takes the current rectangle and returns the moved one, which Readout
 * stores for the next pass, so a drag builds up over frames. The first test simulates a drag and
 * reads the final rectangle; the second reads the recorded draw commands.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class GuiTests
{
    [Theory]
    [InlineData(50f, 50f, false, 40f, 30f)]
    [InlineData(600f, 500f, false, 10f, 10f)]
    // A drag area reaching past the window still only catches presses on the window.
    [InlineData(600f, 500f, true, 10f, 10f)]
    public void AWindowDraggedByItsDragAreaMovesByTheDrag(float pressX, float pressY, bool screenWideDragArea, float expectedX, float expectedY)
    {
        using var ui = new UiFixture();
        var readout = ui.Canvas.GameObject.AddComponent<Readout>();
        if (screenWideDragArea) readout.DragArea = new Rect(0f, 0f, 1280f, 720f);
        var press = new Vector2(pressX, pressY);

        ui.MoveTo(press);
        ui.Press(press);
        // The drag comes in two parts, 10 and then a further (20, 20), so the window must add them
        // up: (10, 10) becomes (40, 30). A press at (600, 500) misses the window and leaves it in
        // place.
        ui.MoveTo(press + new Vector2(10f, 0f));
        ui.MoveTo(press + new Vector2(30f, 20f));
        ui.Release(press + new Vector2(30f, 20f));
        ui.MoveTo(press + new Vector2(200f, 200f)); // released: no longer follows

        Assert.Equal(new Rect(expectedX, expectedY, 220f, 90f), readout.Window);
    }

    [Fact]
    public void LabelsInsideAWindowAreOffsetAndTintedByTheGuiColour()
    {
        using var ui = new UiFixture();
        var readout = ui.Canvas.GameObject.AddComponent<Readout>();
        readout.Tint = Color.Green;

        ui.Host.Step(UiFixture.Frame);

        var commands = Gui.Commands;
        Assert.Equal(2, commands.Count); // the window box, then the label; an empty title draws nothing
        Assert.Equal(GuiCommandKind.Box, commands[0].Kind);
        var label = commands[1];
        // The label is drawn at (0, 0) inside the window and recorded at (10, 10), the window's
        // corner. The tint is kept beside the style, whose text colour stays white.
        Assert.Equal((GuiCommandKind.Text, "60.0", new Rect(10f, 10f, 220f, 90f)), (label.Kind, label.Text, label.Rect));
        Assert.Equal((25, TextAnchor.MiddleCenter, Color.White), (label.Style.FontSize, label.Style.Alignment, label.Style.TextColor));
        Assert.Equal(Color.Green, label.Tint);
        Assert.NotEqual(25, Gui.Skin.Label.FontSize); // the copy leaves the skin alone
    }

    private sealed class Readout : Behaviour
    {
        private GuiStyle? _style;

        public Rect Window { get; private set; } = new(10f, 10f, 220f, 90f);

        public Color Tint { get; set; } = Color.White;

        public Rect? DragArea { get; set; }

        protected override void OnGUI()
        {
            // Built once, on the first pass, and reused. It starts from the skin's label style, so
            // what is not set here follows the skin.
            _style ??= new GuiStyle(Gui.Skin.Label) { TextColor = Color.White, Alignment = TextAnchor.MiddleCenter, FontSize = 25 };
            Gui.Color = Tint;
            Window = Gui.Window(0, Window, DrawContent, "");
        }

        /// <summary>
        /// Runs inside Gui.Window, before the returned rectangle is stored, so Window still holds
        /// the last pass's value. Only its size is used, and dragging leaves that unchanged.
        /// </summary>
        private void DrawContent(int id)
        {
            Gui.Label(new Rect(0f, 0f, Window.Width, Window.Height), "60.0", _style!);
            Gui.DragWindow(DragArea ?? new Rect(0f, 0f, Window.Width, Window.Height));
        }
    }
}
