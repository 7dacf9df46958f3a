using System.Numerics;
using Engine;
using Engine.UI;

namespace Velkor.Menu;

/// <summary>A bright frame drawn round the control that has the keyboard or game pad focus; hidden when none has.</summary>
public sealed class FocusFrame : Behaviour
{
    private const float Thickness = 4f;
    private const float Margin = 5f;

    internal RectTransform? _frame;

    /// <summary>Builds the frame on its own canvas, above every menu, in screen pixels.</summary>
    public static FocusFrame Create(Color color, int sortOrder)
    {
        var canvas = Canvas.Create("Focus frame", sortOrder);
        canvas.ScaleWithScreenSize = false;
        var focus = canvas.GameObject.AddComponent<FocusFrame>();
        focus._frame = RectTransform.Create("Frame", canvas.Transform);
        Edge(focus._frame, color, new Vector2(0f, 1f), new Vector2(1f, 1f));
        Edge(focus._frame, color, new Vector2(0f, 0f), new Vector2(1f, 0f));
        Edge(focus._frame, color, new Vector2(0f, 0f), new Vector2(0f, 1f));
        Edge(focus._frame, color, new Vector2(1f, 0f), new Vector2(1f, 1f));
        focus._frame.GameObject.SetActive(false);
        return focus;
    }

    public void Show(Selectable? focused)
    {
        if (_frame == null) return;
        var rect = focused?.GetComponent<RectTransform>();
        if (rect == null)
        {
            if (_frame.GameObject.ActiveSelf) _frame.GameObject.SetActive(false);
            return;
        }
        var screen = rect.ScreenRect;
        // The frame's canvas is one unit per pixel with y up from the bottom of the window.
        _frame.Place(Vector2.Zero, Vector2.Zero, new Vector2(screen.X - Margin, Screen.Height - screen.Y - screen.Height - Margin),
            new Vector2(screen.Width + Margin * 2f, screen.Height + Margin * 2f));
        if (!_frame.GameObject.ActiveSelf) _frame.GameObject.SetActive(true);
    }

    private static void Edge(RectTransform frame, Color color, Vector2 from, Vector2 to)
    {
        var rect = RectTransform.Create("Edge", frame.Transform);
        rect.AnchorMin = from;
        rect.AnchorMax = to;
        rect.Pivot = (from + to) / 2f;
        rect.AnchoredPosition = Vector2.Zero;
        bool horizontal = from.Y == to.Y;
        rect.SizeDelta = horizontal ? new Vector2(0f, Thickness) : new Vector2(Thickness, 0f);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Rectangle;
        image.Color = color;
        image.RaycastTarget = false;
    }
}
