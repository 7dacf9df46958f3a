using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Copies every debug log line to a file. The game's thread only queues a line; a background thread writes
/// and flushes, so no frame waits on the disk. Closing (also at process exit, and after an unhandled exception
/// is logged) writes whatever is queued first. When the file would pass its size cap it is renamed to "*.1"
/// (replacing the older one) and a new file begins, so the log never grows without bound.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string DefaultFileName = "citydrive.log";
    public const long DefaultMaxBytes = 1024 * 1024;

    // Longest a close waits for a stuck disk before giving up on what is still queued.
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(5);
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly Queue<string> _queue = new();
    private readonly long _maxBytes;
    private readonly Thread _writer;
    private FileStream? _stream;
    private bool _closing;
    private long _queued;
    private long _written;

    private LogFile(string path, long maxBytes)
    {
        Path = System.IO.Path.GetFullPath(path);
        RotatedPath = Path + ".1";
        _maxBytes = Math.Max(1024, maxBytes);
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _stream = OpenStream();
        _writer = new Thread(WriteQueued) { IsBackground = true, Name = "Log file writer" };
        _writer.Start();
        Debug.LineWritten += OnLine;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public string Path { get; }

    public string RotatedPath { get; }

    /// <summary>Runs on the writer thread before each batch is written; tests use it to stand for a slow disk.</summary>
    internal Action? BeforeWrite { get; set; }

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

    /// <summary>Waits until every line queued so far is on disk (or the writer has given up), at most <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        lock (_gate)
        {
            long target = _queued;
            var deadline = DateTime.UtcNow + timeout;
            while (_written < target && _stream != null)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return false;
            }
            return true;
        }
    }

    public void Dispose()
    {
        Debug.LineWritten -= OnLine;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        lock (_gate)
        {
            if (_closing) return;
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        // The writer drains the queue before it ends; a disk that hangs must not hang the exit too.
        _writer.Join(CloseTimeout);
    }

    private void OnLine(LogEntry entry)
    {
        string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        // One line longer than a quarter of the cap is cut, so a single line cannot defeat the cap.
        string message = entry.Message.Length > _maxBytes / 4 ? string.Concat(entry.Message.AsSpan(0, (int)(_maxBytes / 4)), " [cut]") : entry.Message;
        string line = $"{stamp} {entry.Level}: {message}\n";
        lock (_gate)
        {
            if (_closing || _stream == null) return;
            _queue.Enqueue(line);
            _queued++;
            Monitor.PulseAll(_gate);
        }
    }

    // The process is going down with an exception: log it, and put it and every line before it on disk first.
    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception) LogCrash(exception);
        else Flush(CloseTimeout);
    }

    /// <summary>Logs the exception that ends the process and returns once it, and every line before it, is on disk.</summary>
    internal void LogCrash(Exception exception)
    {
        Debug.LogError($"The game stopped on an unhandled {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
        Flush(CloseTimeout);
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    private void WriteQueued()
    {
        var batch = new List<string>();
        while (true)
        {
            lock (_gate)
            {
                while (_queue.Count == 0 && !_closing) Monitor.Wait(_gate);
                if (_queue.Count == 0)
                {
                    _stream?.Dispose();
                    _stream = null;
                    Monitor.PulseAll(_gate);
                    return;
                }
                while (_queue.Count > 0) batch.Add(_queue.Dequeue());
            }
            BeforeWrite?.Invoke();
            bool ok = WriteBatch(batch);
            lock (_gate)
            {
                _written += batch.Count;
                if (!ok)
                {
                    _written += _queue.Count;
                    _queue.Clear();
                }
                Monitor.PulseAll(_gate);
            }
            batch.Clear();
        }
    }

    private bool WriteBatch(List<string> batch)
    {
        var stream = _stream;
        if (stream == null) return false;
        try
        {
            foreach (string line in batch)
            {
                byte[] bytes = Utf8.GetBytes(line);
                if (stream.Length > 0 && stream.Length + bytes.Length > _maxBytes) stream = Rotate(stream);
                stream.Write(bytes);
            }
            stream.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stop writing the file rather than fail every line; the console still has the log.
            Console.Error.WriteLine($"Stopped writing the log file {Path}: {e.Message}");
            lock (_gate)
            {
                _stream?.Dispose();
                _stream = null;
            }
            return false;
        }
    }

    private FileStream Rotate(FileStream stream)
    {
        stream.Dispose();
        // A rename replaces whatever stands at the old log's name, a planted link included, without following it.
        File.Move(Path, RotatedPath, overwrite: true);
        var fresh = OpenStream();
        lock (_gate) _stream = fresh;
        return fresh;
    }

    // A link or a file that is not ours under the log's name is refused rather than written into.
    private FileStream OpenStream() => OwnFiles.OpenOwnForAppend(Path);
}
