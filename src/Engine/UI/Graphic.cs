namespace Engine.UI;

/// <summary>Something a canvas draws in its element's rectangle: an image or a text label.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this graphic (and so reach its object and the handlers above it).</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Colour multiplier of a control's state (hover, pressed, disabled); separate so game colours stay.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The colour as drawn: own colour, state tint and the alpha of the groups above.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color * StateTint;
        return c with { A = c.A * groupAlpha };
    }

    /// <summary>Whether a screen point lies on this graphic; the rectangle by default.</summary>
    internal virtual bool HitTest(Rect screenRect, System.Numerics.Vector2 point) => screenRect.Contains(point);

    protected override void Awake() => _ = RectTransform;
}
