using System.Numerics;
using System.Text;

namespace Engine.UI;

/// <summary>
/// A text label in its element's rectangle, with optional rich-text tags (&lt;b&gt;, &lt;i&gt;,
/// &lt;color=#rrggbb&gt;, &lt;size=n&gt;). Sizes are canvas units, so text scales with the canvas. A readout that
/// changes every frame writes its characters with <see cref="SetText"/>: the label keeps them in its own buffers,
/// so changing, parsing and laying out the text allocate nothing once the buffers have grown.
/// </summary>
public sealed class Text : Graphic
{
    private readonly StringBuilder _plain = new();
    private readonly List<TextRun> _runs = new();
    private readonly TextLayout _layout = new();
    private char[] _source = [];
    private int _sourceLength;
    private string? _value = "";
    private char[] _plainChars = [];
    private int _plainLength;
    private string? _plainText = "";
    private float _fontSize = 24f;
    private FontStyle _fontStyle;
    private bool _richText = true;
    private bool _parsed;
    private LayoutKey _layoutKey;
    private int _version;

    public string Value
    {
        get => _value ??= new string(_source, 0, _sourceLength);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value) || !Store(value)) return;
            _value = value;
        }
    }

    /// <summary>The text without a string: copied into the label's buffer, nothing when it is what the label already shows.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Store(text)) _value = null;
    }

    /// <summary>The characters the label shows, tags included.</summary>
    public ReadOnlySpan<char> Chars => _source.AsSpan(0, _sourceLength);

    private bool Store(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars)) return false;
        if (_source.Length < text.Length) _source = new char[Math.Max(text.Length, _source.Length * 2)];
        text.CopyTo(_source);
        _sourceLength = text.Length;
        Changed();
        return true;
    }

    public float FontSize
    {
        get => _fontSize;
        set { _fontSize = Math.Max(1f, value); Changed(); }
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set { _fontStyle = value; Changed(); }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wrap words onto new lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public bool RichText
    {
        get => _richText;
        set { _richText = value; Changed(); }
    }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Labels let pointers through unless asked, so captions never block the controls under them.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return _plainText ??= new string(_plainChars, 0, _plainLength);
        }
    }

    /// <summary>The text without its tags, read in place (what the renderer draws).</summary>
    public ReadOnlySpan<char> PlainChars
    {
        get
        {
            Parse();
            return _plainChars.AsSpan(0, _plainLength);
        }
    }

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Parse();
            return _runs;
        }
    }

    /// <summary>The layout for a rectangle in pixels and a canvas scale; rebuilt only when something it depends on changed.</summary>
    public TextLayout Layout(Vector2 rectSize, float scale, IFontMetrics metrics)
    {
        Parse();
        var key = new LayoutKey(_version, rectSize, scale, Alignment, Wrap, LineSpacing, metrics);
        if (key != _layoutKey)
        {
            _layoutKey = key;
            _layout.Build(_plainChars.AsSpan(0, _plainLength), _runs, _fontSize, scale, rectSize, Alignment, Wrap, LineSpacing, metrics);
        }
        return _layout;
    }

    private void Changed()
    {
        _parsed = false;
        _version++;
    }

    private void Parse()
    {
        if (_parsed) return;
        Engine.UI.RichText.Parse(Chars, _richText, _fontStyle, _plain, _runs);
        _plainLength = _plain.Length;
        if (_plainChars.Length < _plainLength) _plainChars = new char[Math.Max(_plainLength, _plainChars.Length * 2)];
        _plain.CopyTo(0, _plainChars, _plainLength);
        _plainText = null;
        _parsed = true;
    }

    private readonly record struct LayoutKey(int Version, Vector2 RectSize, float Scale, TextAnchor Alignment, bool Wrap, float LineSpacing, IFontMetrics? Metrics);
}
