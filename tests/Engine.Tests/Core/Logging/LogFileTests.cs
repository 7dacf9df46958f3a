/*
 * Checks the log file that Debug's lines are copied to while a LogFile is open: its line format,
 * size cap, queued writing, crash entry and behaviour when it can't be opened. Tests log through
 * the static Debug class and then read the file back from a temporary folder. Lines are queued and
 * written apart from the caller, so a test reads the file after disposing the LogFile, which
 * drains the queue, or after LogCrash.
 */
using Engine.Tests.Fixtures;

namespace Engine.Tests.Core.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting from before
    /// the test turns console output off, and Dispose can put it back.
    /// </summary>
    private readonly bool _console = Debug.WriteToConsole;

    public LogFileTests() => Debug.WriteToConsole = false;

    public void Dispose()
    {
        Debug.WriteToConsole = _console;
        _folder.Dispose();
    }

    [Fact]
    public void LinesGoToTheFileWithTheirLevelUntilClosed()
    {
        string path = _folder.File("logs/citydrive.log");
        using (var file = LogFile.Open(path))
        {
            Assert.NotNull(file);
            Debug.Log("No wheels assigned!");
            Debug.LogWarning("Interstitial is ready");
            Debug.LogError("two\nlines");
        }
        Debug.Log("after close");

        var lines = File.ReadAllLines(path);
        // Three entries make four lines, because the line break inside the error is kept and its
        // second line carries no time or level.
        Assert.Equal(4, lines.Length);
        Assert.EndsWith(" Info: No wheels assigned!", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" Warning: Interstitial is ready", lines[1], StringComparison.Ordinal);
        Assert.EndsWith(" Error: two", lines[2], StringComparison.Ordinal);
        Assert.Equal("lines", lines[3]);
    }

    [Fact]
    public void TheFileRotatesOnceItWouldPassItsCap()
    {
        string path = _folder.File("citydrive.log");
        const long cap = 4096;
        using (LogFile.Open(path, cap))
        {
            // Each message is 49 characters, so 500 of them come to over 24,000, several times the
            // cap, and force many rotations.
            for (int i = 0; i < 500; i++) Debug.Log($"line {i:000} " + new string('x', 40));
            // This one message is longer than a whole file may be, so it has to be shortened to
            // fit.
            Debug.Log(new string('y', 100_000));
            Debug.Log("last line");
        }

        Assert.InRange(new FileInfo(path).Length, 1, cap);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, cap);
        Assert.EndsWith("last line", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
        // The shortened line may sit in either file, depending on where the last rotation fell, so
        // both are searched.
        Assert.Contains("[cut]", File.ReadAllText(path + ".1") + File.ReadAllText(path), StringComparison.Ordinal);
        // Two files after many rotations: the current one and a single older one.
        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);
    }

    [Fact]
    public void ASlowDiskHoldsUpNoLoggingAndClosingWritesEveryQueuedLine()
    {
        string path = _folder.File("citydrive.log");
        // Declared outside the file's block so that it outlives the writer waiting on it.
        using var disk = new ManualResetEventSlim(false);
        using (var file = LogFile.Open(path))
        {
            Assert.NotNull(file);
            // Stands in for a slow disk: the writer blocks here until the event is set.
            file.BeforeWrite = () => disk.Wait();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < 500; i++) Debug.Log($"frame line {i}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"logging waited {clock.Elapsed} for the disk");
            Assert.Equal("", File.ReadAllText(path));
            // The gate must open before the block ends, since closing the file waits until the
            // queue is written.
            disk.Set();
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(500, lines.Length);
        Assert.EndsWith(" Info: frame line 0", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" Info: frame line 499", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void ACrashIsLoggedAndOnDiskWithTheLinesBeforeItBeforeTheProcessGoes()
    {
        string path = _folder.File("citydrive.log");
        using var file = LogFile.Open(path);
        Assert.NotNull(file);
        Debug.Log("the last thing the game did");
        file.LogCrash(new InvalidOperationException("wheel fell off"));

        // Read while the file is still open: what a crash leaves behind.
        string text = File.ReadAllText(path);
        Assert.Contains("Info: the last thing the game did\n", text, StringComparison.Ordinal);
        Assert.Contains("Error: The game stopped on an unhandled InvalidOperationException: wheel fell off", text, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileThatCannotBeOpenedLeavesTheLogWorking()
    {
        // A plain file takes the name the log's folder would need, so the path can't be opened and
        // Open returns null instead of throwing.
        File.WriteAllText(_folder.File("blocker"), "a file, not a folder");
        Assert.Null(LogFile.Open(_folder.File("blocker/citydrive.log")));
        Debug.ClearCapture();
        Debug.Log("still logging");
        Assert.Equal("still logging", Assert.Single(Debug.Snapshot()).Message);
    }
}
