using System.Numerics;
using Engine;
using Engine.Rendering;
using Platform.CityKit;

namespace Game.Content.Scenes.City;

/// <summary>
/// The city's two looks: a warm sun and a bright sky by day; a starry dark-blue sky, a black sun, low ambient
/// light and lit windows and lamps at night. Each mode's group carries its own <see cref="DayNight"/> and ambience.
/// </summary>
internal static class CityLook
{
    public static readonly Color SunColor = new(1f, 0.95f, 0.84f);

    public static GameObject Sun(Transform parent)
    {
        var sun = new GameObject("Sun", parent);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = SunColor;
        light.Intensity = 1.1f;
        sun.Transform.Rotation = Rotation.Euler(48f, -40f, 0f);
        return sun;
    }

    public static DayNight Day(Transform group, CityPalette palette, GameObject sun, Sky daySky, Sky nightSky)
    {
        var ambience = group.GameObject.AddComponent<SceneAmbience>();
        ambience.ambientLight = new Color(0.46f, 0.49f, 0.56f);
        ambience.fog = true;
        ambience.fogColor = new Color(0.72f, 0.8f, 0.9f);
        ambience.fogStart = 140f;
        ambience.fogEnd = 650f;
        return Switch(group, "DayLook", palette, sun, daySky, nightSky, night: false);
    }

    public static DayNight Night(Transform group, CityPalette palette, GameObject sun, Sky daySky, Sky nightSky)
    {
        var ambience = group.GameObject.AddComponent<SceneAmbience>();
        ambience.ambientLight = new Color(0.1f, 0.12f, 0.2f);
        ambience.fog = true;
        ambience.fogColor = new Color(0.03f, 0.04f, 0.08f);
        ambience.fogStart = 70f;
        ambience.fogEnd = 380f;
        return Switch(group, "NightLook", palette, sun, daySky, nightSky, night: true);
    }

    /// <summary>A warm point light under every lamp head, on only at night (they sit in the night group).</summary>
    public static void StreetLights(Transform nightGroup, CityPlan plan)
    {
        var holder = new GameObject("StreetLights", nightGroup);
        var index = 0;
        foreach (var lamp in plan.Lamps)
        {
            var light = new GameObject("StreetLight " + index++, holder.Transform).AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.82f, 0.55f);
            light.Intensity = 2.6f;
            light.Range = 17f;
            light.Transform.Position = lamp.Head - new Vector3(0f, 0.4f, 0f);
        }
    }

    public static Sky DaySky() => new()
    {
        TopColor = new Color(0.24f, 0.48f, 0.86f),
        HorizonColor = new Color(0.74f, 0.84f, 0.95f),
        BottomColor = new Color(0.5f, 0.55f, 0.6f),
        SunSize = 0.05f,
    };

    public static Sky NightSky() => new() { Texture = StarField(1024, 512, seed: 11), SunSize = 0f };

    private static DayNight Switch(Transform group, string name, CityPalette palette, GameObject sun, Sky daySky, Sky nightSky, bool night)
    {
        var dayNight = new GameObject(name, group).AddComponent<DayNight>();
        dayNight.materialDay = palette.Day;
        dayNight.materialNight = palette.Night;
        dayNight.skyboxDay = daySky;
        dayNight.skyboxNight = nightSky;
        dayNight.directionalLight = sun;
        dayNight.setNightOnEnable = night;
        return dayNight;
    }

    // An equirectangular panorama: deep blue overhead, a lighter glow of city light on the horizon, and stars.
    private static Texture2D StarField(int width, int height, int seed)
    {
        var random = new Random(seed);
        var texture = new Texture2D(width, height, "NightSky");
        var top = new Color(0.01f, 0.015f, 0.05f);
        var horizon = new Color(0.07f, 0.09f, 0.2f);
        var ground = new Color(0.02f, 0.02f, 0.03f);
        for (var y = 0; y < height; y++)
        {
            // Row 0 is straight up, the middle row the horizon.
            var elevation = 1f - 2f * (y + 0.5f) / height;
            var c = elevation >= 0f ? Mix(horizon, top, MathF.Pow(elevation, 0.45f)) : Mix(horizon, ground, MathF.Pow(-elevation, 0.3f));
            for (var x = 0; x < width; x++) texture.SetPixel(x, y, c);
        }
        for (var i = 0; i < 1400; i++)
        {
            var x = random.Next(width);
            var y = random.Next(height * 45 / 100);
            var b = 0.45f + (float)random.NextDouble() * 0.55f;
            texture.SetPixel(x, y, new Color(b, b, b * (0.9f + (float)random.NextDouble() * 0.2f)));
        }
        texture.Apply();
        return texture;
    }

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
