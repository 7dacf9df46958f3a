using Engine;

namespace Platform.Tweening;

/// <summary>One step of a sequence: a float that moves from its value at the step's start to an end value, or a plain wait.</summary>
public sealed class Tweener
{
    private readonly EngineObject? _target;
    private readonly Func<float>? _get;
    private readonly Action<float>? _set;
    private readonly float _end;
    private float _start;

    private Tweener(float duration, EngineObject? target, Func<float>? get, Action<float>? set, float end)
    {
        Duration = Math.Max(duration, 0f);
        _target = target;
        _get = get;
        _set = set;
        _end = end;
    }

    public float Duration { get; }

    internal bool TargetLost => _set != null && !EngineObject.IsAlive(_target);

    internal static Tweener Interval(float seconds) => new(seconds, null, null, null, 0f);

    internal static Tweener To(EngineObject target, Func<float> get, Action<float> set, float end, float duration) =>
        new(duration, target, get, set, end);

    internal void Begin()
    {
        if (_get != null) _start = _get();
    }

    internal void Apply(float elapsed)
    {
        if (_set == null) return;
        float t = Duration <= 0f ? 1f : Math.Clamp(elapsed / Duration, 0f, 1f);
        _set(_start + (_end - _start) * t);
    }
}
