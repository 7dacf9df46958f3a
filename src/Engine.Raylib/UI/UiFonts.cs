using Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using UiFontStyle = Engine.UI.FontStyle;

namespace Engine.Raylib.UI;

/// <summary>
/// The shipped DejaVu Sans faces, rasterised at exactly the pixel size asked for (each size once,
/// then cached) with bilinear filtering, so text stays sharp at 720p, at full HD and in between.
/// Also the glyph measures that text layout uses.
/// </summary>
internal sealed class UiFonts : IFontMetrics, IDisposable
{
    /// <summary>Line height as a multiple of the text size: the face's height plus a little leading.</summary>
    public const float LineHeightFactor = 1.17f;

    /// <summary>Where the baseline sits below a glyph box's top, as a fraction of its size.</summary>
    public const float BaselineFactor = 0.8f;

    private const int MinPixels = 6;
    private const int MaxPixels = 256;

    private static readonly string[] FaceFiles =
    [
        "DejaVuSans.ttf",
        "DejaVuSans-Bold.ttf",
        "DejaVuSans-Oblique.ttf",
        "DejaVuSans-BoldOblique.ttf",
    ];

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly byte[]?[] _faces = new byte[]?[4];
    private readonly Dictionary<int, Font> _fonts = new();
    private bool _warned;

    public UiFonts(string? directory = null)
    {
        directory ??= Path.Combine(AppContext.BaseDirectory, "UI", "Fonts");
        for (int i = 0; i < FaceFiles.Length; i++)
        {
            string path = Path.Combine(directory, FaceFiles[i]);
            if (File.Exists(path)) _faces[i] = File.ReadAllBytes(path);
        }
    }

    /// <summary>The face for a style at a whole pixel size, loaded on first use.</summary>
    public Font Get(UiFontStyle style, int pixels)
    {
        pixels = Math.Clamp(pixels, MinPixels, MaxPixels);
        int face = (int)style & 3;
        int key = face << 16 | pixels;
        if (_fonts.TryGetValue(key, out var font)) return font;
        font = Load(face, pixels);
        _fonts[key] = font;
        return font;
    }

    public static int PixelsFor(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), MinPixels, MaxPixels);

    public float Advance(char character, UiFontStyle style, float pixelSize)
    {
        int pixels = PixelsFor(pixelSize);
        var font = Get(style, pixels);
        return GlyphAdvance(font, character) * pixelSize / font.BaseSize;
    }

    public float LineHeight(float pixelSize) => pixelSize * LineHeightFactor;

    public static unsafe float GlyphAdvance(Font font, int codepoint)
    {
        int index = Rl.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            if (font.Texture.Id != Rl.GetFontDefault().Texture.Id) Rl.UnloadFont(font);
        }
        _fonts.Clear();
    }

    private Font Load(int face, int pixels)
    {
        var data = _faces[face] ?? _faces[0];
        if (data == null)
        {
            if (!_warned) Engine.Debug.LogWarning("UI font files are missing; using raylib's built-in font.");
            _warned = true;
            return Rl.GetFontDefault();
        }
        var font = Rl.LoadFontFromMemory(".ttf", data, pixels, Codepoints, Codepoints.Length);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        // Punctuation, arrows and symbols a game's labels use.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2212, 0x221E, 0x25B6, 0x25C0, 0x2605, 0x2606, 0x2713, 0x2715, 0x2764]);
        return list.ToArray();
    }
}
