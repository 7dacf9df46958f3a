using Engine;

namespace App;

/// <summary>The city variant chosen on the command line, stored where the garage's mode buttons store it.</summary>
internal static class CityMode
{
    private const string CurrentSceneKey = "CurrentScene";

    public static readonly string[] Names = ["City", "Night", "Online"];

    public static bool TryStore(string mode)
    {
        foreach (string name in Names)
        {
            if (!string.Equals(name, mode, StringComparison.OrdinalIgnoreCase)) continue;
            PlayerPrefs.SetString(CurrentSceneKey, name);
            return true;
        }
        return false;
    }
}
