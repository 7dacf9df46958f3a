namespace Engine.Rendering;

/// <summary>
/// What is drawable right now: every enabled renderer, camera, light, particle system and
/// projector of one host, kept current by their OnEnable/OnDisable. Also steps the particles.
/// </summary>
internal sealed class RenderRegistry : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.RenderData;

    public List<MeshRenderer> Renderers { get; } = new();

    /// <summary>In the order they were enabled, so the first main camera stays first.</summary>
    public List<Camera> Cameras { get; } = new();

    public List<Light> Lights { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    public List<Projector> Projectors { get; } = new();

    public RenderEnvironment Environment { get; } = new();

    /// <summary>The public, read-only face of this registry that a drawing backend reads.</summary>
    public RenderScene Scene { get; }

    public RenderRegistry() => Scene = new RenderScene(this);

    public static RenderRegistry Of(EngineHost host) => host.GetOrAddService(static () => new RenderRegistry());

    public static RenderRegistry? Find() => EngineHost.IsRunning ? EngineHost.Current.GetService<RenderRegistry>() : null;

    public void OnBeforeRender(float deltaTime)
    {
        for (int i = 0; i < Particles.Count; i++) Particles[i].Simulate(deltaTime);
    }

    // Renderers are many and their order does not matter: swap with the last on removal.
    public void Add(MeshRenderer renderer)
    {
        if (renderer.RegistrySlot >= 0) return;
        renderer.RegistrySlot = Renderers.Count;
        Renderers.Add(renderer);
    }

    public void Remove(MeshRenderer renderer)
    {
        int slot = renderer.RegistrySlot;
        if (slot < 0) return;
        int last = Renderers.Count - 1;
        if (slot != last)
        {
            Renderers[slot] = Renderers[last];
            Renderers[slot].RegistrySlot = slot;
        }
        Renderers.RemoveAt(last);
        renderer.RegistrySlot = -1;
    }
}
