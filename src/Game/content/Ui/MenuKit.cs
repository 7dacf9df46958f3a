/*
 * Builds the garage's widgets, placing each by an anchor in its parent, a pivot in itself, an
 * offset and a size. Panel and Label are the bases: Button and Bar are made from Panel, and Fill
 * is a Label stretched over its parent that supplies the button captions and glyphs. Builders
 * attach the new object to the given parent at once and return the component the caller adjusts or
 * listens to; no state is kept between calls.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.Ui;

/// <summary>The garage's look: colours and builders for panels, labels and buttons, in canvas units of 1280×720.</summary>
internal static class MenuKit
{
    public static readonly Color PanelColor = new(0.06f, 0.08f, 0.13f, 0.86f);
    public static readonly Color PanelLight = new(0.14f, 0.17f, 0.25f, 0.95f);
    public static readonly Color Ink = new(0.96f, 0.97f, 1f);
    public static readonly Color Muted = new(0.66f, 0.72f, 0.82f);
    public static readonly Color Accent = new(1f, 0.56f, 0.12f);
    public static readonly Color Cyan = new(0.22f, 0.78f, 1f);
    public static readonly Color Go = new(0.16f, 0.72f, 0.36f);
    public static readonly Color Danger = new(0.86f, 0.26f, 0.22f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public static readonly Color ButtonFace = new(0.17f, 0.21f, 0.31f, 0.96f);

    /// <summary>
    /// These serve both as anchors and as pivots, in fractions of a rectangle with y running
    /// upwards, so 1 is the top edge. Giving the same value for both pins a widget's corner or edge
    /// to the matching one of its parent.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>
    /// These are multipliers on the face colour, not colours of their own, so one block suits
    /// buttons of any face: white leaves it unchanged, 1.18 lightens it and 0.78 darkens it.
    /// </summary>
    private static readonly ColorBlock Tints = new(Color.White, new Color(1.18f, 1.18f, 1.18f), new Color(0.78f, 0.78f, 0.78f), new Color(0.5f, 0.5f, 0.55f, 0.6f), 0.08f);

    /// <summary>A screen: a full-size, empty group the screen's widgets sit in.</summary>
    public static RectTransform Screen(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// A radius of zero or less gives square corners. The size is used as given, so a caller that
    /// wants the panel to fill its parent passes zero and stretches it afterwards, as Bar does for
    /// its fill.
    /// </summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, float radius = 16f)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, pivot, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = radius > 0f ? Sprite.RoundedRectangle(radius) : Sprite.Rectangle;
        image.Color = color;
        return image;
    }

    /// <summary>A panel that fills its parent and catches every touch: the backdrop of a popup.</summary>
    public static Image Backdrop(Transform parent, float alpha = 0.6f)
    {
        var rect = RectTransform.Create("Backdrop", parent);
        rect.Stretch();
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Rectangle;
        image.Color = new Color(0.01f, 0.02f, 0.05f, alpha);
        return image;
    }

    /// <summary>
    /// A null colour means Ink: a default argument must be a compile-time constant, which a Color
    /// built with new is not. Rich text is on, so markup in the text is interpreted.
    /// </summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string text, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, pivot, position, size);
        var label = rect.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.Color = color ?? Ink;
        label.Alignment = alignment;
        label.RichText = true;
        return label;
    }

    /// <summary>A label filling its parent.</summary>
    public static Text Fill(string name, Transform parent, string text, float fontSize, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        // The zero position and size are only placeholders, because the stretch that follows sets
        // the rectangle from the parent.
        var label = Label(name, parent, Center, Center, Vector2.Zero, Vector2.Zero, text, fontSize, alignment, bold);
        label.RectTransform.Stretch();
        return label;
    }

    /// <summary>
    /// The panel's image is both the visible face and the graphic the button tints, so changing
    /// that image's colour changes the base the tints work on.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string caption,
        Color? face = null, float fontSize = 26f)
    {
        var image = Panel(name, parent, anchor, pivot, position, size, face ?? ButtonFace, 14f);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = Tints;
        // An empty caption creates no child at all, which leaves the face free for the caller's
        // own content; null is not accepted.
        if (caption.Length > 0) Fill("Caption", image.Transform, caption, fontSize);
        return button;
    }

    /// <summary>A round icon button (arrows, close).</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, float size, string glyph, Color? face = null)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, pivot, position, new Vector2(size, size));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Circle;
        image.Color = face ?? ButtonFace;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = Tints;
        // The glyph scales with the button at half its diameter, so a button of 56 shows it at
        // size 28.
        Fill("Glyph", rect.Transform, glyph, size * 0.5f);
        return button;
    }

    /// <summary>A horizontal bar filled to <paramref name="fill"/> (0..1), with a caption on its left.</summary>
    public static Image Bar(string name, Transform parent, Vector2 position, float width, string caption, Color color)
    {
        // The position is the caption's top left corner, measured from the parent's top left, so
        // moving down takes a negative y.
        Label(name + " caption", parent, TopLeft, TopLeft, position, new Vector2(130f, 26f), caption, 20f, TextAnchor.MiddleLeft, color: Muted);
        // The track starts where the 130-wide caption ends. Lowering it by 6 centres its 14 units
        // in the caption's 26, since 6 + 14 + 6 = 26. The whole row is therefore 130 plus the
        // given width across.
        var track = Panel(name, parent, TopLeft, TopLeft, position + new Vector2(130f, -6f), new Vector2(width, 14f), new Color(1f, 1f, 1f, 0.12f), 7f);
        var fill = Panel("Fill", track.Transform, Center, Center, Vector2.Zero, Vector2.Zero, color, 7f);
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        // This is the coloured fill, not the track, and its fill amount is not set here: the
        // caller sets it, from 0 to 1, on the returned image.
        return fill;
    }
}
