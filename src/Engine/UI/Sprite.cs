using Engine.Rendering;

namespace Engine.UI;

/// <summary>The shapes an image draws without a texture.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,

    /// <summary>A five-pointed star (ratings, level stars), point up.</summary>
    Star,
}

/// <summary>What an image shows: a procedural shape (sharp at any size) or a region of a texture.</summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteShape shape, float cornerRadius, float ringThickness, Texture? texture = null, Rect region = default)
    {
        Texture = texture;
        Region = region;
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        RingThickness = ringThickness;
    }

    public string Name { get; }

    public SpriteShape Shape { get; }

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius { get; }

    /// <summary>Width of a ring as a fraction of its outer radius, 0..1.</summary>
    public float RingThickness { get; }

    public static Sprite Rectangle { get; } = new("Rectangle", SpriteShape.Rectangle, 0f, 0f);

    public static Sprite Circle { get; } = new("Circle", SpriteShape.Circle, 0f, 0f);

    public static Sprite Star { get; } = new("Star", SpriteShape.Star, 0f, 0f);

    public static Sprite RoundedRectangle(float cornerRadius, string name = "RoundedRectangle") =>
        new(name, SpriteShape.RoundedRectangle, Math.Max(0f, cornerRadius), 0f);

    public static Sprite Ring(float thickness, string name = "Ring") =>
        new(name, SpriteShape.Ring, 0f, Math.Clamp(thickness, 0.01f, 1f));

    /// <summary>The picture of a textured sprite, drawn over the rectangle; null for shapes.</summary>
    public Texture? Texture { get; }

    /// <summary>The part of <see cref="Texture"/> shown, in texture pixels from the top-left.</summary>
    public Rect Region { get; }

    /// <summary>A sprite showing <paramref name="region"/> of a texture (the whole texture when omitted).</summary>
    public static Sprite FromTexture(Texture texture, Rect? region = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(name ?? texture.Name, SpriteShape.Rectangle, 0f, 0f, texture, region ?? new Rect(0f, 0f, texture.Width, texture.Height));
    }

    public override string ToString() => Name;
}
