namespace Engine.UI;

public enum GuiCommandKind
{
    /// <summary>The style's background over the rectangle.</summary>
    Box,

    /// <summary>Text aligned in the rectangle (inside the style's padding).</summary>
    Text,
}

/// <summary>One thing the GUI pass asked to draw, in screen pixels, with the GUI colour at the time.</summary>
/// <remarks><see cref="Chars"/> is the text as drawn; it may sit in the GUI's per-pass buffer, so read it during the pass.</remarks>
public readonly record struct GuiCommand(GuiCommandKind Kind, Rect Rect, ReadOnlyMemory<char> Chars, GuiStyle Style, Color Tint)
{
    /// <summary>The text as a string (made on each read; the renderer reads <see cref="Chars"/>).</summary>
    public string Text => Chars.ToString();
}
