using Engine;
using Engine.Rendering;

/// <summary>The ambient light and fog of one look of a scene, applied when its object is enabled (a mode's group turning on).</summary>
public sealed class SceneAmbience : Behaviour
{
    internal Color ambientLight = new(0.4f, 0.43f, 0.5f);
    internal bool fog;
    internal Color fogColor = new(0.7f, 0.78f, 0.88f);
    internal float fogStart = 60f;
    internal float fogEnd = 400f;

    protected override void OnEnable()
    {
        RenderSettings.AmbientLight = ambientLight;
        RenderSettings.Fog = fog;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogStart = fogStart;
        RenderSettings.FogEnd = fogEnd;
    }
}
