/*
 * Checks that a car's body material takes the palette colour whose index is stored for that car's
 * id, and keeps its own colour when nothing usable is stored.
 */
using Engine;
using Engine.Rendering;
using Platform.CarKit;

namespace Platform.Tests.CarKit.Color;

public sealed class KitCarColorTests : IDisposable
{
    private static readonly Engine.Color Factory = new(0.5f, 0.5f, 0.5f);
    private static readonly Engine.Color[] Palette = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The palette has three entries, so 2 is the last valid index; 3 and -4 fall outside it and
    /// leave the grey paint alone.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f, 0.5f, 0.5f)]
    [InlineData(2, 0f, 0f, 1f)]
    [InlineData(3, 0.5f, 0.5f, 0.5f)]
    [InlineData(-4, 0.5f, 0.5f, 0.5f)]
    public void A_car_starts_painted_with_its_stored_palette_colour_and_keeps_the_factory_paint_otherwise(int? stored, float r, float g, float b)
    {
        if (stored is int colour) PlayerPrefs.SetInt("CarColor4", colour);
        // Another car's choice, which would turn this one green if the id were ignored.
        PlayerPrefs.SetInt("CarColor0", 1);
        var paint = new Material("Paint", Factory);
        var holder = new GameObject("Car").AddComponent<KitCarColor>();
        holder.CarId = 4;
        holder.BodyMaterial = paint;
        holder.Palette = Palette;
        // The fields are set after AddComponent, so the painting has to wait for the first frame.
        _host.Step(0.02f);
        Assert.Equal(new Engine.Color(r, g, b), paint.Color);
    }
}
