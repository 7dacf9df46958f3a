using Engine;

namespace Platform.Tweening;

/// <summary>
/// Steps played one after another: intervals and tweens. A sequence plays from the frame it is made in and is
/// dropped when its last step ends, when it is killed, or when a tween's target is destroyed.
/// </summary>
public sealed class Sequence
{
    private readonly List<Tweener> _steps = new();
    private int _current;
    private float _elapsed;
    private bool _started;
    private Action? _onComplete;

    internal Sequence() { }

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public Sequence AppendInterval(float seconds)
    {
        _steps.Add(Tweener.Interval(seconds));
        return this;
    }

    public Sequence Append(Tweener tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        _steps.Add(tween);
        return this;
    }

    public Sequence OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Stops where it is: nothing is set any more and the completion action never runs.</summary>
    public void Kill() => IsPlaying = false;

    /// <summary>Moves time on; true once the sequence is over.</summary>
    internal bool Advance(float deltaTime)
    {
        if (!IsPlaying) return true;
        float left = deltaTime;
        while (_current < _steps.Count)
        {
            var step = _steps[_current];
            if (step.TargetLost)
            {
                IsPlaying = false;
                return true;
            }
            if (!_started)
            {
                step.Begin();
                _started = true;
            }
            float remaining = step.Duration - _elapsed;
            if (left < remaining)
            {
                _elapsed += left;
                step.Apply(_elapsed);
                return false;
            }
            left -= Math.Max(remaining, 0f);
            step.Apply(step.Duration);
            _current++;
            _elapsed = 0f;
            _started = false;
        }
        IsPlaying = false;
        IsComplete = true;
        _onComplete?.Invoke();
        return true;
    }

    internal static Sequence Start()
    {
        var sequence = new Sequence();
        TweenRunner.Of(EngineHost.Current).Add(sequence);
        return sequence;
    }
}
