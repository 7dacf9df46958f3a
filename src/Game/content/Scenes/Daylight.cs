using Engine;
using Engine.Rendering;

namespace Game.Content.Scenes;

/// <summary>The plain outdoor light of the lab and parking scenes: one sun, an ambient fill and the default sky.</summary>
internal static class Daylight
{
    public static Light Add(Color sunColor, float pitch, float yaw, Color ambient)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = sunColor;
        sun.Intensity = 1.1f;
        sun.Transform.Rotation = Rotation.Euler(pitch, yaw, 0f);
        RenderSettings.AmbientLight = ambient;
        RenderSettings.Sky = new Sky();
        return sun;
    }
}
