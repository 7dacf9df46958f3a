using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// What a frame must draw, as a drawing backend reads it: every enabled mesh renderer (its mesh, materials and
/// transform), the enabled cameras in the order they were enabled, the lights, the particle systems and projectors, and
/// the scene's look (<see cref="Look"/>: ambient light, sky, fog, post effects). The engine's components keep it
/// current as they are enabled and disabled; a backend only reads it. The lists are views of the engine's own lists:
/// read them within the frame and keep no copy of the span.
/// </summary>
public sealed class RenderScene
{
    private readonly RenderRegistry _registry;

    internal RenderScene(RenderRegistry registry) => _registry = registry;

    /// <summary>The host's scene to draw, made on first use.</summary>
    public static RenderScene Of(EngineHost host) => RenderRegistry.Of(host).Scene;

    /// <summary>The host's scene to draw, or null when nothing drawable was ever made there.</summary>
    public static RenderScene? Find(EngineHost host) => host.GetService<RenderRegistry>()?.Scene;

    public ReadOnlySpan<MeshRenderer> Renderers => CollectionsMarshal.AsSpan(_registry.Renderers);

    /// <summary>In the order they were enabled (the first main camera stays first); a backend orders them by depth itself.</summary>
    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(_registry.Cameras);

    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(_registry.Lights);

    public ReadOnlySpan<ParticleSystem> Particles => CollectionsMarshal.AsSpan(_registry.Particles);

    public ReadOnlySpan<Projector> Projectors => CollectionsMarshal.AsSpan(_registry.Projectors);

    /// <summary>Ambient light, sky, fog and the post-effect switch; the game sets them through <see cref="RenderSettings"/>.</summary>
    public RenderEnvironment Look => _registry.Environment;
}
