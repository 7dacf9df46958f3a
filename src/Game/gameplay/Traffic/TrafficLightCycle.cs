using System.Numerics;
using Engine;

namespace Torvane;

/// <summary>
/// The lights of one intersection: each arriving approach in turn gets green, then amber, then all red, while every
/// other approach stands at red. Opposite approaches never move together, because a left-turner and the oncoming
/// car each see the other in the box and would both wait for ever. Each approach that must stop gets an invisible
/// blocker across its lanes at the stop line; the traffic's obstacle rays see it and the cars wait, and it goes
/// when the light turns green. The heads on the poles show the colour.
/// </summary>
public sealed class TrafficLightCycle : Behaviour
{
    internal float greenSeconds = 7f;
    internal float amberSeconds = 2f;
    internal float allRedSeconds = 2f;
    /// <summary>Where in the cycle this intersection starts, in seconds, so neighbours do not change together.</summary>
    internal float startOffset;
    // One blocker per approach; a signal at the same index belongs to the same approach.
    internal GameObject[] northSouthBlockers = [];
    internal GameObject[] eastWestBlockers = [];
    internal TrafficSignal[] northSouthSignals = [];
    internal TrafficSignal[] eastWestSignals = [];

    // An open stop line's blocker waits this far below the road: moving it costs nothing, while taking it out of
    // the physics world and putting it back builds its body anew each time.
    private static readonly Vector3 Stowed = new(0f, -100f, 0f);

    private float _time;
    private int _phase = -1;
    private Vector3[] _northSouthHome = [];
    private Vector3[] _eastWestHome = [];

    /// <summary>
    /// Three phases per approach, north–south approaches first: 3k green for approach k, 3k + 1 its amber,
    /// 3k + 2 all red.
    /// </summary>
    public int Phase => _phase;

    private int Approaches => northSouthBlockers.Length + eastWestBlockers.Length;

    // A lone approach still gets a red turn as long as its green, else it would hardly ever stop its traffic.
    private int Stages => Approaches == 0 ? 0 : Math.Max(Approaches, 2);

    private float StageLength => greenSeconds + amberSeconds + allRedSeconds;

    public float CycleLength => Stages * StageLength;

    /// <summary>Whether the direction's traffic must stop: every blocker of it stands at the stop line.</summary>
    public bool IsClosed(bool northSouth)
    {
        var blockers = northSouth ? northSouthBlockers : eastWestBlockers;
        if (blockers.Length == 0) return false;
        foreach (var blocker in blockers)
        {
            if (blocker.Transform.Position.Y <= Stowed.Y / 2f) return false;
        }
        return true;
    }

    protected override void Start()
    {
        _northSouthHome = Homes(northSouthBlockers);
        _eastWestHome = Homes(eastWestBlockers);
        _time = CycleLength > 0f ? startOffset % CycleLength : 0f;
        Apply(PhaseAt(_time));
    }

    protected override void Update()
    {
        var cycle = CycleLength;
        if (cycle <= 0f) return;
        _time = (_time + Time.DeltaTime) % cycle;
        var phase = PhaseAt(_time);
        if (phase != _phase) Apply(phase);
    }

    private static Vector3[] Homes(GameObject[] blockers)
    {
        var homes = new Vector3[blockers.Length];
        for (var i = 0; i < blockers.Length; i++) homes[i] = blockers[i].Transform.Position;
        return homes;
    }

    private int PhaseAt(float t)
    {
        var stageLength = StageLength;
        if (stageLength <= 0f) return 0;
        var stage = Math.Min((int)(t / stageLength), Math.Max(Stages - 1, 0));
        t -= stage * stageLength;
        var step = t < greenSeconds ? 0 : t < greenSeconds + amberSeconds ? 1 : 2;
        return stage * 3 + step;
    }

    private void Apply(int phase)
    {
        _phase = phase;
        var stage = phase / 3;
        var colour = (phase % 3) switch { 0 => TrafficSignal.Green, 1 => TrafficSignal.Amber, _ => TrafficSignal.Red };
        Place(northSouthBlockers, _northSouthHome, northSouthSignals, stage, colour);
        Place(eastWestBlockers, _eastWestHome, eastWestSignals, stage - northSouthBlockers.Length, colour);
    }

    // Only the approach whose turn it is shows the stage's colour and, at green, opens; the rest stay red.
    private static void Place(GameObject[] blockers, Vector3[] homes, TrafficSignal[] signals, int turn, int colour)
    {
        for (var i = 0; i < blockers.Length; i++)
        {
            var shown = i == turn ? colour : TrafficSignal.Red;
            blockers[i].Transform.Position = shown == TrafficSignal.Green ? homes[i] + Stowed : homes[i];
            if (i < signals.Length) signals[i].Show(shown);
        }
    }
}
