namespace Engine;

/// <summary>Where the preferences file lives: the command-line path, else the environment's, else the config folder.</summary>
public static class PreferencesLocation
{
    public const string EnvironmentVariable = "CITYDRIVE_PREFS";
    public const string FileName = "prefs.json";

    public static string Resolve(string? commandLinePath)
    {
        string? chosen = !string.IsNullOrWhiteSpace(commandLinePath)
            ? commandLinePath
            : Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(chosen)
            ? Path.Combine(Application.ConfigDirectory, FileName)
            : Path.GetFullPath(chosen);
    }
}
