namespace Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the debug log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The debug log: information, warning and error lines, kept for tests and written to the console.</summary>
public static class Debug
{
    private const int CaptureLimit = 2000;
    private static readonly object Gate = new();
    private static readonly Queue<LogEntry> Captured = new();

    /// <summary>Raised for every line; sinks (console, file, on-screen console) subscribe.</summary>
    public static event Action<LogEntry>? LineWritten;

    public static bool WriteToConsole { get; set; } = true;

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception exception) => Write(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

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
        var entry = new LogEntry(level, message);
        lock (Gate)
        {
            Captured.Enqueue(entry);
            if (Captured.Count > CaptureLimit) Captured.Dequeue();
        }
        if (WriteToConsole)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
        }
        LineWritten?.Invoke(entry);
    }
}
