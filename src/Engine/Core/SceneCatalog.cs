namespace Engine;

/// <summary>
/// The scenes the game can load, by name. A scene is built by code; a builder given as steps
/// yields its progress (0 to 1) between steps so that a background load spreads over frames.
/// </summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, Func<IEnumerable<float>>> Builders = new(StringComparer.Ordinal);
    private static readonly List<string> Order = new();
    private static readonly object Gate = new();

    public static void Register(string name, Action build) => Register(name, () => SingleStep(build));

    public static void Register(string name, Func<IEnumerable<float>> buildSteps)
    {
        lock (Gate)
        {
            if (!Builders.ContainsKey(name)) Order.Add(name);
            Builders[name] = buildSteps;
        }
    }

    public static bool Contains(string name)
    {
        lock (Gate)
        {
            return Builders.ContainsKey(name);
        }
    }

    /// <summary>Registered scene names in registration order; the first is the boot scene.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (Gate)
            {
                return Order.ToArray();
            }
        }
    }

    internal static Func<IEnumerable<float>>? Find(string name)
    {
        lock (Gate)
        {
            return Builders.GetValueOrDefault(name);
        }
    }

    private static IEnumerable<float> SingleStep(Action build)
    {
        build();
        yield return 1f;
    }
}
