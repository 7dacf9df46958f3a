using System.Numerics;
using Engine;
using Engine.UI;

namespace Platform.Ui;

/// <summary>
/// The game's one UI kit, for the menus, the HUD, the flow's windows and the settings screen: the palette, the
/// anchors and the builders of boxes, labels, buttons, bars and backdrops, in canvas units of 1280×720.
/// </summary>
public static class UiKit
{
    // Palette.
    public static readonly Color Ink = new(0.96f, 0.97f, 1f);
    public static readonly Color Muted = new(0.66f, 0.72f, 0.82f);
    public static readonly Color Accent = new(1f, 0.56f, 0.12f);
    public static readonly Color Amber = new(1f, 0.72f, 0.16f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public static readonly Color Cyan = new(0.22f, 0.78f, 1f);
    public static readonly Color Go = new(0.16f, 0.72f, 0.36f);
    public static readonly Color Calm = new(0.26f, 0.5f, 0.84f);
    public static readonly Color Danger = new(0.86f, 0.26f, 0.22f);

    /// <summary>The garage's see-through panels and their lighter variant.</summary>
    public static readonly Color PanelColor = new(0.06f, 0.08f, 0.13f, 0.86f);
    public static readonly Color PanelLight = new(0.14f, 0.17f, 0.25f, 0.95f);
    public static readonly Color ButtonFace = new(0.17f, 0.21f, 0.31f, 0.96f);

    /// <summary>The flow's screens: the boot and loading background, a full-screen shade, window panels and bar tracks.</summary>
    public static readonly Color Night = new(0.07f, 0.09f, 0.14f);
    public static readonly Color Shade = new(0.04f, 0.05f, 0.09f, 0.96f);
    public static readonly Color WindowColor = new(0.13f, 0.16f, 0.23f, 0.97f);
    public static readonly Color Track = new(0.2f, 0.24f, 0.33f);

    /// <summary>The settings screen: its panel, its rows and its value buttons.</summary>
    public static readonly Color SettingsPanel = new(0.07f, 0.09f, 0.14f, 0.97f);
    public static readonly Color Row = new(0.13f, 0.16f, 0.24f, 1f);
    public static readonly Color Value = new(0.2f, 0.45f, 0.8f, 1f);

    /// <summary>The driving HUD's buttons, see-through over the road.</summary>
    public static readonly Color HudButton = new(0.08f, 0.1f, 0.14f, 0.62f);

    /// <summary>A HUD button while held: lit, so the player sees the press took.</summary>
    public static readonly Color HudButtonHeld = new(0.25f, 0.55f, 0.95f, 0.8f);

    // Anchors and pivots.
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>How every button answers the pointer: brighter under it, darker pressed, faded when off.</summary>
    public static readonly ColorBlock Tints = new(Color.White, new Color(1.18f, 1.18f, 1.18f), new Color(0.78f, 0.78f, 0.78f), new Color(0.5f, 0.5f, 0.55f, 0.6f), 0.08f);

    /// <summary>A screen: a full-size, empty group the screen's widgets sit in.</summary>
    public static RectTransform Screen(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>An image placed and sized, rounded when <paramref name="corner"/> is above 0; placing is left to the caller.</summary>
    public static Image Box(string name, Transform parent, Color color, float corner = 0f)
    {
        var rect = RectTransform.Create(name, parent);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = corner > 0f ? Sprite.RoundedRectangle(corner) : Sprite.Rectangle;
        return image;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, float radius = 16f)
    {
        var image = Box(name, parent, color, radius);
        image.RectTransform.Place(anchor, pivot, position, size);
        return image;
    }

    /// <summary>A panel that fills its parent and catches every touch: the backdrop of a popup.</summary>
    public static Image Backdrop(Transform parent, float alpha = 0.6f) => Backdrop("Backdrop", parent, new Color(0.01f, 0.02f, 0.05f, alpha));

    /// <summary>A full-screen backdrop that also swallows presses meant for what lies below.</summary>
    public static Image Backdrop(string name, Transform parent, Color color)
    {
        var image = Box(name, parent, color);
        image.RectTransform.Stretch();
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A label; placing is left to the caller.</summary>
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

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string text, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        var label = Label(name, parent, text, fontSize, color ?? Ink, alignment, bold ? FontStyle.Bold : FontStyle.Normal);
        label.RectTransform.Place(anchor, pivot, position, size);
        return label;
    }

    /// <summary>A label filling its parent.</summary>
    public static Text Fill(string name, Transform parent, string text, float fontSize, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Label(name, parent, text, fontSize, Ink, alignment, bold ? FontStyle.Bold : FontStyle.Normal);
        label.RectTransform.Stretch();
        return label;
    }

    /// <summary>A rounded button with a bold caption (none when <paramref name="caption"/> is empty).</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string caption,
        Color? face = null, float fontSize = 26f, float radius = 14f)
    {
        var image = Panel(name, parent, anchor, pivot, position, size, face ?? ButtonFace, radius);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = Tints;
        if (caption.Length > 0) Fill("Caption", image.Transform, caption, fontSize);
        return button;
    }

    /// <summary>A button centred on <paramref name="position"/> from <paramref name="anchor"/>, in the flow windows' large type.</summary>
    public static Button Button(string name, Transform parent, string caption, Color face, Vector2 anchor, Vector2 position, Vector2 size) =>
        Button(name, parent, anchor, Center, position, size, caption, face, 28f);

    /// <summary>A round icon button (arrows, close).</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, float size, string glyph, Color? face = null)
    {
        var button = Button(name, parent, anchor, pivot, position, new Vector2(size, size), "", face);
        ((Image)button.TargetGraphic!).Sprite = Sprite.Circle;
        Fill("Glyph", button.Transform, glyph, size * 0.5f);
        return button;
    }

    /// <summary>A see-through HUD button with a caption; its click event is returned for the scene to bind.</summary>
    public static UiEvent TapButton(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string caption)
    {
        var image = Panel(name, parent, anchor, pivot, position, size, HudButton, 14f);
        var button = image.GameObject.AddComponent<Button>();
        Fill("Caption", image.Transform, caption, 24f, bold: false).RaycastTarget = false;
        return button.OnClick;
    }

    /// <summary>
    /// A see-through HUD button held down to drive, lit while held; press and release events are bound by the scene.
    /// </summary>
    public static HoldButton HoldButton(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, float size, string caption)
    {
        var image = Panel(name, parent, anchor, pivot, position, new Vector2(size, size), HudButton, 14f);
        Fill("Caption", image.Transform, caption, 32f, bold: false).RaycastTarget = false;
        var button = image.GameObject.AddComponent<HoldButton>();
        button.OnPress.AddListener(() => image.Color = HudButtonHeld);
        button.OnRelease.AddListener(() => image.Color = HudButton);
        return button;
    }

    /// <summary>A horizontal bar with a caption on its left; the fill (0..1) is returned.</summary>
    public static Image Bar(string name, Transform parent, Vector2 position, float width, string caption, Color color)
    {
        Label(name + " caption", parent, TopLeft, TopLeft, position, new Vector2(130f, 26f), caption, 20f, TextAnchor.MiddleLeft, color: Muted);
        var track = Panel(name, parent, TopLeft, TopLeft, position + new Vector2(130f, -6f), new Vector2(width, 14f), new Color(1f, 1f, 1f, 0.12f), 7f);
        var fill = Box("Fill", track.Transform, color, 7f);
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        return fill;
    }

    /// <summary>A progress bar centred on <paramref name="position"/>: a rounded track with a fill on top, empty to start.</summary>
    public static Image Bar(string name, Transform parent, Vector2 position, Vector2 size, Color fill)
    {
        var track = Box(name, parent, Track, size.Y * 0.5f);
        track.RectTransform.Place(Center, Center, position, size);
        var bar = Box("Fill", track.Transform, fill, size.Y * 0.5f);
        bar.RectTransform.Stretch(4f, 4f, 4f, 4f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        return bar;
    }
}
