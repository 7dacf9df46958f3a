using System.Numerics;
using Engine;
using Engine.Physics;

namespace Torvane;

/// <summary>
/// The lights of one intersection, run by a <see cref="SignalPlan"/>: one approach at a time gets green, for as
/// long as its cars keep coming while others wait. Each approach that must stop, and has a car coming, gets an
/// invisible blocker across its lanes at the stop line; the traffic's obstacle rays see it and the cars wait, and
/// it goes when the light turns green. Sensors tell the plan where cars wait (rays back along each approach's lanes) and whether the
/// box is still occupied (rays across its middle). The heads on the poles show the colour.
/// </summary>
public sealed class TrafficLightCycle : Behaviour
{
    /// <summary>How often the sensors look, in seconds; the plan moves on every frame.</summary>
    private const float SenseInterval = 0.2f;

    internal SignalTimings timings = SignalTimings.Default;
    /// <summary>The approach that has green first, so neighbours do not change together.</summary>
    internal int firstGreen;
    // One blocker per approach; a signal and a sensor at the same index belong to the same approach.
    internal GameObject[] northSouthBlockers = [];
    internal GameObject[] eastWestBlockers = [];
    internal TrafficSignal[] northSouthSignals = [];
    internal TrafficSignal[] eastWestSignals = [];
    internal ApproachSensor?[] northSouthSensors = [];
    internal ApproachSensor?[] eastWestSensors = [];
    /// <summary>Layers the sensors count as traffic.</summary>
    internal int sensorMask;
    internal Vector3 boxCentre;
    /// <summary>0 leaves the box unwatched: the clearance time alone then empties it.</summary>
    internal float boxRadius;

    // An open stop line's blocker waits this far below the road: moving it costs nothing, while taking it out of
    // the physics world and putting it back builds its body anew each time.
    private static readonly Vector3 Stowed = new(0f, -100f, 0f);

    private static readonly Vector3[] Across =
    [
        Vector3.UnitX,
        Vector3.UnitZ,
        Vector3.Normalize(new Vector3(1f, 0f, 1f)),
        Vector3.Normalize(new Vector3(1f, 0f, -1f)),
    ];

    private SignalPlan? _plan;
    // Who waits at each approach: cars (what the blockers go by), and cars or pedestrians (what the plan goes by).
    private bool[] _carsComing = [];
    private bool[] _demand = [];
    private bool _boxOccupied;
    private bool _waitingToCrossNorthSouth;
    private bool _waitingToCrossEastWest;
    private float _sinceSensed = SenseInterval;
    private Vector3[] _northSouthHome = [];
    private Vector3[] _eastWestHome = [];

    /// <summary>Three phases per approach, north–south approaches first; see <see cref="SignalPlan.Phase"/>.</summary>
    public int Phase => _plan?.Phase ?? -1;

    private int Approaches => northSouthBlockers.Length + eastWestBlockers.Length;

    /// <summary>
    /// Whether a pedestrian who needs <paramref name="seconds"/> to get over a street of this junction may step off
    /// now: the street's traffic has red (another approach has its turn) and is sure to keep it that long (the rest
    /// of the shortest green, the amber and the all red that follow), or the green is the other street's and nobody
    /// comes along the crossed one to end it. While the street's own approach has green or amber, or its cars
    /// are still clearing the box, the answer is no.
    /// </summary>
    public bool MayCross(bool northSouthStreet, float seconds)
    {
        if (_plan == null || _plan.Approaches == 0) return true;
        var northSouthCount = northSouthBlockers.Length;
        var streetApproaches = northSouthStreet ? northSouthCount : eastWestBlockers.Length;
        if (streetApproaches == 0) return true;
        var streetHasTurn = northSouthStreet == (_plan.Approach < northSouthCount);
        if (streetHasTurn) return false;
        var held = _plan.Current switch
        {
            SignalPlan.Step.Green => MathF.Max(0f, timings.MinGreen - _plan.Elapsed) + timings.Amber + timings.Clearance,
            SignalPlan.Step.Amber => MathF.Max(0f, timings.Amber - _plan.Elapsed) + timings.Clearance,
            _ => MathF.Max(0f, timings.Clearance - _plan.Elapsed),
        };
        if (held >= seconds) return true;
        return _plan.Current == SignalPlan.Step.Green && !StreetDemand(northSouthStreet);
    }

    // Whether a car waits at, or comes up to, any approach of the street.
    private bool StreetDemand(bool northSouthStreet)
    {
        var northSouthCount = northSouthBlockers.Length;
        var first = northSouthStreet ? 0 : northSouthCount;
        var last = northSouthStreet ? northSouthCount : _carsComing.Length;
        for (var k = first; k < last; k++)
        {
            if (_carsComing[k]) return true;
        }
        return false;
    }

    /// <summary>A pedestrian waits to cross: the other direction is asked for a green, as a waiting car would.</summary>
    public void RequestCrossing(bool northSouthStreet)
    {
        if (northSouthStreet) _waitingToCrossNorthSouth = true;
        else _waitingToCrossEastWest = true;
    }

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
        _carsComing = new bool[Approaches];
        _demand = new bool[Approaches];
        _plan = new SignalPlan(Approaches, firstGreen, timings);
        Sense();
        Apply();
    }

    protected override void Update()
    {
        if (_plan == null || _plan.Approaches == 0) return;
        _sinceSensed += Time.DeltaTime;
        if (_sinceSensed >= SenseInterval)
        {
            _sinceSensed = 0f;
            if (Sense()) Apply();
        }
        if (_plan.Advance(Time.DeltaTime, _demand, _boxOccupied)) Apply();
    }

    /// <summary>Reads the sensors; says whether any approach's demand changed.</summary>
    private bool Sense()
    {
        var changed = false;
        for (var k = 0; k < _demand.Length; k++)
        {
            var sensor = k < northSouthBlockers.Length ? At(northSouthSensors, k) : At(eastWestSensors, k - northSouthBlockers.Length);
            var cars = sensor == null || sensor.SeesTraffic(sensorMask);
            // The first approach of each direction also stands for the pedestrians waiting to cross the other street;
            // they get its green, but its blocker stays stowed while no car comes.
            var waiting = cars || (k == 0 && _waitingToCrossEastWest) || (k == northSouthBlockers.Length && _waitingToCrossNorthSouth);
            changed |= cars != _carsComing[k] || waiting != _demand[k];
            _carsComing[k] = cars;
            _demand[k] = waiting;
        }
        _boxOccupied = BoxOccupied();
        _waitingToCrossNorthSouth = false;
        _waitingToCrossEastWest = false;
        return changed;
    }

    // Four lines across the middle of the box, straight and diagonal: a car crossing or turning there lies on
    // one of them. (Rays: the sphere overlap query allocates.)
    private bool BoxOccupied()
    {
        if (boxRadius <= 0f) return false;
        foreach (var across in Across)
        {
            if (Physics.Raycast(boxCentre - across * boxRadius, across, 2f * boxRadius, sensorMask, QueryTriggerInteraction.Ignore)) return true;
        }
        return false;
    }

    private static ApproachSensor? At(ApproachSensor?[] sensors, int k) => k < sensors.Length ? sensors[k] : null;

    private static Vector3[] Homes(GameObject[] blockers)
    {
        var homes = new Vector3[blockers.Length];
        for (var i = 0; i < blockers.Length; i++) homes[i] = blockers[i].Transform.Position;
        return homes;
    }

    private void Apply()
    {
        var plan = _plan!;
        var colour = plan.Current switch
        {
            SignalPlan.Step.Green => TrafficSignal.Green,
            SignalPlan.Step.Amber => TrafficSignal.Amber,
            _ => TrafficSignal.Red,
        };
        Place(northSouthBlockers, _northSouthHome, northSouthSignals, plan.Approach, colour, 0);
        Place(eastWestBlockers, _eastWestHome, eastWestSignals, plan.Approach - northSouthBlockers.Length, colour, northSouthBlockers.Length);
    }

    // Only the approach whose turn it is shows the step's colour and, at green, opens; the rest show red. A red
    // approach with nobody coming keeps its blocker stowed until its sensor sees a car, 20 m out: a car turning
    // in the box may point its rays across that stop line, and would otherwise wait there for a green that an
    // empty approach never gets.
    private void Place(GameObject[] blockers, Vector3[] homes, TrafficSignal[] signals, int turn, int colour, int first)
    {
        for (var i = 0; i < blockers.Length; i++)
        {
            var shown = i == turn ? colour : TrafficSignal.Red;
            var open = shown == TrafficSignal.Green || !_carsComing[first + i];
            var position = open ? homes[i] + Stowed : homes[i];
            if (blockers[i].Transform.Position != position) blockers[i].Transform.Position = position;
            if (i < signals.Length && signals[i].Showing != shown) signals[i].Show(shown);
        }
    }
}
