using System.Diagnostics;

namespace Engine;

/// <summary>The frame clock. Tests drive it through <see cref="EngineHost.Step"/>.</summary>
public sealed class Clock
{
    private readonly Stopwatch _realTime = Stopwatch.StartNew();
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private double _manualRealTime;

    /// <summary>When set, real time advances only by the unscaled deltas of stepped frames (deterministic tests).</summary>
    public bool VirtualRealTime { get; set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = Math.Clamp(value, 0.0001f, 1f);
    }

    /// <summary>Longest scaled frame the game simulates; a slower frame is simulated as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = MathF.Max(0f, value);
    }

    /// <summary>Scaled seconds since start (the fixed step's time while inside a physics step).</summary>
    public double Time => InFixedStep ? FixedTime : FrameTime;

    public double FrameTime { get; private set; }

    public double FixedTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public double RealtimeSinceStartup => VirtualRealTime ? _manualRealTime : _realTime.Elapsed.TotalSeconds;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = MathF.Max(0f, unscaledDelta);
        DeltaTime = MathF.Min(UnscaledDeltaTime, MaximumDeltaTime) * _timeScale;
        FrameTime += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        _manualRealTime += UnscaledDeltaTime;
        FixedAccumulator += DeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += _fixedDeltaTime;

    internal void EndFrame() => FrameCount++;
}
