using System.Numerics;

namespace Engine.UI;

/// <summary>The state behind <see cref="Gui"/>: this pass's commands, the pointer, the open window and window drags.</summary>
internal sealed class GuiContext
{
    private readonly List<GuiCommand> _commands = new();
    private bool _held;
    private bool _wasHeld;
    private int _draggingWindow = -1;
    private Vector2 _grabOffset;

    public GuiSkin Skin { get; } = new();

    public Color Color { get; set; } = Color.White;

    public IReadOnlyList<GuiCommand> Commands => _commands;

    public Vector2 Pointer { get; private set; }

    public bool PointerPressedThisPass => _held && !_wasHeld;

    /// <summary>Offset of the window being drawn, or zero outside windows.</summary>
    public Vector2 Origin { get; private set; }

    public int CurrentWindow { get; private set; } = -1;

    public Rect CurrentWindowRect { get; private set; }

    public void ReadPointer(PointerEventData? mouse)
    {
        _wasHeld = _held;
        _held = mouse?.IsPressed ?? false;
        if (mouse != null) Pointer = mouse.Position;
        if (!_held) _draggingWindow = -1;
    }

    public void BeginPass()
    {
        _commands.Clear();
        Color = Color.White;
        Origin = Vector2.Zero;
        CurrentWindow = -1;
    }

    public void Add(GuiCommandKind kind, Rect rect, string text, GuiStyle style) =>
        _commands.Add(new GuiCommand(kind, Offset(rect), text, style, Color));

    public Rect Window(int id, Rect rect, Action<int> draw, string title, GuiStyle style)
    {
        if (_draggingWindow == id && _held) rect = rect with { X = Pointer.X - _grabOffset.X, Y = Pointer.Y - _grabOffset.Y };
        _commands.Add(new GuiCommand(GuiCommandKind.Box, rect, "", style, Color));
        if (!string.IsNullOrEmpty(title)) _commands.Add(new GuiCommand(GuiCommandKind.Text, rect, title, style, Color));

        var outerOrigin = Origin;
        int outerWindow = CurrentWindow;
        var outerRect = CurrentWindowRect;
        Origin = rect.Position;
        CurrentWindow = id;
        CurrentWindowRect = rect;
        try
        {
            draw(id);
        }
        finally
        {
            rect = CurrentWindowRect;
            Origin = outerOrigin;
            CurrentWindow = outerWindow;
            CurrentWindowRect = outerRect;
        }
        return rect;
    }

    /// <summary>A press inside <paramref name="area"/> (window coordinates) starts dragging the open window.</summary>
    public void DragWindow(Rect area)
    {
        if (CurrentWindow < 0) return;
        // The drag area is clipped to its window, as everything drawn inside the window is.
        if (_draggingWindow < 0 && PointerPressedThisPass && Offset(area).Contains(Pointer) && CurrentWindowRect.Contains(Pointer))
        {
            _draggingWindow = CurrentWindow;
            _grabOffset = Pointer - CurrentWindowRect.Position;
        }
    }

    private Rect Offset(Rect rect) => rect with { X = rect.X + Origin.X, Y = rect.Y + Origin.Y };
}
