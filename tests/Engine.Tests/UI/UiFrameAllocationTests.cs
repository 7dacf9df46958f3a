/*
 * Measures that a busy UI allocates nothing once it is warm. The test fills a canvas with labelled
 * buttons, a slider and an immediate-mode window, presses on the slider, then runs the same
 * pointer sweep twice and counts only the second.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiFrameAllocationTests
{
    [Fact]
    public void LayoutPointerRoutingTintsAndGuiAllocateNothingInSteadyFrames()
    {
        using var ui = new UiFixture();
        for (int i = 0; i < 40; i++)
        {
            var button = ui.Button("B" + i, new Vector2(-600f + i * 30f, 0f), new Vector2(28f, 28f));
            var label = RectTransform.Create("Label", button.Transform).GameObject.AddComponent<Text>();
            label.Value = "<b>Go</b> " + i;
        }
        var slider = ui.Element("Slider", new Vector2(0f, -200f), new Vector2(400f, 20f)).GameObject.AddComponent<Slider>();
        slider.GetComponent<RectTransform>()!.GameObject.AddComponent<Image>();
        ui.Canvas.GameObject.AddComponent<Readout>();
        // The slider is centred at (640, 560) and spans x 440 to 840, so this press lands on it
        // and is never released.
        ui.Press(new Vector2(500f, 560f));
        Sweep(ui); // the first pass meets every path once (lazily made handler delegates)

        long before = GC.GetAllocatedBytesForCurrentThread();
        Sweep(ui);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    // Drags the slider while hovering across the buttons.
    private static void Sweep(UiFixture ui)
    {
        // Even steps cross the button row at y 360, odd ones return to the slider's height at 560.
        for (int i = 0; i < 60; i++) ui.MoveTo(new Vector2(40f + i * 20f, i % 2 == 0 ? 360f : 560f));
    }

    private sealed class Readout : Behaviour
    {
        private readonly Action<int> _content;
        private Rect _window = new(10f, 10f, 200f, 60f);

        /// <summary>
        /// One stored delegate serves each OnGUI call, where a capturing lambda written there could
        /// allocate per frame.
        /// </summary>
        public Readout() => _content = _ => Gui.DragWindow();

        protected override void OnGUI() => _window = Gui.Window(3, _window, _content, "Readout");
    }
}
