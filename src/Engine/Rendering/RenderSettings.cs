namespace Engine.Rendering;

/// <summary>The running scene's ambient light, sky, fog and post-effect switch.</summary>
public static class RenderSettings
{
    private static RenderEnvironment Environment => RenderRegistry.Of(EngineHost.Current).Environment;

    public static Color AmbientLight
    {
        get => Environment.AmbientLight;
        set => Environment.AmbientLight = value;
    }

    /// <summary>The skybox; null leaves sky-clearing cameras on their clear colour.</summary>
    public static Sky? Sky
    {
        get => Environment.Sky;
        set => Environment.Sky = value;
    }

    public static bool Fog
    {
        get => Environment.FogEnabled;
        set => Environment.FogEnabled = value;
    }

    public static Color FogColor
    {
        get => Environment.FogColor;
        set => Environment.FogColor = value;
    }

    /// <summary>Distance where linear fog begins.</summary>
    public static float FogStart
    {
        get => Environment.FogStart;
        set => Environment.FogStart = value;
    }

    /// <summary>Distance where fog hides everything.</summary>
    public static float FogEnd
    {
        get => Environment.FogEnd;
        set => Environment.FogEnd = value;
    }

    /// <summary>Master switch for every camera's post effects (bloom, sun shafts, colour grading).</summary>
    public static bool PostEffects
    {
        get => Environment.PostEffectsEnabled;
        set => Environment.PostEffectsEnabled = value;
    }
}
