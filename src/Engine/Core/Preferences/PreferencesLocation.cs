/*
 * Picks the preferences path in Resolve and explains in Problem why a path would not work; Resolve
 * does not call Problem, so a caller must run that check itself.
 */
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
        // A blank setting counts as unset, and a relative one is taken from the current directory.
        return string.IsNullOrWhiteSpace(chosen)
            ? Path.Combine(Application.ConfigDirectory, FileName)
            : Path.GetFullPath(chosen);
    }

    /// <summary>Why <paramref name="fullPath"/> cannot hold the preferences file, or null when it can.</summary>
    public static string? Problem(string fullPath)
    {
        string? folder = Path.GetDirectoryName(fullPath);
        // A root such as "/" has no parent, so GetDirectoryName gives null.
        if (string.IsNullOrEmpty(folder)) return "has no parent directory; give the path of a file in a directory";
        // A trailing separator leaves the name empty: "/a/b/" splits into "/a/b" and "".
        if (Path.GetFileName(fullPath).Length == 0)
        {
            return "names a folder, not a file; give the path of a file such as " + Path.Combine(folder, FileName);
        }
        if (FileKinds.Of(fullPath) == FileKind.Directory)
        {
            return "is a directory; give the path of a file such as " + Path.Combine(fullPath, FileName);
        }
        var folderKind = FileKinds.Of(folder);
        // A missing folder passes because PreferencesFile.Save creates it before writing.
        if (folderKind is not (FileKind.Directory or FileKind.Missing)) return $"cannot be made: {folder} is not a directory";
        return null;
    }
}
