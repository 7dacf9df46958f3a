namespace Engine.UI;

/// <summary>How the immediate-mode GUI draws a label, box or window. Copy a skin's style to change it.</summary>
public sealed class GuiStyle
{
    public GuiStyle()
    {
    }

    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        TextColor = other.TextColor;
        Alignment = other.Alignment;
        FontSize = other.FontSize;
        FontStyle = other.FontStyle;
        Background = other.Background;
        CornerRadius = other.CornerRadius;
        Padding = other.Padding;
    }

    public Color TextColor { get; set; } = Color.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Text height in pixels.</summary>
    public int FontSize { get; set; } = 14;

    public FontStyle FontStyle { get; set; }

    /// <summary>Fill behind the content; clear draws none.</summary>
    public Color Background { get; set; } = Color.Clear;

    public float CornerRadius { get; set; }

    /// <summary>Space between the rectangle's edges and the text, in pixels.</summary>
    public float Padding { get; set; }
}

/// <summary>The default styles of the immediate-mode GUI.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label { get; } = new() { TextColor = new Color(0.92f, 0.93f, 0.95f), FontSize = 15, Padding = 2f };

    public GuiStyle Box { get; } = new()
    {
        TextColor = new Color(0.92f, 0.93f, 0.95f),
        Alignment = TextAnchor.UpperCenter,
        FontSize = 15,
        Background = new Color(0.08f, 0.09f, 0.11f, 0.72f),
        CornerRadius = 6f,
        Padding = 4f,
    };

    public GuiStyle Window { get; } = new()
    {
        TextColor = new Color(0.95f, 0.96f, 0.98f),
        Alignment = TextAnchor.UpperCenter,
        FontSize = 15,
        FontStyle = FontStyle.Bold,
        Background = new Color(0.08f, 0.09f, 0.11f, 0.78f),
        CornerRadius = 8f,
        Padding = 5f,
    };
}
