namespace Engine.UI;

/// <summary>
/// The immediate-mode GUI: behaviours call these from <c>OnGUI</c> every frame and the backend draws
/// the result over everything else. Rectangles are screen pixels from the top-left corner; inside a
/// window they are relative to the window.
/// </summary>
public static class Gui
{
    private static GuiContext Context => UiSystem.Current.Gui;

    public static GuiSkin Skin => Context.Skin;

    /// <summary>Tint multiplied into everything drawn after it in this pass; white again at the start of each pass.</summary>
    public static Color Color
    {
        get => Context.Color;
        set => Context.Color = value;
    }

    /// <summary>What this frame's GUI pass asked to draw, in order.</summary>
    public static IReadOnlyList<GuiCommand> Commands => Context.Commands;

    /// <summary>
    /// A window with an id: draws its background and title, runs <paramref name="draw"/> for its content,
    /// and returns the rectangle moved by any drag begun in its drag area. Store it for the next frame.
    /// </summary>
    public static Rect Window(int id, Rect rect, Action<int> draw, string title) => Window(id, rect, draw, title, Skin.Window);

    public static Rect Window(int id, Rect rect, Action<int> draw, string title, GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(draw);
        return Context.Window(id, rect, draw, title ?? "", style);
    }

    /// <summary>Inside a window: a press in <paramref name="area"/> (window coordinates) drags the window.</summary>
    public static void DragWindow(Rect area) => Context.DragWindow(area);

    /// <summary>Inside a window: the whole window is its drag area.</summary>
    public static void DragWindow() => Context.DragWindow(new Rect(0f, 0f, Context.CurrentWindowRect.Width, Context.CurrentWindowRect.Height));

    public static void Label(Rect rect, string text) => Label(rect, text, Skin.Label);

    public static void Label(Rect rect, string text, GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        if (style.Background.A > 0f) Context.Add(GuiCommandKind.Box, rect, ReadOnlyMemory<char>.Empty, style);
        Context.Add(GuiCommandKind.Text, rect, (text ?? "").AsMemory(), style);
    }

    /// <summary>A label from characters, for readouts that change every pass: nothing is allocated for the text.</summary>
    public static void Label(Rect rect, ReadOnlySpan<char> text, GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        if (style.Background.A > 0f) Context.Add(GuiCommandKind.Box, rect, ReadOnlyMemory<char>.Empty, style);
        Context.Add(GuiCommandKind.Text, rect, Context.Keep(text), style);
    }

    public static void Box(Rect rect, string text) => Box(rect, text, Skin.Box);

    public static void Box(Rect rect, string text, GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        Context.Add(GuiCommandKind.Box, rect, ReadOnlyMemory<char>.Empty, style);
        if (!string.IsNullOrEmpty(text)) Context.Add(GuiCommandKind.Text, rect, text.AsMemory(), style);
    }
}
