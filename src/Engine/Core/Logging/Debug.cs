using System.Numerics;

namespace Engine;

public enum LogLevel
{
    /// <summary>Diagnostics for developers; left out of the log unless asked for.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>One line of the debug log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The debug log: information, warning and error lines, kept for tests and written to the console
/// (and to a log file once the app opens one). Also debug lines for the debug view.
/// </summary>
public static class Debug
{
    private const int CaptureLimit = 2000;
    private static readonly object Gate = new();
    private static readonly Queue<LogEntry> Captured = new();

    /// <summary>Raised for every line; sinks (console, file, on-screen console) subscribe.</summary>
    public static event Action<LogEntry>? LineWritten;

    public static bool WriteToConsole { get; set; } = true;

    /// <summary>The lowest level that is kept and written; lines below it are dropped. Info unless asked for.</summary>
    public static LogLevel Level { get; set; } = LogLevel.Info;

    /// <summary>A developer's diagnostic line: written only when <see cref="Level"/> is <see cref="LogLevel.Debug"/>.</summary>
    public static void LogDebug(object? message)
    {
        if (Level > LogLevel.Debug) return;
        Write(LogLevel.Debug, message?.ToString() ?? "Null");
    }

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception exception) => Write(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    /// <summary>A line shown in the debug view for <paramref name="duration"/> scaled seconds (0: this frame only).</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f) => DebugDraw.Add(start, end, color, duration);

    public static void DrawLine(Vector3 start, Vector3 end) => DebugDraw.Add(start, end, Color.White, 0f);

    /// <summary>A line from <paramref name="start"/> along <paramref name="direction"/> (its length included).</summary>
    public static void DrawRay(Vector3 start, Vector3 direction, Color color, float duration = 0f) => DebugDraw.Add(start, start + direction, color, duration);

    public static void DrawRay(Vector3 start, Vector3 direction) => DebugDraw.Add(start, start + direction, Color.White, 0f);

    /// <summary>The most recent lines, oldest first.</summary>
    public static LogEntry[] Snapshot()
    {
        lock (Gate)
        {
            return Captured.ToArray();
        }
    }

    public static void ClearCapture()
    {
        lock (Gate)
        {
            Captured.Clear();
        }
    }

    private static void Write(LogLevel level, string message)
    {
        if (level < Level) return;
        var entry = new LogEntry(level, message);
        lock (Gate)
        {
            Captured.Enqueue(entry);
            if (Captured.Count > CaptureLimit) Captured.Dequeue();
        }
        if (WriteToConsole)
        {
            var writer = level <= LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
        }
        try
        {
            LineWritten?.Invoke(entry);
        }
        catch (Exception e)
        {
            // A broken sink must not turn a log line into a crash of the caller.
            Console.Error.WriteLine($"A log sink failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
