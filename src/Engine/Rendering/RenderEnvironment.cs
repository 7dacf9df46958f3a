namespace Engine.Rendering;

/// <summary>The scene-wide look of one host: ambient light, sky, fog and the post-effect switch (set through <see cref="RenderSettings"/>).</summary>
public sealed class RenderEnvironment
{
    internal RenderEnvironment()
    {
    }

    public Color AmbientLight { get; internal set; } = new(0.38f, 0.42f, 0.5f);

    public Sky? Sky { get; internal set; } = new();

    public bool FogEnabled { get; internal set; }

    public Color FogColor { get; internal set; } = new(0.7f, 0.78f, 0.88f);

    public float FogStart { get; internal set; } = 60f;

    public float FogEnd { get; internal set; } = 400f;

    public bool PostEffectsEnabled { get; internal set; } = true;
}
