/*
 * Covers where car colours are stored and how a palette choice is applied. CarLoad writes the hue,
 * saturation and value of body, glass and neon to PlayerPrefs under keys ending in the car's
 * index; its tests build the car, run frames and then read the keys back. ColorPicker stores the
 * chosen palette index and recolours the material of the car that carries the player tag.
 */
using Engine;
using Engine.Rendering;
using Game.Tests.Fixtures;
using Platform.CarKit;

namespace Game.Tests.Menu.Appearance;

public sealed class CarAppearanceTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f);

    private static MeshRenderer Renderer(GameObject root, params Color[] slots)
    {
        var renderer = new GameObject("Body", root.Transform).AddComponent<MeshRenderer>();
        renderer.SharedMaterials = Array.ConvertAll(slots, c => new Material("Slot", c));
        return renderer;
    }

    /// <summary>
    /// With slots red, blue and green, index -1 yields red, the first slot, with hue 0, and index 2
    /// yields green, with hue 120/360 = 0.333.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(2, 120f / 360f)]
    public void The_body_colour_comes_from_the_material_the_renderer_names(int meshIndex, float hue)
    {
        using var world = new MenuWorld();
        Inactive.Build("Car", root =>
        {
            var load = root.AddComponent<CarLoad>();
            load.SetIndex(7);
            load._carFrameRenderers = [new VehicleRenderer(Renderer(root, Red, Blue, Green), meshIndex)];
        });
        world.Frames();
        // The fallback of -1 lies outside the colour range, so a key that was not written cannot
        // pass for a stored 0.
        Assert.Equal(hue, PlayerPrefs.GetFloat("DH7", -1f), 3);
        Assert.Equal(1f, PlayerPrefs.GetFloat("DS7", -1f), 3);
        Assert.Equal(1f, PlayerPrefs.GetFloat("DV7", -1f), 3);
    }

    [Fact]
    public void A_car_without_glass_or_neon_writes_no_glass_keys_and_zero_neon()
    {
        using var world = new MenuWorld();
        Inactive.Build("Car", root => root.AddComponent<CarLoad>().SetIndex(2));
        world.Frames();
        Assert.False(PlayerPrefs.HasKey("DWindowH2"));
        Assert.False(PlayerPrefs.HasKey("DH2"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("DNH2", -1f));
        Assert.Equal(0f, PlayerPrefs.GetFloat("DNS2", -1f));
        Assert.Equal(0f, PlayerPrefs.GetFloat("DNV2", -1f));
    }

    [Fact]
    public void Glass_and_neon_are_recorded_and_two_cars_with_one_number_overwrite_each_other()
    {
        using var world = new MenuWorld();
        // Neither car sets an index, so both write the keys ending in 0. The second car is green,
        // and its hue of 0.333 replaces the 0.667 of the blue one.
        foreach (var glass in new[] { Blue, Green })
        {
            Inactive.Build("Car", root =>
            {
                var load = root.AddComponent<CarLoad>();
                load._mirrorRenderers = [new VehicleRenderer(Renderer(root, glass))];
                var neon = new GameObject("Neon", root.Transform).AddComponent<Projector>();
                neon.Color = Red;
                load._neon = neon;
            });
        }
        world.Frames();
        Assert.Equal(120f / 360f, PlayerPrefs.GetFloat("DWindowH0"), 3);
        Assert.Equal(0f, PlayerPrefs.GetFloat("DNH0", -1f));
        Assert.Equal(1f, PlayerPrefs.GetFloat("DNS0", -1f));
    }

    [Fact]
    public void Choosing_colour_three_with_no_car_id_stores_it_for_car_zero_and_repaints_the_players_car()
    {
        using var world = new MenuWorld();
        var paint = new Material("Paint", Red);
        Inactive.Build("Car", root =>
        {
            root.Tag = ColorPicker.PlayerTag;
            var holder = new GameObject("Kit", root.Transform).AddComponent<KitCarColor>();
            holder.BodyMaterial = paint;
        });
        var picker = Inactive.Build("Palette", g => g.AddComponent<ColorPicker>().Colors = [Red, Red, Red, Blue]).GetComponent<ColorPicker>()!;

        picker.SetColor(3);
        // The palette has four colours, so index 9 is out of range and must leave both the stored
        // 3 and the blue paint as they are.
        picker.SetColor(9);

        Assert.Equal(3, PlayerPrefs.GetInt("CarColor0"));
        Assert.Equal(Blue, paint.Color);
    }
}
