using System.Numerics;

namespace Engine;

/// <summary>One line of the debug view: shown until <see cref="ExpiresAt"/> (scaled time), and always in the frame it was added.</summary>
public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color, double ExpiresAt, int Frame);

/// <summary>
/// The lines that debug drawing and gizmos recorded, for the renderer's debug view. Expired lines are dropped
/// once per frame, in place; the buffer only grows while more lines are live than ever before.
/// </summary>
public static class DebugDraw
{
    /// <summary>Live lines; the debug view draws these while it renders the frame.</summary>
    public static ReadOnlySpan<DebugLine> Lines => Buffer is { } buffer ? buffer.Live : default;

    /// <summary>Removes every line (a scene switch, a test).</summary>
    public static void Clear() => Buffer?.Clear();

    internal static void Add(Vector3 start, Vector3 end, Color color, float duration) => Buffer?.Add(start, end, color, duration);

    private static DebugDrawBuffer? Buffer
    {
        get
        {
            if (!EngineHost.IsRunning) return null;
            var host = EngineHost.Current;
            var buffer = host.GetService<DebugDrawBuffer>();
            if (buffer == null)
            {
                buffer = new DebugDrawBuffer(host.Clock);
                host.SetService(buffer);
            }
            return buffer;
        }
    }
}

internal sealed class DebugDrawBuffer
{
    // A runaway caller (long-lived lines every frame) stops here instead of eating memory.
    internal const int MaxLines = 100_000;

    private readonly Clock _clock;
    private DebugLine[] _lines = new DebugLine[256];
    private int _count;
    private int _prunedFrame = -1;
    private bool _warnedFull;

    public DebugDrawBuffer(Clock clock) => _clock = clock;

    public ReadOnlySpan<DebugLine> Live
    {
        get
        {
            Prune();
            return new ReadOnlySpan<DebugLine>(_lines, 0, _count);
        }
    }

    public void Add(Vector3 start, Vector3 end, Color color, float duration)
    {
        Prune();
        if (_count == _lines.Length)
        {
            if (_count >= MaxLines)
            {
                if (!_warnedFull) Debug.LogWarning($"Debug drawing holds {MaxLines} lines; further lines are dropped until some expire.");
                _warnedFull = true;
                return;
            }
            Array.Resize(ref _lines, Math.Min(MaxLines, _lines.Length * 2));
        }
        double now = _clock.FrameTime;
        _lines[_count++] = new DebugLine(start, end, color, now + Math.Max(0f, duration), _clock.FrameCount);
    }

    public void Clear()
    {
        _count = 0;
        _warnedFull = false;
    }

    private void Prune()
    {
        int frame = _clock.FrameCount;
        if (_prunedFrame == frame) return;
        _prunedFrame = frame;
        double now = _clock.FrameTime;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var line = ref _lines[i];
            if (line.Frame < frame && line.ExpiresAt <= now) continue;
            _lines[kept++] = line;
        }
        if (kept < _count) _warnedFull = false;
        _count = kept;
    }
}
