using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One pointer (a finger, or the mouse as finger 0) as the event system sees it; reused for that pointer's events.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    /// <summary>The touch's finger id; the same as <see cref="PointerId"/>.</summary>
    public int FingerId => PointerId;

    /// <summary>Screen position in pixels, origin top-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The camera of the pressed canvas: null for screen canvases, which need none to convert points.</summary>
    public Camera? PressEventCamera => null;

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The object that received the press (the handler of the down or click event), if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object whose graphic is under the pointer, before looking for handlers.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object the pointer is over for enter and exit.</summary>
    public GameObject? PointerEnter { get; internal set; }

    internal GameObject? ClickTarget { get; set; }

    internal bool EligibleForClick { get; set; }
}
