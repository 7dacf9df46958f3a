/*
 * Checks that the names in the scene catalog after LabScenes.Register all appear in the list
 * inside the window smoke script. The script is read as text from the repository, so the tests
 * must run from a folder below the solution file.
 */
using System.Text.RegularExpressions;
using Engine;
using Game.Content.Scenes.Labs;

namespace Game.Tests.Content.Scenes.Labs;

public sealed partial class LabScenesTests
{
    [GeneratedRegex(@"^scenes=\((?<list>[^)]*)\)", RegexOptions.Multiline)]
    private static partial Regex SmokeList();

    [Fact]
    public void Every_lab_scene_is_opened_by_the_window_smoke_test()
    {
        using var host = EngineHost.Create();
        LabScenes.Register();

        string smoke = File.ReadAllText(Path.Combine(RepositoryRoot(), ".ci", "window-smoke"));
        var match = SmokeList().Match(smoke);
        Assert.True(match.Success, "window-smoke has no scenes=(...) list");
        var listed = match.Groups["list"].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Trim('"'));
        // The check runs one way: a catalog name missing from the script fails, an extra name in
        // the script does not.
        Assert.Empty(SceneCatalog.Names.Except(listed));
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "CityDrive.sln"))) return folder.FullName;
        }
        throw new DirectoryNotFoundException("No CityDrive.sln above " + AppContext.BaseDirectory);
    }
}
