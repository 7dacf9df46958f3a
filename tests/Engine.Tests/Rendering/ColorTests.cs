/*
 * Checks Color conversions to and from HSV, hex text and bytes, along with the clamping of values
 * out of range.
 */
namespace Engine.Tests.Rendering;

public sealed class ColorTests
{
    /// <summary>
    /// The grey row has no saturation and so no meaningful hue, yet must still come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.2f, 0.6f, 0.4f)]
    [InlineData(0.9f, 0.1f, 0.8f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    public void HsvRoundTrips(float r, float g, float b)
    {
        var color = new Color(r, g, b);
        Color.ToHsv(color, out float h, out float s, out float v);
        var back = Color.FromHsv(h, s, v);
        Assert.Equal(r, back.R, 0.0001f);
        Assert.Equal(g, back.G, 0.0001f);
        Assert.Equal(b, back.B, 0.0001f);
    }

    /// <summary>
    /// The # is optional. Six digits give alpha 255, eight put alpha last (80 is 128), and five
    /// digits or a G are rejected.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", true, 255, 128, 0, 255)]
    [InlineData("00ff0080", true, 0, 255, 0, 128)]
    [InlineData("#12345", false, 0, 0, 0, 0)]
    [InlineData("#GG0000", false, 0, 0, 0, 0)]
    public void HexParsing(string text, bool ok, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(ok, Color.TryParseHex(text, out var color));
        if (!ok) return;
        color.ToBytes(out byte cr, out byte cg, out byte cb, out byte ca);
        Assert.Equal((r, g, b, a), (cr, cg, cb, ca));
    }

    [Fact]
    public void LerpClampsAndBytesClamp()
    {
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        new Color(2f, -1f, 0.5f).ToBytes(out byte r, out byte g, out byte b, out _);
        // 2 clamps to 255 and -1 to 0, while 0.5 * 255 = 127.5 rounds up to 128.
        Assert.Equal((255, 0, 128), (r, g, b));
    }
}
