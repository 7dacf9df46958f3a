namespace Engine.UI;

/// <summary>Glyph measures of the font that draws the text, at a size in pixels.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one character.</summary>
    float Advance(char character, FontStyle style, float pixelSize);

    /// <summary>Distance from one line's top to the next.</summary>
    float LineHeight(float pixelSize);
}
