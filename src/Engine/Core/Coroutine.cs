using System.Collections;

namespace Engine;

/// <summary>A running timed routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    private IEnumerator[] _stack = new IEnumerator[2];
    private int _depth;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack[_depth++] = routine;
    }

    public bool IsRunning => !IsFinished;

    internal Behaviour Owner { get; }

    internal bool IsFinished { get; private set; }

    internal RoutinePhase Phase { get; set; }

    // Scaled time at which a seconds-wait ends; NaN when not waiting on it. Real-time waits sit in the RealTimeScheduler.
    internal double ResumeAt { get; set; } = double.NaN;

    internal ConditionWait? Condition { get; set; }

    internal Coroutine? Awaited { get; set; }

    internal IEnumerator Current => _stack[_depth - 1];

    internal void Push(IEnumerator nested)
    {
        if (_depth == _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
        _stack[_depth++] = nested;
    }

    /// <summary>Pops a finished nested routine; false when the outermost one finished.</summary>
    internal bool Pop()
    {
        _stack[--_depth] = null!;
        return _depth > 0;
    }

    internal void Finish()
    {
        IsFinished = true;
        for (int i = 0; i < _depth; i++) _stack[i] = null!;
        _depth = 0;
        Condition = null;
        Awaited = null;
    }
}
