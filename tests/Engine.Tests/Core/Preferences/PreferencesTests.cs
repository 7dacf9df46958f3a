/*
 * Checks the normal life of saved preferences: values and their types across restarts, when
 * changes are written, and how a save replaces the file. Tests change values through the static
 * PlayerPrefs, which works on the current host's PreferencesStore, then save, step time or
 * restart, and look at the values or the file. Changes are written about a second after the last
 * one, and also by Save, by a scene switch and by disposing the host. That last write matters to
 * tests that edit the file themselves: they dispose the host first.
 */
using System.Text.Json;
using Engine.Tests.Fixtures;

namespace Engine.Tests.Core.Preferences;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;
    /// <summary>
    /// Replaced whenever a test restarts the game; Dispose closes whichever host is current.
    /// </summary>
    private EngineHost _host;

    public PreferencesTests()
    {
        _path = _folder.File("prefs.json");
        _host = StartHost();
        // Messages from starting without a file are dropped, so that tests see what their own
        // steps cause.
        Debug.ClearCapture();
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void ValuesSurviveARestartWithTheirTypes()
    {
        PlayerPrefs.SetInt("CarIndex", 3);
        PlayerPrefs.SetInt("Negative", int.MinValue);
        PlayerPrefs.SetFloat("DH0", 1f); // a whole-number float must come back as a float
        PlayerPrefs.SetFloat("DS0", 0.123456789f);
        // JSON has no number for NaN, so this value needs a form of its own in the file.
        PlayerPrefs.SetFloat("Odd", float.NaN);
        PlayerPrefs.SetString("CurrentScene", "Night");
        PlayerPrefs.SetString("Quote \"key\"", "ünïcode \n line");
        // A null string is stored as an empty one: the key exists afterwards, and the default is
        // not used.
        PlayerPrefs.SetString("Empty", null);
        PlayerPrefs.Save();

        Restart();

        Assert.Equal(3, PlayerPrefs.GetInt("CarIndex"));
        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("Negative"));
        Assert.Equal(1f, PlayerPrefs.GetFloat("DH0", -1f));
        Assert.Equal(0.123456789f, PlayerPrefs.GetFloat("DS0"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("Odd")));
        Assert.Equal("Night", PlayerPrefs.GetString("CurrentScene"));
        Assert.Equal("ünïcode \n line", PlayerPrefs.GetString("Quote \"key\""));
        Assert.True(PlayerPrefs.HasKey("Empty"));
        Assert.Equal("", PlayerPrefs.GetString("Empty", "default"));
        // DH0 was stored as the float 1, and reading it as an int gives the default instead of a
        // converted 1.
        Assert.Equal(-7, PlayerPrefs.GetInt("DH0", -7));
    }

    /// <summary>
    /// Nothing is converted between types, even where it could be: the string "7" read as an int
    /// gives -1. HasKey looks at the name alone and still finds the key.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void ReadingAKeyAsAnotherTypeGivesTheDefault(string stored, string read)
    {
        switch (stored)
        {
            case "int": PlayerPrefs.SetInt("K", 5); break;
            case "float": PlayerPrefs.SetFloat("K", 2.5f); break;
            default: PlayerPrefs.SetString("K", "7"); break;
        }

        switch (read)
        {
            case "int": Assert.Equal(-1, PlayerPrefs.GetInt("K", -1)); break;
            case "float": Assert.Equal(-1f, PlayerPrefs.GetFloat("K", -1f)); break;
            default: Assert.Equal("none", PlayerPrefs.GetString("K", "none")); break;
        }
        Assert.True(PlayerPrefs.HasKey("K"));
    }

    [Fact]
    public void DeletedKeysStayDeletedAfterARestart()
    {
        PlayerPrefs.SetInt("A", 1);
        PlayerPrefs.SetInt("B", 2);
        // Saved first, so that A really is in the file and the later save has to take it out.
        PlayerPrefs.Save();
        PlayerPrefs.DeleteKey("A");
        // Deleting a key that does not exist must do no harm.
        PlayerPrefs.DeleteKey("Missing");
        PlayerPrefs.Save();
        Restart();
        Assert.False(PlayerPrefs.HasKey("A"));
        Assert.Equal(2, PlayerPrefs.GetInt("B"));

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        Restart();
        Assert.False(PlayerPrefs.HasKey("B"));
    }

    [Fact]
    public void ACrashBeforeTheRenameLeavesTheOldFileWhole()
    {
        PlayerPrefs.SetInt("Level", 1);
        PlayerPrefs.Save();
        string before = File.ReadAllText(_path);

        var store = _host.GetService<PreferencesStore>()!;
        // The hook runs when the temporary file is complete but has not yet replaced the real one,
        // which is the moment a crash would be most awkward.
        store.DiskFile!.AfterTempWritten = () => throw new IOException("power lost");
        PlayerPrefs.SetInt("Level", 2);
        // The exception does not come out of Save; it ends up in the log, and the change stays
        // marked as unsaved.
        PlayerPrefs.Save();

        Assert.Equal(before, File.ReadAllText(_path));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(Debug.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("power lost", StringComparison.Ordinal));

        // The half-done save is abandoned: the next start reads the old file.
        store.DiskFile.AfterTempWritten = null;
        // Without this, disposing the host would save Level 2 after all, and the restart could not
        // show that the old file was kept.
        _host.RemoveSystem(store);
        _host.Dispose();
        _host = StartHost();
        Assert.Equal(1, PlayerPrefs.GetInt("Level"));
    }

    [Fact]
    public void AFailingSaveIsReportedOnceAndTriedAgainAfterTheNextChange()
    {
        _host.Dispose();
        Directory.CreateDirectory(_path); // a folder where the file should be: every write fails
        _host = StartHost();
        Debug.ClearCapture();

        PlayerPrefs.SetInt("Coins", 5);
        // Eight seconds hold several save delays, yet one error is expected: a failed save is not
        // repeated until a value changes again.
        _host.RunFor(8f);
        Assert.Single(Debug.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Equal(5, PlayerPrefs.GetInt("Coins"));

        PlayerPrefs.SetInt("Coins", 6);
        _host.RunFor(1.5f);
        Assert.Equal(2, Debug.Snapshot().Count(e => e.Level == LogLevel.Error));
        // The changes are still held as unsaved, so a later save could write them.
        Assert.True(_host.GetService<PreferencesStore>()!.HasUnsavedChanges);
    }

    [Fact]
    public void EachSaveKeepsThePreviousFileAsBackup()
    {
        PlayerPrefs.SetInt("Coins", 10);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("Coins", 20);
        PlayerPrefs.Save();

        using var backup = JsonDocument.Parse(File.ReadAllText(_path + ".bak"));
        Assert.Equal(10, backup.RootElement.GetProperty("int").GetProperty("Coins").GetInt32());
        // The temporary file has been moved into place and must not stay behind.
        Assert.False(File.Exists(_path + ".tmp"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"int\": {\"Coins\": 3")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"int\": 5}")]
    [InlineData("\u0000\u0000\u0000")]
    public void ADamagedFileIsKeptAsideAndTheBackupUsed(string damaged)
    {
        // Two saves are needed: the second moves the file with 10 to the backup. Getting 10 later,
        // not 20, shows where the value came from.
        PlayerPrefs.SetInt("Coins", 10);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("Coins", 20);
        PlayerPrefs.Save();
        // Closed before the file is overwritten, so that no late save can replace the damaged
        // text.
        _host.Dispose();
        File.WriteAllText(_path, damaged);

        _host = StartHost();

        Assert.Equal(10, PlayerPrefs.GetInt("Coins"));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(Debug.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains(aside, StringComparison.Ordinal));

        // The restored values become the main file again.
        _host.RunFor(1.5f);
        using var repaired = JsonDocument.Parse(File.ReadAllText(_path));
        Assert.Equal(10, repaired.RootElement.GetProperty("int").GetProperty("Coins").GetInt32());
    }

    [Fact]
    public void ADamagedFileWithoutBackupStartsFromDefaults()
    {
        _host.Dispose();
        File.WriteAllText(_path, "not json at all");
        Debug.ClearCapture();

        _host = StartHost();

        Assert.False(PlayerPrefs.HasKey("Coins"));
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Contains(Debug.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("defaults", StringComparison.Ordinal));
        PlayerPrefs.SetInt("Coins", 1);
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("Coins"));
    }

    /// <summary>
    /// Entries are judged one by one: 1.5 is no int, 99999999999 is above the int maximum of
    /// 2,147,483,647, and text is no float. The whole number 2 is accepted as a float. The file as
    /// a whole is sound, so it is not put aside.
    /// </summary>
    [Fact]
    public void EntriesOfTheWrongTypeAreSkippedAndTheRestKept()
    {
        _host.Dispose();
        File.WriteAllText(_path, "{\"int\": {\"Half\": 1.5, \"Big\": 99999999999, \"Good\": 4}, \"float\": {\"F\": \"x\", \"G\": 2}, \"string\": {\"S\": 3, \"T\": \"ok\"}}");

        _host = StartHost();

        Assert.Equal(4, PlayerPrefs.GetInt("Good"));
        Assert.Equal(2f, PlayerPrefs.GetFloat("G"));
        Assert.Equal("ok", PlayerPrefs.GetString("T"));
        Assert.False(PlayerPrefs.HasKey("Half") || PlayerPrefs.HasKey("Big") || PlayerPrefs.HasKey("F") || PlayerPrefs.HasKey("S"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void AChangeIsSavedASecondAfterTheLastOne()
    {
        PlayerPrefs.SetInt("Star1", 3);
        _host.RunFor(0.5f);
        Assert.False(File.Exists(_path));

        PlayerPrefs.SetInt("Star1", 2);
        // 1.4 s after the first change but 0.9 s after the second: the second change started the
        // delay again. The next 0.2 s bring it to 1.1 s, and the file appears.
        _host.RunFor(0.9f);
        Assert.False(File.Exists(_path));

        _host.RunFor(0.2f);
        Assert.Equal(2, ReadIntFromDisk("Star1"));
    }

    /// <summary>
    /// A change in each frame keeps restarting the one-second delay, so a limit on the total wait
    /// must force the save. The 305 frames last about 5.08 s, just beyond five seconds.
    /// </summary>
    [Fact]
    public void ChangesEveryFrameAreStillSavedWithinFiveSeconds()
    {
        for (int frame = 0; frame < 5 * 60 + 5; frame++)
        {
            PlayerPrefs.SetInt("Countdown", frame);
            _host.Step(1f / 60f);
        }
        Assert.True(File.Exists(_path));
    }

    [Fact]
    public void RewritingTheSameValueDoesNotCountAsAChange()
    {
        PlayerPrefs.SetFloat("DH0", 0.5f);
        PlayerPrefs.Save();
        var store = _host.GetService<PreferencesStore>()!;
        PlayerPrefs.SetFloat("DH0", 0.5f);
        // Neither an equal value nor the removal of a missing key marks the store as changed,
        // which spares needless writes.
        PlayerPrefs.DeleteKey("Missing");
        Assert.False(store.HasUnsavedChanges);
        PlayerPrefs.SetInt("DH0", 0); // same key, another type: a change
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void ASceneSwitchSavesAtOnce()
    {
        SceneCatalog.Register("PreferencesSceneSwitch", () => { });
        PlayerPrefs.SetString("CurrentScene", "City");
        SceneManager.LoadScene("PreferencesSceneSwitch");
        Assert.Equal("PreferencesSceneSwitch", SceneManager.ActiveScene.Name);
        // Checked before Restart, whose Dispose would write the file anyway and hide a missing
        // save.
        Assert.True(File.Exists(_path));
        Restart();
        Assert.Equal("City", PlayerPrefs.GetString("CurrentScene"));
    }

    [Fact]
    public void ShutdownSavesWhatIsLeft()
    {
        PlayerPrefs.SetInt("LevelID", 7);
        _host.Dispose();
        Assert.Equal(7, ReadIntFromDisk("LevelID"));
    }

    [Fact]
    public void WithoutAFileValuesLiveForTheHostOnly()
    {
        _host.Dispose();
        // PreferencesStore.Open is not called for this host, so its store has no path: Save does
        // nothing lasting, and the values end with the host.
        _host = EngineHost.Create();
        PlayerPrefs.SetInt("A", 1);
        PlayerPrefs.Save();
        Assert.Equal(1, PlayerPrefs.GetInt("A"));
        Assert.Null(_host.GetService<PreferencesStore>()!.FilePath);
        _host.Dispose();
        _host = EngineHost.Create();
        Assert.False(PlayerPrefs.HasKey("A"));
    }

    /// <summary>
    /// The first value that is not blank wins. In the last row both are blank, and the null stands
    /// for prefs.json in the config folder.
    /// </summary>
    [Theory]
    [InlineData("/from/option.json", "/from/env.json", "/from/option.json")]
    [InlineData(null, "/from/env.json", "/from/env.json")]
    [InlineData(" ", "", null)]
    public void TheFileComesFromTheOptionThenTheEnvironmentThenTheConfigFolder(string? option, string? environment, string? expected)
    {
        // Environment variables belong to the whole process, so the old value is restored even
        // when the assertion fails.
        string? saved = Environment.GetEnvironmentVariable(PreferencesLocation.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(PreferencesLocation.EnvironmentVariable, environment);
            Assert.Equal(expected ?? Path.Combine(Application.ConfigDirectory, "prefs.json"), PreferencesLocation.Resolve(option));
        }
        finally
        {
            Environment.SetEnvironmentVariable(PreferencesLocation.EnvironmentVariable, saved);
        }
    }

    private EngineHost StartHost()
    {
        var host = EngineHost.Create();
        host.Clock.VirtualRealTime = true;
        PreferencesStore.Open(host, _path);
        return host;
    }

    /// <summary>
    /// Disposing writes unsaved changes, so a restart alone does not prove that an earlier save
    /// worked.
    /// </summary>
    private void Restart()
    {
        _host.Dispose();
        _host = StartHost();
    }

    /// <summary>
    /// Bypasses the store to see what was really written; a missing file or key throws and fails
    /// the test.
    /// </summary>
    private int ReadIntFromDisk(string key)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(_path));
        return document.RootElement.GetProperty("int").GetProperty(key).GetInt32();
    }
}
