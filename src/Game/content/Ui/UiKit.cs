/*
 * Creates plain widgets under a given parent and leaves their behaviour to the caller. TapButton
 * and HoldButton both start from Background, which supplies the image that takes the press, and
 * lay a Caption over it; they differ in the component they add and in what they return. Panel and
 * Label serve callers that compose their own widgets. Nothing is remembered here, so the caller
 * must keep or bind what it gets back.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.Ui;

/// <summary>Small builders for the driving HUD's widgets, in canvas units of a 1280×720 reference screen.</summary>
internal static class UiKit
{
    public static readonly Color ButtonColor = new(0.08f, 0.1f, 0.14f, 0.62f);
    public static readonly Color LabelColor = new(0.96f, 0.97f, 1f);

    /// <summary>
    /// Has no image and draws nothing itself; it groups children so that they can be shown or
    /// hidden together.
    /// </summary>
    public static RectTransform Panel(string name, Transform parent)
    {
        var panel = RectTransform.Create(name, parent);
        panel.Stretch();
        return panel;
    }

    /// <summary>
    /// Raycasts are left as they are, so a caller placing a label over a button has to turn them
    /// off itself.
    /// </summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string text,
        float fontSize, TextAnchor alignment)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, pivot, position, size);
        var label = rect.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = LabelColor;
        label.Alignment = alignment;
        // Tags in the text are interpreted, so angle brackets in it may not appear as typed.
        label.RichText = true;
        return label;
    }

    /// <summary>A tap button with a caption; its click event is returned for the scene to bind.</summary>
    public static UiEvent TapButton(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string caption)
    {
        var rect = Background(name, parent, anchor, pivot, position, size);
        var button = rect.GameObject.AddComponent<Button>();
        Caption(rect, caption, 24f);
        return button.OnClick;
    }

    /// <summary>A button held down to drive; press and release events are bound by the scene.</summary>
    public static HoldButton HoldButton(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, float size, string caption)
    {
        var rect = Background(name, parent, anchor, pivot, position, new Vector2(size, size));
        Caption(rect, caption, 32f);
        // Added to the object that holds the background image, so the whole square responds to the
        // press.
        return rect.GameObject.AddComponent<HoldButton>();
    }

    private static RectTransform Background(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, pivot, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.RoundedRectangle(14f);
        image.Color = ButtonColor;
        return rect;
    }

    private static void Caption(RectTransform parent, string caption, float fontSize)
    {
        var rect = RectTransform.Create("Caption", parent.Transform);
        rect.Stretch();
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = fontSize;
        text.Color = LabelColor;
        text.Alignment = TextAnchor.MiddleCenter;
        // The caption stretches over the whole button and would otherwise catch the press in place
        // of the background.
        text.RaycastTarget = false;
    }
}
