namespace Engine;

/// <summary>What a timed routine yields to pause. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>The waits a timed routine can yield.</summary>
public static class Wait
{
    /// <summary>Resumes after the frame has been drawn.</summary>
    public static readonly WaitInstruction EndOfFrame = new PhaseWait(RoutinePhase.EndOfFrame);

    /// <summary>Resumes after the next physics step.</summary>
    public static readonly WaitInstruction FixedStep = new PhaseWait(RoutinePhase.FixedStep);

    /// <summary>Waits scaled seconds: frozen while the time scale is 0.</summary>
    public static WaitInstruction Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Waits real seconds, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Waits until <paramref name="condition"/> returns true, checked once a frame.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Waits while <paramref name="condition"/> returns true, checked once a frame.</summary>
    public static WaitInstruction While(Func<bool> condition) => new ConditionWait(condition, expected: false);
}

internal enum RoutinePhase
{
    Frame,
    EndOfFrame,
    FixedStep,
}

internal sealed class PhaseWait : WaitInstruction
{
    public PhaseWait(RoutinePhase phase) => Phase = phase;

    public RoutinePhase Phase { get; }
}

internal sealed class SecondsWait : WaitInstruction
{
    public SecondsWait(float seconds, bool scaled)
    {
        Seconds = seconds;
        Scaled = scaled;
    }

    public float Seconds { get; }

    public bool Scaled { get; }
}

internal sealed class ConditionWait : WaitInstruction
{
    public ConditionWait(Func<bool> condition, bool expected)
    {
        Condition = condition;
        Expected = expected;
    }

    public Func<bool> Condition { get; }

    public bool Expected { get; }
}
