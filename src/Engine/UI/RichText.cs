/*
 * Scans the source once, copying ordinary characters to a builder and handing each bracketed piece
 * to a reusable per-thread state that holds the open tags. When an accepted tag changes the
 * resulting look, the run so far is closed and a new one starts at the current plain length. Run
 * positions therefore index the plain text, not the source, and the runs come out in order and
 * without gaps. Every parse clears its outputs and resets the state first, so tags left open last
 * only to the end of their own text.
 */
using System.Text;

namespace Engine.UI;

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    /// <summary>
    /// The flags combine by OR, so a bold tag inside an italic base style gives this value.
    /// </summary>
    BoldItalic = Bold | Italic,
}

/// <summary>A stretch of plain text with one look. <see cref="Size"/> 0 and no <see cref="Color"/> mean the label's own.</summary>
public readonly record struct TextRun(int Start, int Length, FontStyle Style, Color? Color, float Size);

/// <summary>
/// Turns marked-up text into plain text and runs. Tags: &lt;b&gt;, &lt;i&gt;, &lt;color=#rrggbb&gt;
/// (also #rrggbbaa or a colour name) and &lt;size=n&gt;, each closed by its &lt;/tag&gt;. Anything else,
/// including a malformed tag, is shown as written.
/// </summary>
public static class RichText
{
    // Parsing runs on the main thread; one markup state is reused so a parse allocates nothing once warm.
    [ThreadStatic] private static MarkupState? s_state;

    /// <summary>
    /// A null string becomes an empty span here, which yields empty text and no runs.
    /// </summary>
    public static void Parse(string source, bool richText, FontStyle baseStyle, StringBuilder plain, List<TextRun> runs) =>
        Parse(source.AsSpan(), richText, baseStyle, plain, runs);

    /// <summary>Parses characters in place; with the builder and list grown, this allocates nothing.</summary>
    public static void Parse(ReadOnlySpan<char> source, bool richText, FontStyle baseStyle, StringBuilder plain, List<TextRun> runs)
    {
        plain.Clear();
        runs.Clear();
        if (!richText)
        {
            // With markup off, tags stay in the text as characters, and one run in the base style
            // covers it all; empty text gets no run.
            plain.Append(source);
            if (source.Length > 0) runs.Add(new TextRun(0, source.Length, baseStyle, null, 0f));
            return;
        }

        // A thread-static field starts as null on each thread, so the state is created on first
        // use rather than in a field initializer.
        var state = s_state ??= new MarkupState();
        state.Reset(baseStyle);
        int runStart = 0;
        var runStyle = state.Current;
        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            if (c == '<')
            {
                // The tag ends at the nearest '>'. If it is refused, only the '<' is copied and
                // scanning resumes at the next character, so in "<<b>x" the first '<' is shown and
                // the tag after it still works.
                int found = source[(i + 1)..].IndexOf('>');
                int close = found < 0 ? -1 : i + 1 + found;
                if (close > i && state.TryApply(source.Slice(i + 1, close - i - 1)))
                {
                    i = close;
                    // Looks compare by value, so a redundant tag such as a second <b> doesn't
                    // split the run. For "a<b>b</b>c" the plain text is "abc" with runs at 0, 1
                    // and 2, each one character long.
                    if (state.Current != runStyle)
                    {
                        AddRun(runs, runStart, plain.Length - runStart, runStyle);
                        runStart = plain.Length;
                        runStyle = state.Current;
                    }
                    continue;
                }
            }
            plain.Append(c);
        }
        AddRun(runs, runStart, plain.Length - runStart, runStyle);
    }

    /// <summary>
    /// Drops empty stretches, such as the one before a leading tag or between "&lt;b&gt;" and
    /// "&lt;/b&gt;". In "a&lt;b&gt;&lt;/b&gt;c" this leaves two neighbouring runs with the same
    /// look, as runs aren't merged.
    /// </summary>
    private static void AddRun(List<TextRun> runs, int start, int length, Look look)
    {
        if (length > 0) runs.Add(new TextRun(start, length, look.Style, look.Color, look.Size));
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        // Outer spaces go first, then quotes, so both color=red and color="red" work.
        value = value.Trim().Trim('"');
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        // Clear doubles as the "no such name" mark, which is why the result is compared with it
        // below. A name added for Clear itself would be refused.
        color = Named(value, "white") ? Color.White
            : Named(value, "black") ? Color.Black
            : Named(value, "red") ? Color.Red
            : Named(value, "green") ? Color.Green
            : Named(value, "blue") ? Color.Blue
            : Named(value, "yellow") ? Color.Yellow
            : Named(value, "orange") ? Color.Orange
            : Named(value, "cyan") ? Color.Cyan
            : Named(value, "magenta") ? Color.Magenta
            : Named(value, "grey") || Named(value, "gray") ? Color.Gray
            : Color.Clear;
        return color != Color.Clear;
    }

    private static bool Named(ReadOnlySpan<char> value, string name) => value.Equals(name, StringComparison.OrdinalIgnoreCase);

    private readonly record struct Look(FontStyle Style, Color? Color, float Size);

    /// <summary>
    /// Bold and italic are depth counts, while colours and sizes are stacks, so closing an inner
    /// tag brings back the outer value. The kinds are independent, so tags of different kinds may
    /// close in any order.
    /// </summary>
    private sealed class MarkupState
    {
        private readonly Stack<Color> _colors = new();
        private readonly Stack<float> _sizes = new();
        private FontStyle _baseStyle;
        private int _bold;
        private int _italic;

        public void Reset(FontStyle style)
        {
            _baseStyle = style;
            _colors.Clear();
            _sizes.Clear();
            _bold = 0;
            _italic = 0;
        }

        public Look Current
        {
            get
            {
                // Tags only add to the base style: in a label that is already bold, "<b>x</b>"
                // changes nothing and "</b>" can't take the bold away.
                var style = _baseStyle;
                if (_bold > 0) style |= FontStyle.Bold;
                if (_italic > 0) style |= FontStyle.Italic;
                return new Look(style, _colors.Count > 0 ? _colors.Peek() : null, _sizes.Count > 0 ? _sizes.Peek() : 0f);
            }
        }

        /// <summary>
        /// Returns false with the state untouched when the tag is unknown, malformed or closes
        /// something not open, and the caller then shows it as text. Tag names are matched exactly,
        /// so "&lt;B&gt;" is refused, although colour names ignore case.
        /// </summary>
        public bool TryApply(ReadOnlySpan<char> tag)
        {
            if (tag.SequenceEqual("b")) { _bold++; return true; }
            if (tag.SequenceEqual("i")) { _italic++; return true; }
            if (tag.SequenceEqual("/b")) return Pop(ref _bold);
            if (tag.SequenceEqual("/i")) return Pop(ref _italic);
            if (tag.SequenceEqual("/color")) return _colors.TryPop(out _);
            if (tag.SequenceEqual("/size")) return _sizes.TryPop(out _);
            if (tag.StartsWith("color="))
            {
                if (!TryParseColor(tag[6..], out var color)) return false;
                _colors.Push(color);
                return true;
            }
            if (tag.StartsWith("size="))
            {
                var value = tag[5..].Trim().Trim('"');
                // Invariant culture keeps "1.5" meaning the same on every machine. Zero and
                // negative sizes are refused, since 0 in a run stands for the label's own size.
                if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float size) || size <= 0f)
                {
                    return false;
                }
                _sizes.Push(size);
                return true;
            }
            return false;
        }

        private static bool Pop(ref int depth)
        {
            if (depth == 0) return false;
            depth--;
            return true;
        }
    }
}
