using Engine;

namespace App;

/// <summary>Options that parse but ask for something impossible; each problem is one line for the user.</summary>
internal static class OptionChecks
{
    public static List<string> Problems(AppOptions options, string prefsPath)
    {
        var problems = new List<string>();
        if (options.Headless && options.ScreenshotPath != null)
        {
            problems.Add("--screenshot needs a window to draw, so it cannot be combined with --headless.");
        }
        if (options.ScreenshotPath != null && FileKinds.Of(options.ScreenshotPath) == FileKind.Directory)
        {
            problems.Add($"--screenshot '{Printable.Escape(options.ScreenshotPath)}' is a directory; give the path of a PNG file.");
        }
        if (options.PlaythroughFolder != null && options.InputScriptPath != null)
        {
            problems.Add("--playthrough plays by its own script, so it cannot be combined with --input-script.");
        }
        if (options.PlaythroughFolder != null && FileKinds.Of(options.PlaythroughFolder) is not (FileKind.Missing or FileKind.Directory))
        {
            problems.Add($"--playthrough '{Printable.Escape(options.PlaythroughFolder)}' is not a folder.");
        }
        // A path the user chose must name a file; the default one is the store's to recover from.
        string? chosenBy = !string.IsNullOrWhiteSpace(options.PrefsPath) ? "--prefs"
            : !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PreferencesLocation.EnvironmentVariable)) ? $"${PreferencesLocation.EnvironmentVariable}"
            : null;
        if (chosenBy != null && PreferencesLocation.Problem(prefsPath) is string prefsProblem)
        {
            problems.Add($"{chosenBy} '{Printable.Escape(prefsPath)}' {prefsProblem}.");
        }
        return problems;
    }
}
