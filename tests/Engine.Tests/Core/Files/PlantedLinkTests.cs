/*
 * Plants links to a victim file under names the game writes to, lets the preferences store, the
 * log file or the screenshot writer run, and then checks that the victim's text is unchanged. The
 * victim lies in a subfolder, apart from the files under test. Messages are read from the
 * process-wide log capture, which the constructor clears. The tests return early outside Linux.
 */
using Engine.Raylib.Window;
using Engine.Tests.Fixtures;

namespace Engine.Tests.Core.Files;

/// <summary>
/// A symbolic (or hard) link planted under one of the game's file names never makes a write land in the linked file:
/// the preferences' temp file, the log and the screenshot writer each create their file afresh or refuse the link.
/// </summary>
public sealed class PlantedLinkTests : IDisposable
{
    private const string VictimText = "someone else's file\n";

    private readonly TempFolder _folder = new();
    private readonly string _victim;
    private readonly bool _console = Debug.WriteToConsole;
    /// <summary>
    /// Only the preferences test creates a host, so this stays null in the others and Dispose
    /// allows for that.
    /// </summary>
    private EngineHost? _host;

    public PlantedLinkTests()
    {
        Debug.WriteToConsole = false;
        Debug.ClearCapture();
        Directory.CreateDirectory(_folder.File("elsewhere"));
        _victim = _folder.File("elsewhere/victim.txt");
        File.WriteAllText(_victim, VictimText);
    }

    public void Dispose()
    {
        _host?.Dispose();
        Debug.WriteToConsole = _console;
        _folder.Dispose();
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json.bak")]
    [InlineData("prefs.json")]
    public void A_link_in_the_preferences_folder_is_never_written_through_and_is_reported_once(string linked)
    {
        if (!OperatingSystem.IsLinux()) return;
        string prefs = _folder.File("prefs.json");
        // For the side files a valid preferences file is there first, so saving has something to
        // replace and back up. When prefs.json is itself the link, nothing may be written
        // beforehand, as that would go through to the victim.
        if (linked != "prefs.json") File.WriteAllText(prefs, "{\"format\":1,\"int\":{\"Coins\":1}}");
        File.CreateSymbolicLink(_folder.File(linked), _victim);

        _host = EngineHost.Create();
        _host.Clock.VirtualRealTime = true;
        PreferencesStore.Open(_host, prefs);
        // Three saves, so that a warning repeated on each save would show up as more than one
        // report.
        for (int coins = 2; coins <= 4; coins++)
        {
            PlayerPrefs.SetInt("Coins", coins);
            PlayerPrefs.Save();
        }

        Assert.Equal(VictimText, File.ReadAllText(_victim));
        // Spaces are removed so the match does not depend on the JSON layout. The value 4 shows
        // that the last save landed in spite of the link.
        Assert.Contains("\"Coins\":4", File.ReadAllText(prefs).Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
        // Where prefs.json was the link, an ordinary file must have taken its place.
        Assert.False(IsLink(prefs));
        var reports = Array.FindAll(Debug.Snapshot(), e => e.Message.Contains("symbolic link", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, Assert.Single(reports).Level);
        Assert.Contains(linked, reports[0].Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("symbolic link")]
    [InlineData("dangling symbolic link")]
    [InlineData("hard link")]
    public void A_link_in_place_of_the_log_is_refused_and_the_linked_file_stays_as_it_was(string planted)
    {
        if (!OperatingSystem.IsLinux()) return;
        string log = _folder.File("citydrive.log");
        // The dangling link's target does not exist, so a write through it would create the file;
        // the last check looks for that.
        string target = planted == "dangling symbolic link" ? _folder.File("elsewhere/not-yet") : _victim;
        if (planted == "hard link") Link(_victim, log);
        else File.CreateSymbolicLink(log, target);

        using (var file = LogFile.Open(log))
        {
            // A refused log is reported by a null result, which the using statement accepts.
            Assert.Null(file);
            Debug.Log("a line that must not reach the linked file");
        }

        Assert.Equal(VictimText, File.ReadAllText(_victim));
        Assert.False(File.Exists(_folder.File("elsewhere/not-yet")));
    }

    [Fact]
    public void A_link_planted_where_the_log_rotates_to_is_replaced_not_followed()
    {
        if (!OperatingSystem.IsLinux()) return;
        string log = _folder.File("citydrive.log");
        File.CreateSymbolicLink(log + ".1", _victim);
        using (LogFile.Open(log, maxBytes: 1024))
        {
            // Each message has 49 characters, so 100 of them come to at least 4900, well over the
            // limit of 1024, and the log has to rotate.
            for (int i = 0; i < 100; i++) Debug.Log($"line {i:000} " + new string('x', 40));
        }

        Assert.Equal(VictimText, File.ReadAllText(_victim));
        Assert.False(IsLink(log + ".1"));
        // The newest line is in the current log, so logging went on after the rotation.
        Assert.Contains("line 099", File.ReadAllText(log), StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_asked_for_at_a_link_is_refused_and_an_existing_file_is_replaced_whole()
    {
        if (!OperatingSystem.IsLinux()) return;
        byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
        string linked = _folder.File("shot.png");
        File.CreateSymbolicLink(linked, _victim);
        // Without a fresh name the writer must use exactly this path, so a link there leaves it
        // only refusal.
        Assert.False(Screenshots.Write(linked, png, freshName: false));
        Assert.Equal(VictimText, File.ReadAllText(_victim));
        Assert.Contains(Debug.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("symbolic link", StringComparison.Ordinal));

        string existing = _folder.File("again.png");
        // The old text is longer than the seven new bytes; writing over it in place would leave
        // its tail behind.
        File.WriteAllText(existing, "an older, longer screenshot than the new one");
        Assert.True(Screenshots.Write(existing, png, freshName: false));
        Assert.Equal(png, File.ReadAllBytes(existing));
        // The full listing also shows that no temporary file remains.
        Assert.Equal(["again.png", "elsewhere", "shot.png"], Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_link_planted_at_the_next_screenshot_name_is_left_alone_and_the_shot_takes_a_new_name()
    {
        if (!OperatingSystem.IsLinux()) return;
        byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G', 4, 5, 6];
        string name = _folder.File("screenshot-20270104-070000-000.png");
        File.CreateSymbolicLink(name, _victim);

        // With a fresh name allowed, a taken name is no failure: the shot is saved under the same
        // name with -2 added.
        Assert.True(Screenshots.Write(name, png, freshName: true));

        Assert.Equal(VictimText, File.ReadAllText(_victim));
        // The planted link itself must still be there and point at the victim.
        Assert.Equal(_victim, new FileInfo(name).LinkTarget);
        string saved = Assert.Single(Directory.GetFiles(_folder.Path, "screenshot-*-2.png"));
        Assert.Equal(png, File.ReadAllBytes(saved));
    }

    /// <summary>
    /// LinkTarget is null for an ordinary file, and also for a hard link or a missing path, so this
    /// detects symbolic links only.
    /// </summary>
    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    /// <summary>
    /// Makes a hard link with the system's ln command; a failed command fails the test.
    /// </summary>
    private static void Link(string existing, string name)
    {
        using var ln = System.Diagnostics.Process.Start("ln", [existing, name]);
        ln.WaitForExit();
        Assert.Equal(0, ln.ExitCode);
    }
}
