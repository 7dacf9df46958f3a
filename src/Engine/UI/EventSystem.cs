using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Routes pointers to the UI each frame, before Update: the topmost raycast target under a pointer
/// gets enter and exit, down, up, click (pressed and released over the same object) and drag
/// events, delivered to the nearest object at or above it that handles them.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem _ui;
    private readonly List<PointerSample> _samples = new();
    private readonly List<PointerEventData> _pointers = new();
    private readonly List<int> _seenFrame = new();
    private int _frame;

    internal EventSystem(UiSystem ui) => _ui = ui;

    /// <summary>The event system of the running host.</summary>
    public static EventSystem Current => UiSystem.Current.Events;

    /// <summary>How far, in pixels, a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    internal IPointerSource? Source { get; set; }

    /// <summary>Whether the mouse (pointer 0) is over a UI raycast target.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(0);

    /// <summary>Whether the pointer with this finger id (the mouse is 0) is over a UI raycast target this frame.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        var pointer = Find(pointerId);
        return pointer != null && pointer.PointerCurrentRaycast != null;
    }

    /// <summary>The event data of a pointer seen this frame, or null.</summary>
    public PointerEventData? GetPointer(int pointerId) => Find(pointerId);

    internal void Process()
    {
        _frame++;
        _samples.Clear();
        Source?.Read(_samples);
        for (int i = 0; i < _samples.Count; i++)
        {
            var sample = _samples[i];
            int index = IndexOf(sample.Id);
            if (index < 0)
            {
                _pointers.Add(new PointerEventData(sample.Id) { Position = sample.Position });
                _seenFrame.Add(0);
                index = _pointers.Count - 1;
            }
            _seenFrame[index] = _frame;
            ProcessPointer(_pointers[index], sample.Position, sample.Pressed);
        }
        // A finger that lifted and vanished from the source releases and leaves whatever it was over.
        for (int i = _pointers.Count - 1; i >= 0; i--)
        {
            if (_seenFrame[i] == _frame) continue;
            var gone = _pointers[i];
            ProcessPointer(gone, gone.Position, false);
            SetHover(gone, null);
            _pointers.RemoveAt(i);
            _seenFrame.RemoveAt(i);
        }
    }

    private void ProcessPointer(PointerEventData data, Vector2 position, bool pressed)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = _ui.Raycast(position);
        data.PointerCurrentRaycast = hit;
        SetHover(data, FindHandler<IPointerEnterHandler>(hit));

        if (pressed && !data.IsPressed) Press(data, hit);
        else if (pressed) Hold(data);
        else if (data.IsPressed) Release(data, hit);
    }

    private static void Press(PointerEventData data, GameObject? hit)
    {
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.EligibleForClick = true;
        var down = FindHandler<IPointerDownHandler>(hit);
        data.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        data.PointerPress = down ?? data.ClickTarget;
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        if (down != null) Deliver<IPointerDownHandler>(down, data, static (h, e) => h.OnPointerDown(e), "OnPointerDown");
    }

    private void Hold(PointerEventData data)
    {
        var drag = data.PointerDrag;
        if (drag == null) return;
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            // Dragging something other than the clicked control (a list under a button) is not a click.
            if (drag != data.ClickTarget) data.EligibleForClick = false;
            Deliver<IBeginDragHandler>(drag, data, static (h, e) => h.OnBeginDrag(e), "OnBeginDrag");
        }
        if (data.Dragging && data.Delta != Vector2.Zero) Deliver<IDragHandler>(drag, data, static (h, e) => h.OnDrag(e), "OnDrag");
    }

    private static void Release(PointerEventData data, GameObject? hit)
    {
        data.IsPressed = false;
        if (data.PointerPress != null) Deliver<IPointerUpHandler>(data.PointerPress, data, static (h, e) => h.OnPointerUp(e), "OnPointerUp");
        var click = data.ClickTarget;
        if (data.EligibleForClick && click != null && FindHandler<IPointerClickHandler>(hit) == click)
        {
            Deliver<IPointerClickHandler>(click, data, static (h, e) => h.OnPointerClick(e), "OnPointerClick");
        }
        if (data.Dragging && data.PointerDrag != null) Deliver<IEndDragHandler>(data.PointerDrag, data, static (h, e) => h.OnEndDrag(e), "OnEndDrag");
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.ClickTarget = null;
        data.EligibleForClick = false;
    }

    private static void SetHover(PointerEventData data, GameObject? target)
    {
        var previous = data.PointerEnter;
        if (previous == target) return;
        data.PointerEnter = target;
        if (previous != null) Deliver<IPointerExitHandler>(previous, data, static (h, e) => h.OnPointerExit(e), "OnPointerExit");
        if (target != null) Deliver<IPointerEnterHandler>(target, data, static (h, e) => h.OnPointerEnter(e), "OnPointerEnter");
    }

    /// <summary>The object at or above <paramref name="start"/> with an enabled handler of this kind.</summary>
    internal static GameObject? FindHandler<THandler>(GameObject? start) where THandler : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<THandler>(t.GameObject)) return t.GameObject;
        }
        return null;
    }

    private static bool HasHandler<THandler>(GameObject go) where THandler : class
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler && IsLive(components[i])) return true;
        }
        return false;
    }

    private static bool IsLive(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);

    private static void Deliver<THandler>(GameObject target, PointerEventData data, Action<THandler, PointerEventData> call, string method)
        where THandler : class
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not THandler handler || !IsLive(components[i])) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                LoopErrors.Report(e, components[i], method);
            }
        }
    }

    private PointerEventData? Find(int pointerId)
    {
        int index = IndexOf(pointerId);
        return index < 0 ? null : _pointers[index];
    }

    private int IndexOf(int pointerId)
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].PointerId == pointerId) return i;
        }
        return -1;
    }
}
