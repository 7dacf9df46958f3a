namespace Engine.Physics;

/// <summary>Names of the 32 physics layers; the game defines its own beside the built-in ones.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static readonly string[] Names = CreateNames();

    /// <summary>Gives layer <paramref name="index"/> a name; an empty name clears it.</summary>
    public static void Define(int index, string name)
    {
        if (index < 0 || index > 31) throw new ArgumentOutOfRangeException(nameof(index), index, "Layers are numbered 0 to 31.");
        Names[index] = name ?? "";
    }

    internal static string NameOf(int index) => index is >= 0 and <= 31 ? Names[index] : "";

    internal static int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Names.Length; i++)
        {
            if (Names[i] == name) return i;
        }
        return -1;
    }

    private static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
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
