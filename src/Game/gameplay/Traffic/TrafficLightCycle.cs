using System.Numerics;
using Engine;

namespace Torvane;

/// <summary>
/// The lights of one intersection: north–south green, amber, all red, then east–west green, amber, all red.
/// Each direction that must stop gets an invisible blocker across its lanes at the stop line; the traffic's
/// obstacle rays see it and the cars wait, and it goes when the light turns green. The heads on the poles
/// show the colour.
/// </summary>
public sealed class TrafficLightCycle : Behaviour
{
    internal float greenSeconds = 10f;
    internal float amberSeconds = 2.5f;
    internal float allRedSeconds = 3.5f;
    /// <summary>Where in the cycle this intersection starts, in seconds, so neighbours do not change together.</summary>
    internal float startOffset;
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

    /// <summary>0 north–south green, 1 its amber, 2 all red, 3 east–west green, 4 its amber, 5 all red.</summary>
    public int Phase => _phase;

    public float CycleLength => 2f * (greenSeconds + amberSeconds + allRedSeconds);

    /// <summary>Whether the direction's traffic must stop: its blockers stand at the stop line.</summary>
    public bool IsClosed(bool northSouth)
    {
        var blockers = northSouth ? northSouthBlockers : eastWestBlockers;
        return blockers.Length > 0 && blockers[0].Transform.Position.Y > Stowed.Y / 2f;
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

    private static void Place(GameObject[] blockers, Vector3[] homes, bool closed)
    {
        for (var i = 0; i < blockers.Length; i++) blockers[i].Transform.Position = closed ? homes[i] : homes[i] + Stowed;
    }

    private int PhaseAt(float t)
    {
        var half = greenSeconds + amberSeconds + allRedSeconds;
        var second = t >= half;
        if (second) t -= half;
        var phase = t < greenSeconds ? 0 : t < greenSeconds + amberSeconds ? 1 : 2;
        return second ? phase + 3 : phase;
    }

    private void Apply(int phase)
    {
        _phase = phase;
        var northSouth = phase switch { 0 => TrafficSignal.Green, 1 => TrafficSignal.Amber, _ => TrafficSignal.Red };
        var eastWest = phase switch { 3 => TrafficSignal.Green, 4 => TrafficSignal.Amber, _ => TrafficSignal.Red };
        Place(northSouthBlockers, _northSouthHome, northSouth != TrafficSignal.Green);
        Place(eastWestBlockers, _eastWestHome, eastWest != TrafficSignal.Green);
        foreach (var signal in northSouthSignals) signal.Show(northSouth);
        foreach (var signal in eastWestSignals) signal.Show(eastWest);
    }
}
