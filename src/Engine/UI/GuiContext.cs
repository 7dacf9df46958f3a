using System.Numerics;

namespace Engine.UI;

/// <summary>The state behind <see cref="Gui"/>: this pass's commands, the pointer, the open window and window drags.</summary>
internal sealed class GuiContext
{
    private readonly List<GuiCommand> _commands = new();
    // Text handed over as characters lives here until the next pass, so a changing readout needs no string.
    private char[] _chars = new char[256];
    private int _charCount;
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
        _charCount = 0;
        Color = Color.White;
        Origin = Vector2.Zero;
        CurrentWindow = -1;
    }

    public void Add(GuiCommandKind kind, Rect rect, ReadOnlyMemory<char> text, GuiStyle style) =>
        _commands.Add(new GuiCommand(kind, Offset(rect), text, style, Color));

    /// <summary>Keeps a copy of <paramref name="text"/> for this pass.</summary>
    public ReadOnlyMemory<char> Keep(ReadOnlySpan<char> text)
    {
        if (_charCount + text.Length > _chars.Length)
        {
            // Commands already made keep the old buffer; only later text goes to the new one.
            _chars = new char[Math.Max(_chars.Length * 2, text.Length)];
            _charCount = 0;
        }
        text.CopyTo(_chars.AsSpan(_charCount));
        var kept = new ReadOnlyMemory<char>(_chars, _charCount, text.Length);
        _charCount += text.Length;
        return kept;
    }

    public Rect Window(int id, Rect rect, Action<int> draw, string title, GuiStyle style)
    {
        if (_draggingWindow == id && _held) rect = rect with { X = Pointer.X - _grabOffset.X, Y = Pointer.Y - _grabOffset.Y };
        _commands.Add(new GuiCommand(GuiCommandKind.Box, rect, ReadOnlyMemory<char>.Empty, style, Color));
        if (!string.IsNullOrEmpty(title)) _commands.Add(new GuiCommand(GuiCommandKind.Text, rect, title.AsMemory(), style, Color));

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
