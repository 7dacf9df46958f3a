namespace Engine.UI;

public enum GuiCommandKind
{
    /// <summary>The style's background over the rectangle.</summary>
    Box,

    /// <summary>Text aligned in the rectangle (inside the style's padding).</summary>
    Text,
}

/// <summary>One thing the GUI pass asked to draw, in screen pixels, with the GUI colour at the time.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, Rect Rect, string Text, GuiStyle Style, Color Tint);
