using System.Text.Json;
using Engine;
using Platform.Ads;

namespace Velkor.Analytics;

/// <summary>
/// Writes every analytics event as one JSON object per line to a file, for QA and debugging.
/// Attached only when asked for; the game itself sends analytics nowhere.
/// </summary>
public sealed class AnalyticsJsonLineSink : IDisposable
{
    // A file for people to read: keep '+', '<' and non-ASCII text as they are; JSON escaping still applies.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly TimeSpan PipeOpenTimeout = TimeSpan.FromSeconds(2);

    private readonly FileStream _stream;
    private readonly string _path;
    private readonly Func<DateTimeOffset> _now;
    private readonly MemoryStream _line = new();
    private bool _disposed;

    private AnalyticsJsonLineSink(FileStream stream, string path, Func<DateTimeOffset> now)
    {
        _stream = stream;
        _path = path;
        _now = now;
        AnalyticsEvents.OnSingleEventTriggered += WriteSingle;
        AnalyticsEvents.OnParametrisedEventTriggered += WriteParametrised;
        AnalyticsEvents.OnImpressionSuccessEvent += WriteImpression;
    }

    /// <summary>
    /// Opens (appending) the file and subscribes to the hub; null, with the reason in <paramref name="problem"/>,
    /// when it cannot be opened. A named pipe is opened only when something reads it, so a run never waits on one.
    /// </summary>
    public static AnalyticsJsonLineSink? Attach(string path, out string? problem, Func<DateTimeOffset>? now = null)
    {
        problem = null;
        try
        {
            string full = Path.GetFullPath(path);
            var kind = FileKinds.Of(full);
            if (kind is FileKind.Directory or FileKind.Socket)
            {
                problem = $"Analytics log '{Printable.Escape(path)}' cannot be opened: {FileKinds.Describe(kind)}.";
                return null;
            }
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var stream = kind == FileKind.Pipe ? OpenPipe(full) : new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            if (stream == null)
            {
                problem = $"Analytics log '{Printable.Escape(path)}' cannot be opened: it is a named pipe that nothing reads.";
                return null;
            }
            return new AnalyticsJsonLineSink(stream, path, now ?? (() => DateTimeOffset.Now));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"Analytics log '{Printable.Escape(path)}' cannot be opened: {e.Message}";
            return null;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        AnalyticsEvents.OnSingleEventTriggered -= WriteSingle;
        AnalyticsEvents.OnParametrisedEventTriggered -= WriteParametrised;
        AnalyticsEvents.OnImpressionSuccessEvent -= WriteImpression;
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
            // Every line was written unbuffered, so a failing close loses nothing.
        }
    }

    /// <summary>Opening a pipe for writing waits for a reader; give up after a moment rather than hang the start.</summary>
    private static FileStream? OpenPipe(string path)
    {
        var opening = Task.Run(() => new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite));
        // A start that timed out leaves its thread waiting in the system call; the run ends right after.
        bool opened = Task.WhenAny(opening, Task.Delay(PipeOpenTimeout)).GetAwaiter().GetResult() == opening;
        return opened ? opening.GetAwaiter().GetResult() : null;
    }

    private void WriteSingle(string eventName) => WriteLine("single", eventName, null, null, null);

    private void WriteParametrised(string eventName, string parameterName, string parameterValue) =>
        WriteLine("parametrised", eventName, parameterName, parameterValue, null);

    private void WriteImpression(ImpressionData data) => WriteLine("impression", "ImpressionSuccess", null, null, data);

    private void WriteLine(string kind, string eventName, string? parameter, string? value, ImpressionData? impression)
    {
        if (_disposed) return;
        _line.SetLength(0);
        using (var json = new Utf8JsonWriter(_line, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", _now().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            json.WriteString("event", eventName);
            if (parameter != null) json.WriteString("parameter", parameter);
            if (value != null) json.WriteString("value", value);
            if (impression != null)
            {
                json.WriteString("adUnit", impression.AdUnit.ToString());
                json.WriteString("adNetwork", impression.AdNetwork);
                json.WriteString("instanceName", impression.InstanceName);
                json.WriteString("placement", impression.Placement);
                json.WriteNumber("revenue", impression.Revenue);
                json.WriteString("precision", impression.Precision);
            }
            json.WriteEndObject();
        }
        _line.WriteByte((byte)'\n');
        try
        {
            _stream.Write(_line.GetBuffer(), 0, (int)_line.Length);
            _stream.Flush();
        }
        catch (IOException e)
        {
            // A full disk or a failing device: say so once and stop; the game goes on without the file.
            Debug.LogWarning($"Analytics log '{Printable.Escape(_path)}' cannot be written ({e.Message}); no more events are written to it.");
            Dispose();
        }
    }
}
