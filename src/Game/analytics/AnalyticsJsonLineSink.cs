using System.Text;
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

    private readonly StreamWriter _writer;
    private readonly Func<DateTimeOffset> _now;
    private bool _disposed;

    private AnalyticsJsonLineSink(StreamWriter writer, Func<DateTimeOffset> now)
    {
        _writer = writer;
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
            var stream = kind == FileKind.Pipe ? OpenPipe(full) : new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.Read);
            if (stream == null)
            {
                problem = $"Analytics log '{Printable.Escape(path)}' cannot be opened: it is a named pipe that nothing reads.";
                return null;
            }
            var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            return new AnalyticsJsonLineSink(writer, now ?? (() => DateTimeOffset.Now));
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
        _writer.Dispose();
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
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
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
        try
        {
            _writer.WriteLine(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        }
        catch (IOException e)
        {
            Debug.LogWarning($"Analytics log write failed: {e.Message}");
        }
    }
}
