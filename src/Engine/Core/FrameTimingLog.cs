using System.Globalization;

namespace Engine;

/// <summary>
/// Writes one line per frame: frame number, update, fixed steps (count and time), draw and present, in
/// milliseconds, and the bytes the frame allocated, so spikes and allocating frames can be found and measured. Lines are formatted into a reused buffer: writing
/// allocates nothing per frame.
/// </summary>
public sealed class FrameTimingLog : IDisposable
{
    public const string Header = "# frame update_ms fixed_steps fixed_ms draw_ms present_ms alloc_bytes";

    private readonly TextWriter _writer;
    private readonly char[] _line = new char[128];

    public FrameTimingLog(TextWriter writer)
    {
        _writer = writer;
        _writer.WriteLine(Header);
    }

    /// <summary>
    /// Creates (or empties) the file at <paramref name="path"/>; null, with the reason in words in
    /// <paramref name="problem"/>, when it is not a regular file or cannot be written. A pipe or device is refused:
    /// a frame must never wait on a reader.
    /// </summary>
    public static FrameTimingLog? TryOpen(string path, out string? problem)
    {
        problem = null;
        try
        {
            string full = System.IO.Path.GetFullPath(path);
            var kind = FileKinds.Of(full);
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                problem = $"'{Printable.Escape(path)}' cannot be opened: {FileKinds.Describe(kind)}.";
                return null;
            }
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
            return new FrameTimingLog(new StreamWriter(stream, new System.Text.UTF8Encoding(false)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"'{Printable.Escape(path)}' cannot be opened: {e.Message}";
            return null;
        }
    }

    /// <summary>Appends the line of frame <paramref name="frame"/>; <paramref name="presentTicks"/> is the window's time to show it.</summary>
    public void Write(long frame, in FrameTimings timings, long presentTicks)
    {
        var line = _line.AsSpan();
        int at = 0;
        Append(line, ref at, frame);
        Append(line, ref at, timings.UpdateMilliseconds);
        Append(line, ref at, timings.FixedSteps);
        Append(line, ref at, timings.FixedMilliseconds);
        Append(line, ref at, timings.DrawMilliseconds);
        Append(line, ref at, FrameTimings.ToMilliseconds(presentTicks));
        Append(line, ref at, timings.AllocatedBytes);
        _writer.WriteLine(line[..(at - 1)]);
    }

    public void Dispose() => _writer.Dispose();

    private static void Append(Span<char> line, ref int at, long value)
    {
        value.TryFormat(line[at..], out int written, default, CultureInfo.InvariantCulture);
        at += written;
        line[at++] = ' ';
    }

    private static void Append(Span<char> line, ref int at, double value)
    {
        value.TryFormat(line[at..], out int written, "0.000", CultureInfo.InvariantCulture);
        at += written;
        line[at++] = ' ';
    }
}
