namespace Engine.Physics;

/// <summary>
/// Names of the 32 physics layers of the running host; the game defines its own beside the built-in
/// ones. Each host starts with only the built-in names; with no host running, those are what reads see.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static readonly LayerNames BuiltIn = new();

    /// <summary>Gives layer <paramref name="index"/> a name in the running host; an empty name clears it.</summary>
    public static void Define(int index, string name) => LayerNames.Of(EngineHost.Current).Define(index, name);

    internal static string NameOf(int index) => Current.NameOf(index);

    internal static int IndexOf(string name) => Current.IndexOf(name);

    private static LayerNames Current => EngineHost.IsRunning ? LayerNames.Of(EngineHost.Current) : BuiltIn;
}

/// <summary>One host's layer names.</summary>
public sealed class LayerNames
{
    private readonly string[] _names = CreateNames();

    public static LayerNames Of(EngineHost host) => host.GetOrAddService(static () => new LayerNames());

    /// <summary>Gives layer <paramref name="index"/> a name; an empty name clears it.</summary>
    public void Define(int index, string name)
    {
        if (index < 0 || index > 31) throw new ArgumentOutOfRangeException(nameof(index), index, "Layers are numbered 0 to 31.");
        _names[index] = name ?? "";
    }

    public string NameOf(int index) => index is >= 0 and <= 31 ? _names[index] : "";

    /// <summary>The index of the named layer, or -1.</summary>
    public int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < _names.Length; i++)
        {
            if (_names[i] == name) return i;
        }
        return -1;
    }

    private static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[Layers.Default] = "Default";
        names[Layers.IgnoreRaycast] = "Ignore Raycast";
        names[Layers.UI] = "UI";
        return names;
    }
}

/// <summary>Layer masks for queries: bit i set means layer i is tested.</summary>
public static class LayerMask
{
    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Layers.IndexOf(name);

    /// <summary>The layer's name, or an empty string.</summary>
    public static string LayerToName(int layer) => Layers.NameOf(layer);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = Layers.IndexOf(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
