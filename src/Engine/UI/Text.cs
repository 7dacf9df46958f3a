using System.Numerics;
using System.Text;

namespace Engine.UI;

/// <summary>
/// A text label in its element's rectangle, with optional rich-text tags (&lt;b&gt;, &lt;i&gt;,
/// &lt;color=#rrggbb&gt;, &lt;size=n&gt;). Sizes are canvas units, so text scales with the canvas.
/// </summary>
public sealed class Text : Graphic
{
    private readonly StringBuilder _plain = new();
    private readonly List<TextRun> _runs = new();
    private readonly TextLayout _layout = new();
    private string _value = "";
    private string _plainText = "";
    private float _fontSize = 24f;
    private FontStyle _fontStyle;
    private bool _richText = true;
    private bool _parsed;
    private LayoutKey _layoutKey;
    private int _version;

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (value == _value) return;
            _value = value;
            Changed();
        }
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
            return _plainText;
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
            _layout.Build(_plainText, _runs, _fontSize, scale, rectSize, Alignment, Wrap, LineSpacing, metrics);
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
        Engine.UI.RichText.Parse(_value, _richText, _fontStyle, _plain, _runs);
        _plainText = _plain.ToString();
        _parsed = true;
    }

    private readonly record struct LayoutKey(int Version, Vector2 RectSize, float Scale, TextAnchor Alignment, bool Wrap, float LineSpacing, IFontMetrics? Metrics);
}
