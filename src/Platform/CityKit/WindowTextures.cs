using Engine;
using Engine.Rendering;

namespace Platform.CityKit;

/// <summary>
/// Window strips painted in code: a grid of panes in thin frames, one pane per cell. By day the glass reflects
/// the sky; by night a seeded share of the panes is lit warm and the rest are dark.
/// </summary>
public static class WindowTextures
{
    public const int Cells = 8;
    private const int CellPixels = 16;

    public static Texture2D Day(Color glass, Color frame) => Paint("WindowsDay", (x, y, cellX, cellY, u, v) =>
    {
        // A pale diagonal glint across each pane, so flat glass does not read as paint.
        var glint = MathF.Abs(u - v - 0.2f) < 0.12f ? 0.12f : 0f;
        var shade = 0.9f + 0.1f * ((cellX * 7 + cellY * 3) % 4) / 3f;
        return new Color(glass.R * shade + glint, glass.G * shade + glint, glass.B * shade + glint);
    }, frame);

    public static Texture2D Night(Color lit, Color dark, Color frame, int seed, float litShare = 0.42f)
    {
        var random = new Random(seed);
        var on = new bool[Cells, Cells];
        var warmth = new float[Cells, Cells];
        for (var y = 0; y < Cells; y++)
        {
            for (var x = 0; x < Cells; x++)
            {
                on[x, y] = random.NextDouble() < litShare;
                warmth[x, y] = (float)random.NextDouble();
            }
        }
        return Paint("WindowsNight", (x, y, cellX, cellY, u, v) =>
        {
            if (!on[cellX, cellY]) return dark;
            // Some rooms cooler (screens), most warm (lamps); brighter towards the ceiling.
            var w = warmth[cellX, cellY];
            var glow = 0.8f + 0.2f * v;
            var tint = w < 0.2f ? new Color(0.75f, 0.85f, 1f) : lit;
            return new Color(tint.R * glow, tint.G * glow, tint.B * glow);
        }, frame);
    }

    private static Texture2D Paint(string name, Func<int, int, int, int, float, float, Color> pane, Color frame)
    {
        var size = Cells * CellPixels;
        var texture = new Texture2D(size, size, name);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                int cx = x / CellPixels, cy = y / CellPixels;
                int px = x % CellPixels, py = y % CellPixels;
                var border = px < 2 || px >= CellPixels - 1 || py < 2 || py >= CellPixels - 1;
                var u = (px + 0.5f) / CellPixels;
                var v = (py + 0.5f) / CellPixels;
                texture.SetPixel(x, y, border ? frame : pane(x, y, cx, cy, u, v));
            }
        }
        texture.Apply();
        return texture;
    }
}
