/*
 * Scans the C# files under src line by line for preference calls with a literal key.
 * RepositoryRoot finds the folder to scan from, and offenders are listed as path and line number
 * so that a failure points to the spot.
 */
using System.Text.RegularExpressions;

namespace App.Tests;

/// <summary>House rules that only the source shows, checked on the repository's files.</summary>
public sealed partial class SourceRulesTests
{
    /// <summary>
    /// Matches PlayerPrefs.GetInt("mode") but not PlayerPrefs.GetInt(ModeKey): a quote must follow
    /// the bracket.
    /// </summary>
    [GeneratedRegex(@"PlayerPrefs\.\w+\(\s*""")]
    private static partial Regex LiteralPreferenceKey();

    [Fact]
    public void Preference_calls_name_their_key_through_the_subsystem_constant_never_a_literal()
    {
        string src = Path.Combine(RepositoryRoot(), "src");
        var offenders =
            from file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            where !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
            from line in File.ReadLines(file).Select((text, i) => (text, number: i + 1))
            where LiteralPreferenceKey().IsMatch(line.text)
            select $"{Path.GetRelativePath(src, file)}:{line.number}";
        Assert.Empty(offenders);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder; Parent is null above the drive's root, which ends
        // the search.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "CityDrive.sln"))) return folder.FullName;
        }
        throw new DirectoryNotFoundException("No CityDrive.sln above " + AppContext.BaseDirectory);
    }
}
