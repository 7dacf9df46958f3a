namespace Torvane;

/// <summary>Timings of an intersection's lights, in seconds.</summary>
public readonly record struct SignalTimings(float MinGreen, float MaxGreen, float Amber, float Clearance, float MaxClearanceHold)
{
    public static readonly SignalTimings Default = new(MinGreen: 4f, MaxGreen: 8f, Amber: 2f, Clearance: 2f, MaxClearanceHold: 8f);
}

/// <summary>
/// Whose turn it is at one intersection. One approach at a time has green, because opposite approaches moving
/// together meet in the box (a left-turner and the oncoming car each see the other and both wait for ever).
/// Green lasts at least <see cref="SignalTimings.MinGreen"/>; it ends when its approach runs dry (no car waiting
/// or coming) or at <see cref="SignalTimings.MaxGreen"/>, but only if another approach has a car waiting: with
/// nobody else waiting the green stays. Amber, then all red for the clearance time and for as long as a car is
/// still in the box (up to <see cref="SignalTimings.MaxClearanceHold"/> more, so something stuck there cannot
/// stop the lights), then the next approach in turn that has a car waiting, or simply the next one.
/// </summary>
public sealed class SignalPlan
{
    public enum Step { Green, Amber, AllRed }

    private readonly SignalTimings _timings;

    public SignalPlan(int approaches, int firstGreen, SignalTimings timings)
    {
        Approaches = approaches;
        _timings = timings;
        Approach = approaches > 0 ? ((firstGreen % approaches) + approaches) % approaches : 0;
    }

    public int Approaches { get; }

    /// <summary>The approach whose turn it is: green or amber, or the one just closed during all red.</summary>
    public int Approach { get; private set; }

    public Step Current { get; private set; }

    /// <summary>Seconds since the current step began.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Three phases per approach: 3k green for approach k, 3k + 1 its amber, 3k + 2 all red after it.</summary>
    public int Phase => Approach * 3 + (int)Current;

    /// <summary>Whether approach <paramref name="approach"/> may go: only the one whose turn it is, at green.</summary>
    public bool IsGreen(int approach) => Current == Step.Green && approach == Approach;

    /// <summary>
    /// Moves time on by <paramref name="dt"/>. <paramref name="demand"/>[k] says whether a car waits at or comes
    /// up to approach k; <paramref name="boxOccupied"/> whether a car is still inside the intersection. Returns
    /// whether the phase changed.
    /// </summary>
    public bool Advance(float dt, ReadOnlySpan<bool> demand, bool boxOccupied)
    {
        if (Approaches == 0) return false;
        Elapsed += dt;
        switch (Current)
        {
            case Step.Green:
                if (Elapsed < _timings.MinGreen || !OthersWaiting(demand)) return false;
                if (Elapsed < _timings.MaxGreen && Demand(demand, Approach)) return false;
                return Enter(Step.Amber);
            case Step.Amber:
                return Elapsed >= _timings.Amber && Enter(Step.AllRed);
            default:
                if (Elapsed < _timings.Clearance) return false;
                if (boxOccupied && Elapsed < _timings.Clearance + _timings.MaxClearanceHold) return false;
                Approach = Next(demand);
                return Enter(Step.Green);
        }
    }

    private bool Enter(Step step)
    {
        Current = step;
        Elapsed = 0f;
        return true;
    }

    private bool OthersWaiting(ReadOnlySpan<bool> demand)
    {
        for (var k = 0; k < Approaches; k++)
        {
            if (k != Approach && Demand(demand, k)) return true;
        }
        return false;
    }

    private int Next(ReadOnlySpan<bool> demand)
    {
        for (var d = 1; d <= Approaches; d++)
        {
            var k = (Approach + d) % Approaches;
            if (Demand(demand, k)) return k;
        }
        return (Approach + 1) % Approaches;
    }

    // An approach without a sensor always counts as waiting, so the plan falls back to a fixed turn.
    private static bool Demand(ReadOnlySpan<bool> demand, int k) => k >= demand.Length || demand[k];
}
