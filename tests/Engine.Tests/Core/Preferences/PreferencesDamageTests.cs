/*
 * Puts damaged, oversized, foreign or special files where the preferences and their backup belong,
 * then starts a host on them. Each test prepares the disk first and calls Start afterwards,
 * because PreferencesStore.Open does the loading; it then checks the values in PlayerPrefs, the
 * messages captured by Debug and the files left in the folder. Saves are delayed, so tests that
 * expect a write run the host past the delay of about a second. The host's real time is virtual,
 * so this needs no actual waiting.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Engine.Tests.Fixtures;

namespace Engine.Tests.Core.Preferences;

/// <summary>Whatever stands where the preferences file should be, the start finishes, nothing saved is lost.</summary>
public sealed class PreferencesDamageTests : IDisposable
{
    /// <summary>
    /// Coins is 10 here and in none of the damaged files, so reading 10 shows that the backup was
    /// used.
    /// </summary>
    private const string GoodBackup = "{\"format\":1,\"int\":{\"Coins\":10}}";

    private readonly TempFolder _folder = new();
    private readonly string _path;
    /// <summary>
    /// Null until Start, since a test has to lay out its files before a host opens them.
    /// </summary>
    private EngineHost? _host;

    public PreferencesDamageTests()
    {
        _path = _folder.File("prefs.json");
        Debug.ClearCapture();
    }

    public void Dispose()
    {
        // The host goes first, because closing it can still write preferences into the folder.
        _host?.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Each case is a label for failure messages and the exact bytes. Some fail as text (0xC3 opens
    /// a two-byte sequence that 0x28 cannot continue), some as JSON (100,000 open brackets go far
    /// beyond the parser's default depth of 64), and the last is good JSON of the wrong shape.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "an invalid UTF-8 byte in a key", Bytes("{\"int\":{\"Co", 0xFF, "ins\":3}}") },
        { "an invalid UTF-8 byte in a string value", Bytes("{\"string\":{\"Name\":\"a", 0xC3, 0x28, "b\"}}") },
        { "an escaped lone surrogate in a value", Bytes("{\"string\":{\"Name\":\"\\ud800\"}}") },
        { "an escaped lone surrogate in a key", Bytes("{\"int\":{\"\\udc00\":1}}") },
        { "a file cut short", Bytes("{\"int\":{\"Coins\":3") },
        { "nothing at all", [] },
        { "only a byte-order mark", [0xEF, 0xBB, 0xBF] },
        { "NUL bytes", [0, 0, 0, 0] },
        { "UTF-16 text", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("{\"int\":{}}")).ToArray() },
        { "nesting deeper than the parser allows", Bytes(new string('[', 100_000)) },
        { "a group that is not an object", Bytes("{\"int\":[1,2]}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_byte_for_byte_and_the_backup_restored(string why, byte[] damaged)
    {
        File.WriteAllBytes(_path, damaged);
        File.WriteAllText(_path + ".bak", GoodBackup);

        Start();

        Assert.True(PlayerPrefs.GetInt("Coins") == 10, $"the backup was not restored after {why}");
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        // Compared as bytes, because reading invalid UTF-8 as text would replace the bad bytes and
        // hide a change.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(Debug.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("damaged", StringComparison.Ordinal));
        // Restored values count as something to save, so after the delay the main file is written
        // again with no change from the game.
        _host!.RunFor(1.5f);
        Assert.Equal(10, IntOnDisk(_path, "Coins")); // the main file is whole again
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_backup_behind_a_damaged_file_starts_from_defaults_without_a_crash(string why, byte[] damaged)
    {
        File.WriteAllBytes(_path, damaged);
        File.WriteAllBytes(_path + ".bak", damaged);

        Start();

        Assert.False(PlayerPrefs.HasKey("Coins"), $"a value came from nowhere after {why}");
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Contains(Debug.Snapshot(), e => e.Message.Contains("started from defaults (the backup", StringComparison.Ordinal));
        PlayerPrefs.SetInt("Coins", 4);
        // Restart disposes the host, which saves the 4, and then loads it again: the damaged files
        // must not stop later saves.
        Restart();
        Assert.Equal(4, PlayerPrefs.GetInt("Coins"));
    }

    [Fact]
    public void A_file_larger_than_the_cap_is_kept_aside_without_being_read_whole()
    {
        // SetLength gives the file its size without writing content, one byte over the limit. The
        // block closes it before the store opens it.
        using (var big = File.Create(_path)) big.SetLength(PreferencesFile.MaxFileBytes + 1);
        File.WriteAllText(_path + ".bak", GoodBackup);

        Start();

        Assert.Equal(10, PlayerPrefs.GetInt("Coins"));
        Assert.Contains(Debug.Snapshot(), e => e.Message.Contains("larger than", StringComparison.Ordinal));
    }

    [Fact]
    public void A_byte_order_mark_before_good_json_loads_and_leaves_the_file_untouched()
    {
        byte[] withBom = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"format\":1,\"int\":{\"Coins\":7}}")];
        File.WriteAllBytes(_path, withBom);

        Start();
        // Two seconds are longer than the save delay, so a needless rewrite would show up as a
        // missing byte-order mark.
        _host!.RunFor(2f);

        Assert.Equal(7, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(withBom, File.ReadAllBytes(_path));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// A whole-number format appears in the copy's name; text or a fraction becomes "unknown". The
    /// "bool" group in the file is one that the store does not read, so saving would lose it, which
    /// is why the foreign file is copied first.
    /// </summary>
    [Theory]
    [InlineData("2", "format-2")]
    [InlineData("\"beta\"", "format-unknown")]
    [InlineData("1.5", "format-unknown")]
    public void A_file_of_another_format_loads_what_is_known_and_is_copied_aside_before_the_first_save(string format, string asideTag)
    {
        string foreign = $"{{\"format\":{format},\"int\":{{\"Coins\":5}},\"bool\":{{\"Sound\":true}}}}";
        File.WriteAllText(_path, foreign);

        Start();
        _host!.RunFor(2f);

        Assert.Equal(5, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(foreign, File.ReadAllText(_path)); // untouched while nothing changes
        // Index 7 skips "format-", so "format-2" gives "has format 2".
        Assert.Contains(Debug.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains($"has format {asideTag[7..]}", StringComparison.Ordinal));

        PlayerPrefs.SetInt("Coins", 6);
        _host.RunFor(1.5f);

        string copy = Assert.Single(Directory.GetFiles(_folder.Path, $"prefs.json.{asideTag}-*"));
        Assert.Equal(foreign, File.ReadAllText(copy));
        Assert.Equal(6, IntOnDisk(_path, "Coins"));
        using var saved = JsonDocument.Parse(File.ReadAllText(_path));
        Assert.Equal(1, saved.RootElement.GetProperty("format").GetInt32());
    }

    [Fact]
    public void A_directory_in_place_of_the_file_is_reported_once_the_backup_is_used_and_saves_say_why_they_fail()
    {
        Directory.CreateDirectory(_path);
        File.WriteAllText(_path + ".bak", GoodBackup);

        Start();

        Assert.Equal(10, PlayerPrefs.GetInt("Coins"));
        Assert.Single(Debug.Snapshot(), e => e.Message.Contains("is a directory", StringComparison.Ordinal));
        PlayerPrefs.SetInt("Coins", 11);
        _host!.RunFor(1.5f);
        var error = Assert.Single(Debug.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains("it is a directory, not a file", error.Message, StringComparison.Ordinal);
        Assert.True(Directory.Exists(_path));
        // The failed save leaves the backup at 10, although the value in memory is now 11.
        Assert.Equal(10, IntOnDisk(_path + ".bak", "Coins"));
    }

    /// <summary>
    /// Opening a named pipe for reading can block until a writer comes, and the two devices deliver
    /// bytes without end, so the store has to recognise them before reading.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to /dev/urandom")]
    public async Task A_special_file_in_place_of_the_file_neither_hangs_nor_is_read_nor_written_over(string special)
    {
        // These files exist on Linux; elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        if (special == "fifo") MakeFifo(_path);
        else File.CreateSymbolicLink(_path, special["link to ".Length..]);
        File.WriteAllText(_path + ".bak", GoodBackup);

        await Task.Run(Start).WaitAsync(TimeSpan.FromSeconds(20)); // a hang fails with a timeout

        Assert.Equal(10, PlayerPrefs.GetInt("Coins"));
        Assert.Contains(Debug.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("not a file", StringComparison.Ordinal)
            && e.Message.Contains("not saving this session", StringComparison.Ordinal));
        PlayerPrefs.SetInt("Coins", 12);
        // Run past the save delay to show that the change to 12 is not written. Writing to a pipe
        // could hang as well, hence the second timeout.
        await Task.Run(() => _host!.RunFor(2f)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(FileKind.Regular, FileKinds.Of(_path + ".bak"));
        // A save that renamed its new file over the path would have turned it into a regular file.
        Assert.NotEqual(FileKind.Regular, FileKinds.Of(_path));
        Assert.False(File.Exists(_path + ".tmp"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
    }

    [Theory]
    [InlineData("directory", "it is a directory")]
    [InlineData("fifo", "it is a named pipe")]
    [InlineData("link to /dev/zero", "it is a device")]
    public async Task A_special_backup_behind_a_damaged_file_is_neither_read_nor_moved(string special, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        string backup = _path + ".bak";
        // The main file must be broken, or the backup would not be consulted at all.
        File.WriteAllText(_path, "{ damaged");
        if (special == "directory") Directory.CreateDirectory(backup);
        else if (special == "fifo") MakeFifo(backup);
        else File.CreateSymbolicLink(backup, "/dev/zero");

        await Task.Run(Start).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.False(PlayerPrefs.HasKey("Coins"));
        Assert.Contains(Debug.Snapshot(), e => e.Message.Contains($"started from defaults (the backup {backup} cannot be read: {reason}", StringComparison.Ordinal));
        Assert.NotEqual(FileKind.Regular, FileKinds.Of(backup));
    }

    /// <summary>
    /// Joins strings, encoded as UTF-8 without a byte-order mark, and single byte values: "a" and
    /// 0xFF give 61 FF. A number outside 0 to 255 makes Convert.ToByte throw.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
        {
            if (part is string text) bytes.AddRange(Encoding.UTF8.GetBytes(text));
            else bytes.Add(Convert.ToByte(part, System.Globalization.CultureInfo.InvariantCulture));
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Reads the file itself and not PlayerPrefs, which would answer from memory. A missing group
    /// or key throws and so fails the test.
    /// </summary>
    private static int IntOnDisk(string path, string key)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.GetProperty("int").GetProperty(key).GetInt32();
    }

    /// <summary>
    /// .NET has no call of its own for making a named pipe, so the system's mkfifo command does it.
    /// The exit code can be read once the process has ended.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Virtual time is switched on before the store opens, so that its save delay follows the
    /// frames a test runs.
    /// </summary>
    private void Start()
    {
        _host = EngineHost.Create();
        _host.Clock.VirtualRealTime = true;
        PreferencesStore.Open(_host, _path);
    }

    private void Restart()
    {
        _host!.Dispose();
        Start();
    }
}
