/*
 * Works in two passes: the first breaks the text into measured lines, the second places them and
 * cuts them into spans. The passes are separate because vertical alignment needs the total height
 * before the first line can be placed. Runs must be in order and cover the text without gaps,
 * since the code finds a character's run by stepping forward. Widths are sums of single-character
 * advances in breaking, measuring and placing alike, and these must stay in step or the wrapping
 * and alignment will not match the spans.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A piece of one line with one look, placed in pixels from the label rectangle's top-left corner
/// (<see cref="Y"/> is the line's top); <see cref="LineSize"/> is the line's largest text size, to align baselines.
/// </summary>
public readonly record struct TextSpan(int Start, int Length, float X, float Y, float PixelSize, FontStyle Style, Color? Color, float LineSize);

/// <summary>
/// Lays out plain text and its runs in a rectangle: word wrapping (long words break between
/// letters), explicit line breaks and alignment. Buffers are reused, so relaying out allocates nothing
/// once they have grown.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextSpan> _spans = new();
    private readonly List<Line> _lines = new();

    public IReadOnlyList<TextSpan> Spans => _spans;

    public int LineCount => _lines.Count;

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>
    /// Replaces the previous result, so spans read earlier through the list don't survive a
    /// rebuild. Without runs there are no lines and the size is zero.
    /// </summary>
    public void Build(ReadOnlySpan<char> plain, IReadOnlyList<TextRun> runs, float baseSize, float scale, Vector2 rectSize,
        TextAnchor alignment, bool wrap, float lineSpacing, IFontMetrics metrics)
    {
        _spans.Clear();
        _lines.Clear();
        Size = Vector2.Zero;
        if (runs.Count == 0) return;

        BreakLines(plain, runs, baseSize, scale, rectSize.X, wrap, lineSpacing, metrics);

        var align = alignment.Factors();
        float totalHeight = 0f, widest = 0f;
        foreach (var line in _lines)
        {
            totalHeight += line.Height;
            widest = MathF.Max(widest, line.Width);
        }
        Size = new Vector2(widest, totalHeight);

        // The factor shares out the free space: text 40 high in a rectangle of 100, aligned to the
        // middle, starts at 30. Text that is too tall gives a negative start and overflows at both
        // ends.
        float y = (rectSize.Y - totalHeight) * align.Y;
        foreach (var line in _lines)
        {
            float x = (rectSize.X - line.Width) * align.X;
            EmitSpans(plain, runs, line, x, y, baseSize, scale, metrics);
            y += line.Height;
        }
    }

    private void BreakLines(ReadOnlySpan<char> plain, IReadOnlyList<TextRun> runs, float baseSize, float scale, float width,
        bool wrap, float lineSpacing, IFontMetrics metrics)
    {
        // lastSpace is the latest place to break on the current line, or -1 for none. It is reset
        // with every new line so that an old space can't be used again.
        int lineStart = 0, lastSpace = -1, run = 0;
        float x = 0f, lineHeight = 0f;
        for (int i = 0; i < plain.Length; i++)
        {
            while (run < runs.Count - 1 && i >= runs[run].Start + runs[run].Length) run++;
            float size = PixelSize(runs[run], baseSize, scale);
            char c = plain[i];
            if (c == '\n')
            {
                // Taking the height at the newline's own size gives a blank line its height. The
                // newline itself belongs to neither line.
                AddLine(plain, runs, lineStart, i, MathF.Max(lineHeight, metrics.LineHeight(size)) * lineSpacing, baseSize, scale, metrics);
                lineStart = i + 1;
                lastSpace = -1;
                x = 0f;
                lineHeight = 0f;
                continue;
            }
            float advance = metrics.Advance(c, runs[run].Style, size);
            // Spaces never cause a break, so they may hang past the edge. Requiring i > lineStart
            // puts at least one character on each line, even when the rectangle is narrower than a
            // letter.
            if (wrap && c != ' ' && x + advance > width && i > lineStart)
            {
                // Breaks at the last space and drops it, or before this letter if the word fills
                // the line. With letters 1 wide and a width of 4, "ab cd" overflows at 'd', ends
                // the line at index 2 and starts the next at 3.
                int breakAt = lastSpace >= lineStart ? lastSpace : i;
                AddLine(plain, runs, lineStart, breakAt, MathF.Max(lineHeight, metrics.LineHeight(size)) * lineSpacing, baseSize, scale, metrics);
                lineStart = breakAt == i ? i : breakAt + 1;
                lastSpace = -1;
                // Letters after the break were already passed, so their width is carried over: 1
                // for the 'c' in that example.
                x = Measure(plain, runs, lineStart, i, baseSize, scale, metrics);
                lineHeight = 0f;
            }
            x += advance;
            lineHeight = MathF.Max(lineHeight, metrics.LineHeight(size));
            if (c == ' ') lastSpace = i;
        }
        // The last line has no break to end it, so it is added here, even when empty: text ending
        // in a newline gets one more line, as high as the last run's size.
        float lastSize = PixelSize(runs[^1], baseSize, scale);
        AddLine(plain, runs, lineStart, plain.Length, MathF.Max(lineHeight, metrics.LineHeight(lastSize)) * lineSpacing, baseSize, scale, metrics);
    }

    private void AddLine(ReadOnlySpan<char> plain, IReadOnlyList<TextRun> runs, int start, int end, float height, float baseSize, float scale, IFontMetrics metrics)
    {
        // Trailing spaces are left out of the width, or they would push centred and right-aligned
        // text to the left.
        int visibleEnd = end;
        while (visibleEnd > start && plain[visibleEnd - 1] == ' ') visibleEnd--;
        float largest = 0f;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // Looking at least one character past the start lets a blank line take the size of the
            // run that holds its newline.
            if (run.Start < Math.Max(visibleEnd, start + 1) && run.Start + run.Length > start) largest = MathF.Max(largest, PixelSize(run, baseSize, scale));
        }
        // Reached when no run touches the line, as with the empty line after a final newline.
        if (largest <= 0f) largest = baseSize * scale;
        _lines.Add(new Line(start, visibleEnd, Measure(plain, runs, start, visibleEnd, baseSize, scale, metrics), height, largest));
    }

    private void EmitSpans(ReadOnlySpan<char> plain, IReadOnlyList<TextRun> runs, Line line, float x, float y, float baseSize, float scale, IFontMetrics metrics)
    {
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // A span is the overlap of a run and the line, so a run wrapped over three lines gives
            // up to three spans. x carries on from one span to the next.
            int start = Math.Max(line.Start, run.Start);
            int end = Math.Min(line.End, run.Start + run.Length);
            if (end <= start) continue;
            float size = PixelSize(run, baseSize, scale);
            _spans.Add(new TextSpan(start, end - start, x, y, size, run.Style, run.Color, line.LargestSize));
            for (int i = start; i < end; i++) x += metrics.Advance(plain[i], run.Style, size);
        }
    }

    /// <summary>
    /// Finds the run from the first one each time, so any range can be measured; an empty range
    /// gives 0.
    /// </summary>
    private static float Measure(ReadOnlySpan<char> plain, IReadOnlyList<TextRun> runs, int start, int end, float baseSize, float scale, IFontMetrics metrics)
    {
        float width = 0f;
        int run = 0;
        for (int i = start; i < end; i++)
        {
            while (run < runs.Count - 1 && i >= runs[run].Start + runs[run].Length) run++;
            width += metrics.Advance(plain[i], runs[run].Style, PixelSize(runs[run], baseSize, scale));
        }
        return width;
    }

    /// <summary>
    /// A tag's size is in the same units as the label's and is scaled likewise: size 30 at scale 2
    /// gives 60 pixels.
    /// </summary>
    private static float PixelSize(TextRun run, float baseSize, float scale) => (run.Size > 0f ? run.Size : baseSize) * scale;

    private readonly record struct Line(int Start, int End, float Width, float Height, float LargestSize);
}
