namespace Engine;

/// <summary>
/// The scenes of the running host (<see cref="SceneRegistry"/>), for content code that registers
/// while the game is being set up. Each host has its own catalogue, empty when it starts.
/// </summary>
public static class SceneCatalog
{
    public static void Register(string name, Action build) => Current.Register(name, build);

    public static void Register(string name, Func<IEnumerable<float>> buildSteps) => Current.Register(name, buildSteps);

    public static bool Contains(string name) => Current.Contains(name);

    /// <summary>Registered scene names in registration order; the first is where the game starts.</summary>
    public static IReadOnlyList<string> Names => Current.Names;

    private static SceneRegistry Current => SceneRegistry.Of(EngineHost.Current);
}
