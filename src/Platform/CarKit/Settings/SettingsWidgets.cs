using System.Numerics;
using Engine;
using Engine.UI;
using Platform.Ui;
using static Platform.Ui.UiKit;

namespace Platform.CarKit.Settings;

/// <summary>The settings screen's rows, built from the one UI kit: a name on the left and its control on the right.</summary>
internal static class SettingsWidgets
{
    /// <summary>A settings button with a caption; returns the button and its caption for the screen to keep current.</summary>
    public static (Button Button, Text Caption) Button(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size,
        string caption, Color face, float fontSize = 20f)
    {
        var button = UiKit.Button(name, parent, anchor, pivot, position, size, "", face, fontSize, radius: 10f);
        return (button, UiKit.Fill("Caption", button.Transform, caption, fontSize));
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
        var row = Panel(name, column, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -index * pitch), new Vector2(width, pitch - 4f), Row, 8f);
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
        var track = Panel(name + " slider", row.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(180f, 14f),
            new Color(1f, 1f, 1f, 0.15f), 7f);
        var fill = Panel("Fill", track.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero, Accent, 7f);
        fill.RectTransform.Stretch();
        var handle = Panel("Handle", track.Transform, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24f, 24f), Ink, 12f);
        handle.Sprite = Sprite.Circle;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        return slider;
    }

    // Thirteen rows a column fit above the footer.
    private const float RowPitch = 35f;
    private const float RowHeight = 32f;

    private static Image RowBox(Transform column, int index, string name, float width)
    {
        var row = Panel(name, column, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -index * RowPitch), new Vector2(width, RowHeight), Row, 8f);
        row.RaycastTarget = false;
        Label("Name", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(width - 230f, RowHeight - 4f), name, 18f,
            TextAnchor.MiddleLeft);
        return row;
    }
}
