using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextAllocationTests
{
    private sealed class Metrics : IFontMetrics
    {
        public float Advance(char character, FontStyle style, float pixelSize) => pixelSize * 0.5f;

        public float LineHeight(float pixelSize) => pixelSize * 1.2f;
    }

    [Fact]
    public void A_readout_rewritten_every_frame_with_tags_parses_and_lays_out_without_allocating()
    {
        using var host = EngineHost.Create();
        var label = new GameObject("Speed").AddComponent<Text>();
        var metrics = new Metrics();
        var buffer = new char[64];

        // The prefix takes 3 characters and the tail 32, so a three-digit speed fills 38 of the
        // buffer's 64.
        void Show(int speed)
        {
            var span = buffer.AsSpan();
            speed.TryFormat(span[3..], out var digits);
            "<b>".AsSpan().CopyTo(span);
            "</b> <color=#ffcc00>km/h</color>".AsSpan().CopyTo(span[(3 + digits)..]);
            label.SetText(span[..(3 + digits + 32)]);
            label.Layout(new Vector2(300f, 60f), 1f, metrics);
        }

        // This warm-up pass meets each text length before counting starts, and the string reads
        // below also stay outside the measured span.
        for (var speed = 0; speed < 200; speed++) Show(speed);
        Assert.Equal("<b>199</b> <color=#ffcc00>km/h</color>", label.Value);
        Assert.Equal("199 km/h", label.PlainText);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (var speed = 0; speed < 200; speed++) Show(speed);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("199 km/h", label.PlainChars.ToString());
        // Bold digits, the plain space and the coloured unit make three runs.
        Assert.Equal(3, label.Runs.Count);
    }

    [Fact]
    public void Setting_the_same_characters_again_changes_nothing_and_the_string_value_still_reads_back()
    {
        using var host = EngineHost.Create();
        var label = new GameObject("Label").AddComponent<Text>();
        label.Value = "<i>hello</i>";
        var layout = label.Layout(new Vector2(200f, 40f), 1f, new Metrics());
        label.SetText("<i>hello</i>");
        // Same compares references, so the layout object must survive even though a new Metrics
        // instance is passed.
        Assert.Same(layout, label.Layout(new Vector2(200f, 40f), 1f, new Metrics()));
        Assert.Equal("<i>hello</i>", label.Value);
        label.SetText("bye");
        Assert.Equal("bye", label.Value);
        Assert.Equal("bye", label.PlainText);
    }
}
