namespace Engine.Rendering;

/// <summary>RGBA pixels held in memory, row 0 at the top. Call <see cref="Apply"/> after editing.</summary>
public sealed class Texture2D : Texture
{
    private readonly byte[] _pixels;

    public Texture2D(int width, int height, string name = "Texture") : base(width, height, name)
    {
        _pixels = new byte[width * height * 4];
    }

    /// <summary>Raw RGBA bytes, four per pixel, rows from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public void SetPixel(int x, int y, Color color)
    {
        int i = Offset(x, y);
        color.ToBytes(out _pixels[i], out _pixels[i + 1], out _pixels[i + 2], out _pixels[i + 3]);
    }

    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++) SetPixel(x, y, color);
        }
    }

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Name} ({Width}x{Height}).");
        }
        return (y * Width + x) * 4;
    }
}
