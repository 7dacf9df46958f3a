using Engine;

namespace Velkor.Scenes;

/// <summary>The city variant chosen on the command line, stored where the garage's mode buttons store it.</summary>
internal static class CityMode
{
    public static readonly string[] Names = [nameof(SceneEnum.City), nameof(SceneEnum.Night), nameof(SceneEnum.Online)];

    public static bool IsKnown(string mode) => Find(mode) != null;

    /// <summary>Stores the mode under its own spelling; an unknown mode stores nothing.</summary>
    public static void Store(string mode)
    {
        if (Find(mode) is string name) PlayerPrefs.SetString(ScenePrefKeys.CurrentScene, name);
    }

    private static string? Find(string mode)
    {
        foreach (string name in Names)
        {
            if (string.Equals(name, mode, StringComparison.OrdinalIgnoreCase)) return name;
        }
        return null;
    }
}
