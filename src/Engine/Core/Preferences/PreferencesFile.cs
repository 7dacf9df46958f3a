using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The preferences file on disk: written atomically (temp file in the same folder, flushed to disk,
/// renamed over the old one, which becomes the backup), and read back with recovery from a damaged file.
/// Only a regular file is ever read, moved or replaced: a directory, a named pipe or a device in its
/// place is reported and left where it is.
/// </summary>
internal sealed class PreferencesFile
{
    // Anything larger is not a file we wrote; reading it whole could exhaust memory.
    internal const long MaxFileBytes = 16 * 1024 * 1024;

    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly List<string> _keyScratch = new();

    // The "format" of a file written by another version of the game, kept whole until our first save.
    private string? _foreignFormat;
    private bool _linkReported;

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
        ReportLinks();
        var kind = FileKinds.Of(Path);
        if (kind == FileKind.Missing)
        {
            outcome = LoadOutcome.NoFile;
            return NewTable();
        }
        if (kind == FileKind.Directory)
        {
            // Saves are still tried, and say why they fail, so removing the directory is all it takes.
            outcome = LoadOutcome.InPlaceOfFile;
            return FromBackupInstead($"cannot be read: {FileKinds.Describe(kind)}", "saving fails until it is moved away", out _);
        }
        if (kind != FileKind.Regular) return Unreadable(FileKinds.Describe(kind)!, out outcome);

        string problem;
        try
        {
            var values = ReadFile(Path, out _foreignFormat);
            outcome = LoadOutcome.Loaded;
            if (_foreignFormat != null)
            {
                Debug.LogWarning($"Preferences file {Path} has format {_foreignFormat}, not this game's {PreferencesJson.FormatVersion}: " +
                    "loaded the values this game knows and left the file as it is; the first save keeps a copy of it beside it.");
            }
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
            return Unreadable(e.Message, out outcome);
        }

        string aside = MoveAside();
        var fallback = FromBackupInstead($"is damaged ({problem}); kept it as {aside}", null, out bool restored);
        outcome = restored ? LoadOutcome.RestoredBackup : LoadOutcome.Defaults;
        return fallback;
    }

    /// <summary>Writes all values; the old file stays whole until the new one is complete on disk.</summary>
    public void Save(Dictionary<string, PreferenceValue> values)
    {
        var kind = FileKinds.Of(Path);
        if (kind is not (FileKind.Missing or FileKind.Regular)) throw new IOException(FileKinds.Describe(kind));
        if (_foreignFormat != null && kind == FileKind.Regular) KeepForeignFile();

        _buffer.Clear();
        PreferencesJson.Write(_buffer, values, _keyScratch);

        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        // The temp file is always created new: a stale one, or a link planted under its name, is removed first
        // (never followed), and the exclusive create fails rather than open anything that appears meanwhile.
        ReportLinks();
        if (OwnFiles.IsLink(TempPath) || File.Exists(TempPath)) File.Delete(TempPath);
        using (var stream = OwnFiles.CreateNew(TempPath, bufferSize: 1))
        {
            stream.Write(_buffer.WrittenSpan);
            stream.Flush(flushToDisk: true);
        }
        AfterTempWritten?.Invoke();

        // Replace keeps the old file as the backup (a hard link, so the name is never missing) and renames atomically.
        if (File.Exists(Path)) File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
        else File.Move(TempPath, Path);
    }

    /// <summary>Says once per session that a link stands under one of the file's names; saves replace or remove it.</summary>
    private void ReportLinks()
    {
        if (_linkReported) return;
        foreach (string name in (ReadOnlySpan<string>)[Path, BackupPath, TempPath])
        {
            if (!OwnFiles.IsLink(name)) continue;
            _linkReported = true;
            Debug.LogWarning($"Preferences: {name} is a symbolic link; saves never write through it (they put the game's own file in its place).");
            return;
        }
    }

    private static Dictionary<string, PreferenceValue> NewTable() => new(StringComparer.Ordinal);

    private static Dictionary<string, PreferenceValue> ReadFile(string path, out string? foreignFormat)
    {
        var bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
        var values = PreferencesJson.Read(bytes, out int skipped, out foreignFormat);
        if (skipped > 0) Debug.LogWarning($"Preferences file {path}: skipped {skipped} value(s) of the wrong type.");
        return values;
    }

    private Dictionary<string, PreferenceValue> Unreadable(string reason, out LoadOutcome outcome)
    {
        // Not damaged, just not readable as a file: leave it where it is and do not write over it.
        outcome = LoadOutcome.Unreadable;
        return FromBackupInstead($"cannot be read ({reason}); left it alone", "not saving this session", out _);
    }

    /// <summary>Logs what happened to the main file and loads the backup, or nothing, in its place.</summary>
    private Dictionary<string, PreferenceValue> FromBackupInstead(string whatHappened, string? consequence, out bool restored)
    {
        string tail = consequence == null ? "." : $"; {consequence}.";
        restored = TryReadBackup(out var backup, out string? backupProblem);
        if (restored)
        {
            Debug.LogWarning($"Preferences file {Path} {whatHappened}; restored the backup {BackupPath}{tail}");
            return backup;
        }
        string why = backupProblem == null ? "" : $" (the backup {BackupPath} {backupProblem})";
        Debug.LogWarning($"Preferences file {Path} {whatHappened}; started from defaults{why}{tail}");
        return NewTable();
    }

    private bool TryReadBackup(out Dictionary<string, PreferenceValue> values, out string? problem)
    {
        values = NewTable();
        problem = null;
        var kind = FileKinds.Of(BackupPath);
        if (kind == FileKind.Missing) return false;
        if (kind != FileKind.Regular)
        {
            problem = $"cannot be read: {FileKinds.Describe(kind)}";
            return false;
        }
        try
        {
            values = ReadFile(BackupPath, out _);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be used either: {e.Message}";
            return false;
        }
    }

    private string MoveAside()
    {
        string aside = FreeName("corrupt");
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

    /// <summary>Copies a file of another format aside before our first save replaces it, so nothing of it is lost.</summary>
    private void KeepForeignFile()
    {
        string copy = FreeName($"format-{_foreignFormat}");
        File.Copy(Path, copy);
        Debug.Log($"Kept the format-{_foreignFormat} preferences file as {copy} before saving in format {PreferencesJson.FormatVersion}.");
        _foreignFormat = null;
    }

    private string FreeName(string what)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string name = $"{Path}.{what}-{stamp}";
        for (int n = 2; File.Exists(name); n++) name = $"{Path}.{what}-{stamp}-{n}";
        return name;
    }
}

internal enum LoadOutcome
{
    NoFile,
    Loaded,
    RestoredBackup,
    Defaults,

    /// <summary>A directory stands where the file should be; saving is tried and fails with its reason.</summary>
    InPlaceOfFile,

    /// <summary>The file is there but cannot be read (permissions, a pipe, a device); it is never written over.</summary>
    Unreadable,
}
