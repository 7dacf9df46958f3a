using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Copies every debug log line to a file. When the file would pass its size cap it is renamed
/// to "*.1" (replacing the older one) and a new file begins, so the log never grows without bound.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string DefaultFileName = "citydrive.log";
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly long _maxBytes;
    private FileStream? _stream;
    private bool _disposed;

    private LogFile(string path, long maxBytes)
    {
        Path = System.IO.Path.GetFullPath(path);
        RotatedPath = Path + ".1";
        _maxBytes = Math.Max(1024, maxBytes);
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _stream = OpenStream();
        Debug.LineWritten += OnLine;
    }

    public string Path { get; }

    public string RotatedPath { get; }

    /// <summary>Starts copying the log to <paramref name="path"/>; null (and a console message) when it cannot be opened.</summary>
    public static LogFile? Open(string path, long maxBytes = DefaultMaxBytes)
    {
        try
        {
            return new LogFile(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Not writing a log file at {path}: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        Debug.LineWritten -= OnLine;
        lock (_gate)
        {
            _disposed = true;
            _stream?.Dispose();
            _stream = null;
        }
    }

    private void OnLine(LogEntry entry)
    {
        string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        // One line longer than a quarter of the cap is cut, so a single line cannot defeat the cap.
        string message = entry.Message.Length > _maxBytes / 4 ? string.Concat(entry.Message.AsSpan(0, (int)(_maxBytes / 4)), " [cut]") : entry.Message;
        byte[] bytes = Utf8.GetBytes($"{stamp} {entry.Level}: {message}\n");
        lock (_gate)
        {
            if (_disposed || _stream == null) return;
            try
            {
                if (_stream.Length > 0 && _stream.Length + bytes.Length > _maxBytes) Rotate();
                _stream.Write(bytes);
                _stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Stop writing the file rather than fail every line; the console still has the log.
                Console.Error.WriteLine($"Stopped writing the log file {Path}: {e.Message}");
                _stream.Dispose();
                _stream = null;
            }
        }
    }

    private void Rotate()
    {
        _stream!.Dispose();
        // A rename replaces whatever stands at the old log's name, a planted link included, without following it.
        File.Move(Path, RotatedPath, overwrite: true);
        _stream = OpenStream();
    }

    // A link or a file that is not ours under the log's name is refused rather than written into.
    private FileStream OpenStream() => OwnFiles.OpenOwnForAppend(Path);
}
