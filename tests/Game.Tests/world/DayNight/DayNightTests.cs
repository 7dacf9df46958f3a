/*
 * Checks the component that switches a scene between a day and a night look: the materials under
 * the object named City-Maker, the lamp glows named _LightV, the sky and the colour of the sun's
 * light. The constructor makes the sun in a fresh engine host; a test that needs a city builds it
 * with Renderer, and Switch then adds the component and applies a look by activating its holder.
 * The city has to stand before Switch is called, because results are asserted straight after it
 * with no frame stepped in between.
 */
using Engine;
using Engine.Rendering;

namespace Game.Tests.World.DayNight;

public sealed class DayNightTests : IDisposable
{
    /// <summary>
    /// Neither white nor the black of night, so a sun reset to a stock colour instead of its own
    /// one fails the comparison.
    /// </summary>
    private static readonly Color Authored = new(1f, 0.9f, 0.8f);
    /// <summary>
    /// Field initialisers run in the order they are written, so the host exists before the
    /// materials, the skies and the constructor's sun.
    /// </summary>
    private readonly EngineHost _host = EngineHost.Create();
    private readonly Material _wallDay = new("WallDay");
    private readonly Material _wallNight = new("WallNight");
    private readonly Material _glassDay = new("GlassDay");
    private readonly Material _glassNight = new("GlassNight");
    /// <summary>
    /// Belongs to neither the day nor the night set, so a swap has to leave it in its slot.
    /// </summary>
    private readonly Material _untouched = new("Kerb");
    private readonly Sky _daySky = new();
    private readonly Sky _nightSky = new();
    private readonly GameObject _sun;

    public DayNightTests()
    {
        _sun = new GameObject("Sun");
        var light = _sun.AddComponent<Light>();
        light.Color = Authored;
    }

    public void Dispose() => _host.Dispose();

    private static MeshRenderer Renderer(Transform? parent, string name, params Material[] slots)
    {
        var renderer = new GameObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(1f, 1f, 1f);
        renderer.SharedMaterials = slots;
        return renderer;
    }

    /// <summary>
    /// Day and night materials pair up by index: wall with wall, glass with glass. The holder stays
    /// inactive until the fields are filled, because the look is applied on enabling; activated
    /// earlier, the component would be enabled without its materials, skies, sun and night flag.
    /// </summary>
    private global::DayNight Switch(bool night, Material[]? nightSet = null)
    {
        var holder = new GameObject("Look");
        holder.SetActive(false);
        var dayNight = holder.AddComponent<global::DayNight>();
        dayNight.materialDay = [_wallDay, _glassDay];
        dayNight.materialNight = nightSet ?? [_wallNight, _glassNight];
        dayNight.skyboxDay = _daySky;
        dayNight.skyboxNight = _nightSky;
        dayNight.directionalLight = _sun;
        dayNight.setNightOnEnable = night;
        holder.SetActive(true);
        return dayNight;
    }

    [Fact]
    public void At_night_the_city_takes_night_materials_the_night_sky_a_black_sun_and_lit_lamps()
    {
        var city = new GameObject("City-Maker");
        var block = Renderer(city.Transform, "Block", _wallDay, _untouched, _glassDay);
        // The glow sits two levels below the city, under a lamp, so a search of the city's direct
        // children alone would miss it.
        var glow = Renderer(Renderer(city.Transform, "Lamp", _untouched).Transform, "_LightV", _untouched);
        glow.Enabled = false;

        Switch(night: true);

        Assert.Equal([_wallNight, _untouched, _glassNight], block.SharedMaterials);
        Assert.Same(_nightSky, RenderSettings.Sky);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), _sun.GetComponent<Light>()!.Color);
        Assert.True(glow.Enabled);
    }

    // Back to day after night, by the same look or by another look of the same sun made later (a mode switch).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_night_look_the_day_look_gives_the_sun_back_its_authored_colour(bool anotherLook)
    {
        var night = Switch(night: true);
        night.GameObject.SetActive(true);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), _sun.GetComponent<Light>()!.Color);

        // The second look is made while the sun is black, so the authored colour can't be read
        // from the light at that moment; it has to have been kept from before the night look.
        if (anotherLook) Switch(night: false).GameObject.SetActive(true);
        else night.SetTimeOfADay(false);

        Assert.Equal(Authored, _sun.GetComponent<Light>()!.Color);
        Assert.Same(_daySky, RenderSettings.Sky);
    }

    [Fact]
    public void A_day_city_authored_with_night_materials_turns_to_day_and_the_sun_keeps_its_colour()
    {
        var city = new GameObject("City-Maker");
        var block = Renderer(city.Transform, "Block", _wallNight, _glassNight);
        // Taken before the swap and compared afterwards: its elements must still be the night
        // materials, so the swap may not write into this array.
        var shared = block.SharedMaterials;
        var glow = Renderer(city.Transform, "_LightV", _untouched);

        var dayNight = Switch(night: false);

        Assert.Equal([_wallDay, _glassDay], block.SharedMaterials);
        Assert.Equal([_wallNight, _glassNight], shared);
        Assert.Same(_daySky, RenderSettings.Sky);
        Assert.Equal(Authored, _sun.GetComponent<Light>()!.Color);
        Assert.False(glow.Enabled);
        Assert.False(dayNight.IsNight);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Running_the_material_swap_again_in_the_same_look_changes_nothing(bool night)
    {
        var city = new GameObject("City-Maker");
        // One slot already fits whichever look is asked for, so a swap that exchanged materials
        // both ways would get that slot wrong.
        var mixed = Renderer(city.Transform, "Block", _wallDay, _glassNight, _untouched);
        var glow = Renderer(city.Transform, "_LightV", _untouched);
        var dayNight = Switch(night);
        Material[] look = night ? [_wallNight, _glassNight, _untouched] : [_wallDay, _glassDay, _untouched];
        Assert.Equal(look, mixed.SharedMaterials);

        // A second pass in the same look must find nothing to do. If it toggled, WallNight would
        // turn back into WallDay here.
        dayNight.ChangeMaterial();

        Assert.Equal(look, mixed.SharedMaterials);
        Assert.Equal(night, glow.Enabled);
    }

    [Fact]
    public void Without_a_City_Maker_the_sky_and_sun_still_change_but_lamp_glows_are_left_as_they_are()
    {
        // Without a parent the glow and the house lie outside any city, so even WallDay, which is
        // in the day set, must stay.
        var glow = Renderer(null, "_LightV", _untouched);
        glow.Enabled = false;
        var other = Renderer(null, "House", _wallDay);

        Switch(night: true);

        Assert.Same(_nightSky, RenderSettings.Sky);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), _sun.GetComponent<Light>()!.Color);
        Assert.False(glow.Enabled);
        Assert.Same(_wallDay, other.SharedMaterial);
    }

    [Fact]
    public void A_night_set_shorter_than_the_day_set_swaps_the_pairs_it_has_and_logs_an_error()
    {
        var city = new GameObject("City-Maker");
        var block = Renderer(city.Transform, "Block", _wallDay, _glassDay);
        Engine.Debug.ClearCapture();

        // One night material against two day ones: index 0 has a partner and swaps, index 1 has
        // none and keeps GlassDay. The sky must still change, so the error doesn't end the switch
        // early.
        Switch(night: true, nightSet: [_wallNight]);

        Assert.Equal([_wallNight, _glassDay], block.SharedMaterials);
        Assert.Contains(Engine.Debug.Snapshot(), line => line.Level == LogLevel.Error && line.Message.Contains("only 1 night", StringComparison.Ordinal));
        Assert.Same(_nightSky, RenderSettings.Sky);
    }
}
