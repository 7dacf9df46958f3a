using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The frame-rate readout: a small GUI window showing the average rate since its last refresh,
/// tinted green, red or yellow, and draggable.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public const int MaxDecimals = 10;
    public const float GoodFps = 30f;
    public const float PoorFps = 10f;

    public static readonly Color GoodColor = new(0f, 1f, 0f, 1f);
    public static readonly Color MiddleColor = new(1f, 0f, 0f, 1f);
    public static readonly Color LowColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    internal Rect startRect = new(10f, 10f, 220f, 90f);
    /// <summary>When set, the readout starts this far from the bottom-left corner (the top-left one holds the coin counter).</summary>
    internal Vector2? fromBottomLeft;
    internal bool updateColor = true;
    internal bool allowDrag = true;
    internal float frequency = 0.5f;
    internal int nbDecimal = 1;

    private float accum;
    private int frames;
    private Color color = Color.White;
    // The readout's characters; formatted in place so a refresh allocates nothing.
    private readonly char[] sFPS = new char[32];
    private int _fpsLength;
    private WaitInstruction? _wait;
    private float _waitSeconds = float.NaN;
    private GuiStyle? style;
    private float fps;

    // Cached so neither the GUI pass nor a refresh builds them again.
    private readonly Action<int> _drawContent;
    private string _format = "f1";
    private int _formatDecimals = 1;

    public FPSDisplay() => _drawContent = DrawContent;

    public float GetFps() => fps;

    /// <summary>The text the readout shows.</summary>
    internal string Text => new(sFPS, 0, _fpsLength);

    /// <summary>The readout's current tint.</summary>
    internal Color Tint => color;

    /// <summary>Green from 30 up, red above 10, yellow at 10 and below.</summary>
    internal static Color TintFor(float framesPerSecond)
    {
        if (framesPerSecond >= GoodFps) return GoodColor;
        return framesPerSecond > PoorFps ? MiddleColor : LowColor;
    }

    protected override void Start() => StartCoroutine(Refresh());

    protected override void Update()
    {
        // The real frame time: a paused game reads 0 rather than dividing by a zero step.
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        accum += Time.TimeScale / dt;
        frames++;
    }

    protected override void OnGUI()
    {
        style ??= new GuiStyle(Gui.Skin.Label) { TextColor = Color.White, Alignment = TextAnchor.MiddleCenter, FontSize = 25 };
        if (fromBottomLeft is { } corner)
        {
            startRect = new Rect(corner.X, Screen.Height - startRect.Height - corner.Y, startRect.Width, startRect.Height);
            fromBottomLeft = null;
        }
        // The tint is the readout's own: GUI drawn after it keeps the colour it had.
        var outer = Gui.Color;
        Gui.Color = updateColor ? color : Color.White;
        startRect = Gui.Window(0, startRect, _drawContent, "");
        Gui.Color = outer;
    }

    private void DrawContent(int windowId)
    {
        Gui.Label(new Rect(0f, 0f, startRect.Width, startRect.Height), sFPS.AsSpan(0, _fpsLength), style!);
        if (allowDrag) Gui.DragWindow(new Rect(0f, 0f, Screen.Width, Screen.Height));
    }

    private IEnumerator Refresh()
    {
        while (true)
        {
            // The first pass comes before any frame was counted; it reads 0 rather than 0/0.
            fps = frames > 0 ? accum / frames : 0f;
            if (!fps.TryFormat(sFPS, out _fpsLength, Format(), CultureInfo.CurrentCulture)) _fpsLength = 0;
            color = TintFor(fps);
            accum = 0f;
            frames = 0;
            yield return Every(frequency);
        }
    }

    // The same wait serves every pass while the interval stays the same.
    private WaitInstruction Every(float seconds)
    {
        if (_wait == null || seconds != _waitSeconds)
        {
            _wait = Wait.Seconds(seconds);
            _waitSeconds = seconds;
        }
        return _wait;
    }

    private string Format()
    {
        int decimals = Math.Clamp(nbDecimal, 0, MaxDecimals);
        if (decimals != _formatDecimals)
        {
            _formatDecimals = decimals;
            _format = "f" + decimals.ToString(CultureInfo.InvariantCulture);
        }
        return _format;
    }
}
