/*
 * Builds square textures on the CPU, each from a formula evaluated per pixel. Every method
 * allocates a new Texture2D, writes all its pixels with SetPixel, then calls Apply once so the
 * raised Version makes the renderer upload them. The methods share no state, and a size of zero or
 * less throws in the Texture constructor.
 */
namespace Engine.Rendering;

/// <summary>Small textures made in code.</summary>
public static class ProceduralTextures
{
    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        var texture = new Texture2D(size, size, "Checker");
        // Integer division can fit more cells than asked: size 10 with 4 cells gives 2-pixel
        // cells, so 5 across. The two Max calls prevent division by zero here and in the loop.
        int cell = Math.Max(1, size / Math.Max(1, cells));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) texture.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A white disc fading to transparent at its rim (particles, glows).</summary>
    public static Texture2D SoftDot(int size = 32)
    {
        var texture = new Texture2D(size, size, "SoftDot") { Wrap = TextureWrap.Clamp };
        float center = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - center) / center;
                float dy = (y - center) / center;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Corners lie beyond distance 1, so the clamp keeps them at zero; squaring then
                // softens the falloff, turning 0.5 into 0.25.
                float alpha = Math.Clamp(1f - d, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha * alpha));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A soft-edged rectangle, white in the middle and transparent at the border (decals, blob shadows).</summary>
    public static Texture2D SoftRect(int size = 32, float edge = 0.3f)
    {
        var texture = new Texture2D(size, size, "SoftRect") { Wrap = TextureWrap.Clamp };
        edge = Math.Clamp(edge, 0.01f, 1f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Sampling pixel centres keeps the outermost pixels faintly visible: at size 32
                // and edge 0.3, u is 0.969 and fade about 0.10.
                float u = MathF.Abs((x + 0.5f) / size * 2f - 1f);
                float v = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                float fade = Math.Clamp((1f - MathF.Max(u, v)) / edge, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, fade));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Value noise tinted between two colours, for ground and walls.</summary>
    public static Texture2D Noise(int size, Color dark, Color light, int seed = 1)
    {
        var texture = new Texture2D(size, size, "Noise");
        uint state = (uint)seed * 747796405u + 2891336453u;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The state runs on across pixels in row order, so the same seed and size repeat
                // the image; neighbours are not smoothed.
                state ^= state << 13;
                state ^= state >> 17;
                state ^= state << 5;
                float t = (state & 0xFFFF) / 65535f;
                texture.SetPixel(x, y, Color.Lerp(dark, light, t));
            }
        }
        texture.Apply();
        return texture;
    }
}
