namespace Engine;

/// <summary>
/// One host's scenes, by name, in registration order. A scene is built by code; a builder given as
/// steps yields its progress (0 to 1) between steps so that a background load spreads over frames.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Func<IEnumerable<float>>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly object _gate = new();

    public static SceneRegistry Of(EngineHost host) => host.GetOrAddService(static () => new SceneRegistry());

    public void Register(string name, Action build) => Register(name, () => SingleStep(build));

    /// <summary>Adds a scene; registering a name again replaces its builder and keeps its place.</summary>
    public void Register(string name, Func<IEnumerable<float>> buildSteps)
    {
        lock (_gate)
        {
            if (!_builders.ContainsKey(name)) _order.Add(name);
            _builders[name] = buildSteps;
        }
    }

    public bool Contains(string name)
    {
        lock (_gate)
        {
            return _builders.ContainsKey(name);
        }
    }

    /// <summary>Registered scene names in registration order; the first is where the game starts.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            lock (_gate)
            {
                return _order.ToArray();
            }
        }
    }

    internal Func<IEnumerable<float>>? Find(string name)
    {
        lock (_gate)
        {
            return _builders.GetValueOrDefault(name);
        }
    }

    private static IEnumerable<float> SingleStep(Action build)
    {
        build();
        yield return 1f;
    }
}
