using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// The UI's share of a frame on a bare host: two layout walks, pointer routing with hover changes and
/// a slider drag, tints, and a GUI window, over a canvas of 100 labelled buttons, a slider and bars.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private EngineHost _host = null!;
    private ScriptedInputSource _mouse = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Create();
        _mouse = new ScriptedInputSource();
        InputService.Use(_host, _mouse);
        var canvas = Canvas.Create("Canvas");
        for (int i = 0; i < 100; i++)
        {
            var rect = RectTransform.Create("Button" + i, canvas.Transform);
            rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f + i % 10 * 120f, -20f - i / 10 * 50f), new Vector2(110f, 40f));
            rect.GameObject.AddComponent<Image>().Sprite = Sprite.RoundedRectangle(8f);
            rect.GameObject.AddComponent<Button>();
            var label = RectTransform.Create("Label", rect.Transform);
            label.Stretch();
            label.GameObject.AddComponent<Text>().Value = "<b>Item</b> " + i;
        }
        var track = RectTransform.Create("Slider", canvas.Transform);
        track.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(600f, 20f));
        track.GameObject.AddComponent<Image>();
        var fill = RectTransform.Create("Fill", track.Transform);
        fill.Stretch();
        fill.GameObject.AddComponent<Image>();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        canvas.GameObject.AddComponent<Readout>();
        _mouse.MoveMouse(new Vector2(640f, 690f)).PressMouse();
        _host.RunFrames(30, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // Dragging along the slider while every other frame crosses the button grid.
        _mouse.MoveMouse(new Vector2(340f + _frame % 600, _frame % 2 == 0 ? 690f : 200f));
        _host.Step(1f / 60f);
    }

    private sealed class Readout : Behaviour
    {
        private readonly Action<int> _content = static _ =>
        {
            Gui.Label(new Rect(0f, 0f, 200f, 60f), "60.0");
            Gui.DragWindow();
        };

        private Rect _window = new(10f, 10f, 200f, 60f);

        protected override void OnGUI() => _window = Gui.Window(0, _window, _content, "");
    }
}
