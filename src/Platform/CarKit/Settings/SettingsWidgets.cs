using System.Numerics;
using Engine;
using Engine.UI;

namespace Platform.CarKit.Settings;

/// <summary>The settings screen's widgets, in canvas units of 1280×720.</summary>
internal static class SettingsWidgets
{
    public static readonly Color Panel = new(0.07f, 0.09f, 0.14f, 0.97f);
    public static readonly Color Row = new(0.13f, 0.16f, 0.24f, 1f);
    public static readonly Color Value = new(0.2f, 0.45f, 0.8f, 1f);
    public static readonly Color Ink = new(0.96f, 0.97f, 1f);
    public static readonly Color Muted = new(0.66f, 0.72f, 0.82f);
    public static readonly Color Accent = new(1f, 0.56f, 0.12f);

    private static readonly ColorBlock Tints = new(Color.White, new Color(1.2f, 1.2f, 1.2f), new Color(0.78f, 0.78f, 0.78f), new Color(0.5f, 0.5f, 0.55f, 0.6f), 0.08f);

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, float radius)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, pivot, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = radius > 0f ? Sprite.RoundedRectangle(radius) : Sprite.Rectangle;
        image.Color = color;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string text, float fontSize,
        TextAnchor alignment, bool bold = false, Color? color = null)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, pivot, position, size);
        var label = rect.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.Alignment = alignment;
        label.Color = color ?? Ink;
        return label;
    }

    /// <summary>A button with a caption; returns the button and its caption for the screen to keep current.</summary>
    public static (Button Button, Text Caption) Button(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size,
        string caption, Color face, float fontSize = 20f)
    {
        var image = Box(name, parent, anchor, pivot, position, size, face, 10f);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = Tints;
        var text = Label("Caption", image.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, caption, fontSize,
            TextAnchor.MiddleCenter, bold: true);
        text.RectTransform.Stretch();
        return (button, text);
    }

    /// <summary>A row: its name on the left, a value button on the right.</summary>
    public static (Button Button, Text Caption) ValueRow(Transform column, int index, string name, float width)
    {
        var row = RowBox(column, index, name, width);
        return Button(name + " value", row.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(200f, RowHeight - 4f), "", Value, 18f);
    }

    /// <summary>A binding row, a little tighter than the others: the command, its key and its pad button.</summary>
    public static ((Button Button, Text Caption) Key, (Button Button, Text Caption) Pad) BindingRow(Transform column, int index, string name, float width)
    {
        const float pitch = 38f;
        var row = Box(name, column, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -index * pitch), new Vector2(width, pitch - 4f), Row, 8f);
        row.RaycastTarget = false;
        Label("Name", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(width - 250f, 30f), name, 16f,
            TextAnchor.MiddleLeft);
        var key = Button(name + " key", row.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-124f, 0f), new Vector2(116f, 30f), "", Value, 16f);
        var pad = Button(name + " pad", row.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(116f, 30f), "",
            new Color(0.3f, 0.34f, 0.5f, 1f), 15f);
        return (key, pad);
    }

    public static Slider SliderRow(Transform column, int index, string name, float width)
    {
        var row = RowBox(column, index, name, width);
        var track = Box(name + " slider", row.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(180f, 14f),
            new Color(1f, 1f, 1f, 0.15f), 7f);
        var fill = Box("Fill", track.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero, Accent, 7f);
        fill.RectTransform.Stretch();
        var handle = Box("Handle", track.Transform, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24f, 24f), Ink, 12f);
        handle.Sprite = Sprite.Circle;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        return slider;
    }

    // A dozen rows a column fit above the footer.
    private const float RowPitch = 38f;
    private const float RowHeight = 34f;

    private static Image RowBox(Transform column, int index, string name, float width)
    {
        var row = Box(name, column, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -index * RowPitch), new Vector2(width, RowHeight), Row, 8f);
        row.RaycastTarget = false;
        Label("Name", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(width - 230f, RowHeight - 4f), name, 18f,
            TextAnchor.MiddleLeft);
        return row;
    }
}
