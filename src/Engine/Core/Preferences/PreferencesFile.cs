using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The preferences file on disk: written atomically (temp file in the same folder, flushed to disk,
/// renamed over the old one, which becomes the backup), and read back with recovery from a damaged file.
/// </summary>
internal sealed class PreferencesFile
{
    // Anything larger is not a file we wrote; reading it whole could exhaust memory.
    private const long MaxFileBytes = 16 * 1024 * 1024;

    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly List<string> _keyScratch = new();

    public PreferencesFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        BackupPath = Path + ".bak";
        TempPath = Path + ".tmp";
    }

    public string Path { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>Runs between writing the temp file and renaming it; tests use it to stand for a crash there.</summary>
    internal Action? AfterTempWritten { get; set; }

    /// <summary>
    /// Reads the stored values. A file that does not parse is moved aside and the backup (or nothing)
    /// is used instead; <paramref name="outcome"/> says which happened.
    /// </summary>
    public Dictionary<string, PreferenceValue> Load(out LoadOutcome outcome)
    {
        if (!File.Exists(Path))
        {
            outcome = LoadOutcome.NoFile;
            return NewTable();
        }

        string problem;
        try
        {
            var values = ReadFile(Path);
            outcome = LoadOutcome.Loaded;
            return values;
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damaged, just unreadable: leave it where it is and do not write over it.
            Debug.LogWarning($"Preferences file {Path} could not be read ({e.Message}); using defaults and not saving this session.");
            outcome = LoadOutcome.Unreadable;
            return NewTable();
        }

        string aside = MoveAside();
        if (TryReadBackup(out var backup))
        {
            Debug.LogWarning($"Preferences file {Path} is damaged ({problem}); kept it as {aside} and restored the backup {BackupPath}.");
            outcome = LoadOutcome.RestoredBackup;
            return backup;
        }
        Debug.LogWarning($"Preferences file {Path} is damaged ({problem}); kept it as {aside} and started from defaults.");
        outcome = LoadOutcome.Defaults;
        return NewTable();
    }

    /// <summary>Writes all values; the old file stays whole until the new one is complete on disk.</summary>
    public void Save(Dictionary<string, PreferenceValue> values)
    {
        _buffer.Clear();
        PreferencesJson.Write(_buffer, values, _keyScratch);

        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(_buffer.WrittenSpan);
            stream.Flush(flushToDisk: true);
        }
        AfterTempWritten?.Invoke();

        // Replace keeps the old file as the backup (a hard link, so the name is never missing) and renames atomically.
        if (File.Exists(Path)) File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
        else File.Move(TempPath, Path);
    }

    private static Dictionary<string, PreferenceValue> NewTable() => new(StringComparer.Ordinal);

    private static Dictionary<string, PreferenceValue> ReadFile(string path)
    {
        var info = new FileInfo(path);
        if (info.Length > MaxFileBytes) throw new InvalidDataException($"the file is {info.Length} bytes long");
        var values = PreferencesJson.Read(File.ReadAllBytes(path), out int skipped);
        if (skipped > 0) Debug.LogWarning($"Preferences file {path}: skipped {skipped} value(s) of the wrong type.");
        return values;
    }

    private bool TryReadBackup(out Dictionary<string, PreferenceValue> values)
    {
        values = NewTable();
        if (!File.Exists(BackupPath)) return false;
        try
        {
            values = ReadFile(BackupPath);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private string MoveAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{Path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{Path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(Path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(not moved: {e.Message})";
        }
    }
}

internal enum LoadOutcome
{
    NoFile,
    Loaded,
    RestoredBackup,
    Defaults,
    Unreadable,
}
