using System.Numerics;

namespace Engine.UI;

/// <summary>How a partly filled image shows its fill.</summary>
public enum FillMethod
{
    /// <summary>A bar growing from the left (or from the right with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>A bar growing from the bottom (or from the top).</summary>
    Vertical,

    /// <summary>A pie sweeping clockwise from 12 o'clock (anticlockwise with <see cref="Image.FillFromEnd"/>).</summary>
    Radial360,
}

/// <summary>A coloured shape in its element's rectangle, optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The drawn part, 0..1; 1 draws the whole image.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Fill from the right, the top, or anticlockwise instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Shift of a textured sprite's picture, in texture widths and heights (a scrolling background).</summary>
    public Vector2 TextureOffset { get; set; }

    public SpriteShape Shape => Sprite?.Shape ?? SpriteShape.Rectangle;

    /// <summary>The part of a bar fill that is drawn, in screen pixels (Y down).</summary>
    public Rect FilledRect(Rect rect)
    {
        float f = _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal => FillFromEnd
                ? new Rect(rect.XMax - rect.Width * f, rect.Y, rect.Width * f, rect.Height)
                : new Rect(rect.X, rect.Y, rect.Width * f, rect.Height),
            FillMethod.Vertical => FillFromEnd
                ? new Rect(rect.X, rect.Y, rect.Width, rect.Height * f)
                : new Rect(rect.X, rect.YMax - rect.Height * f, rect.Width, rect.Height * f),
            _ => rect,
        };
    }

    /// <summary>
    /// The drawn sector of a radial fill in screen degrees (0 = right, growing clockwise on screen,
    /// as the drawing calls take them): starts at 12 o'clock.
    /// </summary>
    public void RadialSector(out float startDegrees, out float endDegrees)
    {
        const float top = -90f;
        float sweep = 360f * _fillAmount;
        if (FillFromEnd)
        {
            startDegrees = top - sweep;
            endDegrees = top;
        }
        else
        {
            startDegrees = top;
            endDegrees = top + sweep;
        }
    }

    internal override bool HitTest(Rect screenRect, Vector2 point)
    {
        if (!screenRect.Contains(point)) return false;
        if (Shape is not (SpriteShape.Circle or SpriteShape.Ring or SpriteShape.Star)) return true;
        var centre = screenRect.Center;
        float rx = screenRect.Width * 0.5f, ry = screenRect.Height * 0.5f;
        if (rx <= 0f || ry <= 0f) return false;
        float dx = (point.X - centre.X) / rx, dy = (point.Y - centre.Y) / ry;
        return dx * dx + dy * dy <= 1f;
    }
}
