using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Ui;

/// <summary>
/// Small textures drawn in code for the menus: rounded faces with a vertical gradient, a padlock face and
/// stars. Edges are smoothed by sampling each pixel 4×4 times.
/// </summary>
internal static class SpriteArt
{
    private const int Samples = 4;

    /// <summary>A rounded square face, lighter at the top.</summary>
    public static Sprite Face(string name, Color top, Color bottom, int size = 96) =>
        Draw(name, size, (p, _) => InRoundedSquare(p, 0.2f) ? Color.Lerp(top, bottom, p.Y) : Color.Clear);

    /// <summary>A grey face with a padlock in the middle.</summary>
    public static Sprite LockedFace(string name, Color top, Color bottom, Color lockColor, int size = 96) =>
        Draw(name, size, (p, _) =>
        {
            if (!InRoundedSquare(p, 0.2f)) return Color.Clear;
            return InPadlock(p) ? lockColor : Color.Lerp(top, bottom, p.Y);
        });

    /// <summary>A five-pointed star with a darker rim.</summary>
    public static Sprite Star(string name, Color fill, Color rim, int size = 64) =>
        Draw(name, size, (p, _) =>
        {
            var c = p - new Vector2(0.5f, 0.53f);
            if (!InStar(c, 0.48f)) return Color.Clear;
            return InStar(c, 0.38f) ? fill : rim;
        });

    private static Sprite Draw(string name, int size, Func<Vector2, int, Color> shade)
    {
        var texture = new Texture2D(size, size, name) { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) texture.SetPixel(x, y, Sample(shade, x, y, size));
        }
        texture.Apply();
        return Sprite.FromTexture(texture, null, name);
    }

    // Colour is averaged over covered samples only, alpha over all, so edges fade instead of darkening.
    private static Color Sample(Func<Vector2, int, Color> shade, int x, int y, int size)
    {
        float r = 0f, g = 0f, b = 0f, a = 0f;
        for (int sy = 0; sy < Samples; sy++)
        {
            for (int sx = 0; sx < Samples; sx++)
            {
                var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                var c = shade(p, size);
                r += c.R * c.A;
                g += c.G * c.A;
                b += c.B * c.A;
                a += c.A;
            }
        }
        if (a <= 0f) return Color.Clear;
        return new Color(r / a, g / a, b / a, a / (Samples * Samples));
    }

    private static bool InRoundedSquare(Vector2 p, float radius)
    {
        float dx = MathF.Max(MathF.Abs(p.X - 0.5f) - (0.5f - radius), 0f);
        float dy = MathF.Max(MathF.Abs(p.Y - 0.5f) - (0.5f - radius), 0f);
        return dx * dx + dy * dy <= radius * radius;
    }

    // The lock sits in the upper part of the face: the bottom row belongs to the level's stars.
    private static bool InPadlock(Vector2 p)
    {
        const float top = 0.34f;
        bool body = p.X > 0.32f && p.X < 0.68f && p.Y > top && p.Y < top + 0.3f;
        var shackle = p - new Vector2(0.5f, top);
        float d = shackle.Length();
        bool arc = shackle.Y < 0f && d > 0.1f && d < 0.16f;
        bool legs = p.Y >= top - 0.001f && p.Y < top + 0.04f && (MathF.Abs(p.X - 0.37f) < 0.03f || MathF.Abs(p.X - 0.63f) < 0.03f);
        return body || arc || legs;
    }

    private static bool InStar(Vector2 c, float outer)
    {
        // Ten corners, alternating outer and inner radius, the first pointing up (texture rows run down).
        Span<Vector2> corners = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float radius = i % 2 == 0 ? outer : outer * 0.42f;
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            corners[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            if ((a.Y > c.Y) != (b.Y > c.Y) && c.X < (b.X - a.X) * (c.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
