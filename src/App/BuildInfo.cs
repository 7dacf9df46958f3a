using System.Reflection;

namespace App;

/// <summary>The game's version and the commit it was built from, as the build stamps them into the executable.</summary>
internal static class BuildInfo
{
    public const string GameName = "City Drive";

    public static string Describe()
    {
        // The build writes "VERSION+COMMIT" (the commit only when built from a git checkout).
        string stamped = typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        int plus = stamped.IndexOf('+', StringComparison.Ordinal);
        string version = plus < 0 ? stamped : stamped[..plus];
        string commit = plus < 0 ? "unknown" : stamped[(plus + 1)..];
        return $"{GameName} {version} (commit {commit})";
    }
}
