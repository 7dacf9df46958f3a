/*
 * Builds the widgets of the flow's screens on a shared palette. Box is the base: Backdrop, Bar and
 * Button each start from it and then place or stretch the result, while Label makes text alone.
 * Each builder creates its object under the given parent and returns the component the caller goes
 * on to use.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.Ui;

/// <summary>The look of the flow's screens (boot, loading, level windows): one palette, rounded panels, big type.</summary>
internal static class FlowUi
{
    public static readonly Color Night = new(0.07f, 0.09f, 0.14f);
    public static readonly Color Shade = new(0.04f, 0.05f, 0.09f, 0.96f);
    public static readonly Color Panel = new(0.13f, 0.16f, 0.23f, 0.97f);
    public static readonly Color Track = new(0.2f, 0.24f, 0.33f);
    public static readonly Color Accent = new(1f, 0.72f, 0.16f);
    public static readonly Color Go = new(0.22f, 0.68f, 0.36f);
    public static readonly Color Calm = new(0.26f, 0.5f, 0.84f);
    public static readonly Color Warn = new(0.86f, 0.26f, 0.22f);
    public static readonly Color Ink = new(0.96f, 0.97f, 1f);
    public static readonly Color Muted = new(0.66f, 0.71f, 0.8f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Leaves the rectangle unplaced, so the caller must call Place or Stretch on it. A corner of
    /// zero or less gives square corners.
    /// </summary>
    public static Image Box(string name, Transform parent, Color color, float corner = 0f)
    {
        var rect = RectTransform.Create(name, parent);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = corner > 0f ? Sprite.RoundedRectangle(corner) : Sprite.Rectangle;
        return image;
    }

    /// <summary>A full-screen backdrop that also swallows presses meant for what lies below.</summary>
    public static Image Backdrop(string name, Transform parent, Color color)
    {
        var image = Box(name, parent, color);
        image.RectTransform.Stretch();
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>
    /// Sets no position or size; the caller lays out the returned text's rectangle, as Button does
    /// with its caption. Markup in the value is interpreted, since rich text is on.
    /// </summary>
    public static Text Label(string name, Transform parent, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter,
        FontStyle style = FontStyle.Normal)
    {
        var text = RectTransform.Create(name, parent).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = style;
        text.RichText = true;
        return text;
    }

    /// <summary>A horizontal bar: a rounded track with a fill image on top, returned for the presenter.</summary>
    public static Image Bar(string name, Transform parent, Vector2 position, Vector2 size, Color fill)
    {
        // A corner of half the height rounds the ends fully: a bar 24 high gets a radius of 12.
        var track = Box(name, parent, Track, size.Y * 0.5f);
        track.RectTransform.Place(Centre, Centre, position, size);
        var bar = Box("Fill", track.Transform, fill, size.Y * 0.5f);
        // The inset of 4 on each side leaves a rim of track showing, so a bar 24 high holds a fill
        // 16 high.
        bar.RectTransform.Stretch(4f, 4f, 4f, 4f);
        bar.FillMethod = FillMethod.Horizontal;
        // Starts empty; the presenter raises the returned image's amount. To move or hide the
        // whole bar, use the track, which is this image's parent.
        bar.FillAmount = 0f;
        return bar;
    }

    public static Button Button(string name, Transform parent, string caption, Color face, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Box(name, parent, face, 14f);
        // The pivot is the centre whatever the anchor, so the position locates the button's
        // middle, and one anchored to an edge needs at least half its size as offset to stay
        // inside.
        image.RectTransform.Place(anchor, Centre, position, size);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label("Caption", image.Transform, caption, 28f, Ink, style: FontStyle.Bold).RectTransform.Stretch();
        return button;
    }
}
