namespace Engine.Rendering;

/// <summary>The scene-wide look of one host: ambient light, sky, fog and the post-effect switch.</summary>
internal sealed class RenderEnvironment
{
    public Color AmbientLight { get; set; } = new(0.38f, 0.42f, 0.5f);

    public Sky? Sky { get; set; } = new();

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.7f, 0.78f, 0.88f);

    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 400f;

    public bool PostEffectsEnabled { get; set; } = true;
}
