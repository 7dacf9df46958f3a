using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Helper;
using Torvane.Controls;

namespace Torvane;

/// <summary>
/// The city's car on wheel colliders, driven by the AI along the waypoints, by the player through the shared
/// axes, or parked. Sign convention: the car's own wheel speed and throttle demand are negative when going
/// forward; the torque given to a wheel collider is the negated drive. The physics step is here; the wheels and
/// skid marks are in Car.Wheels.cs, hit points and the explosion in Car.Damage.cs, the arithmetic in <see cref="CarRules"/>.
/// </summary>
public sealed partial class Car : CarHelper
{
    private const float AiThrottle = -0.35f;
    private const float WaypointReachedSqr = 9f;
    private const float ParkApproachSqr = 144f;
    private const float ParkCrawlSqr = 6.25f;
    private float _parkedFor;
    // Someone at the driver's door: the AI waits as a driver would, a little past their leaving, and not for ever.
    private const float DoorLingerSeconds = 2.5f;
    private const float MaxDoorWait = 12f;
    private const float DoorWaitBelowSpeedSqr = 12.25f;
    private float _doorLinger;
    private float _doorWaited;
    // The way ahead, chosen for the current waypoint _plannedFor.
    private Waypoint? _plannedFor;
    private Waypoint? _next;
    private Waypoint? _afterNext;

    internal WheelSet[] wheels = [];
    private bool _hasDriver;
    internal bool aiControl;
    internal Vector3 massCorrection;
    internal float brakes = 150f;
    internal float handbrakes = 750f;
    internal float downpressFx = 0.5f;
    internal float minSteer = 45f;
    internal float maxSteer = 10f;
    internal float highSpeed = 100f;
    /// <summary>How fast a driver's steering turns out towards the lock and back to the centre, degrees a second.</summary>
    internal float steerRate = 200f;
    internal float centreRate = 320f;
    internal float WheelRadius = 0.5f;
    internal float[] GearRatio = [];
    internal int CurrentGear = 1;
    internal float AIEngineTorque = 400f;
    internal float PlayerEngineTorque = 5000f;
    internal float MaxRPM = 600f;
    internal float MinRPM = 1000f;
    internal float RPMLimit = 2000f;
    internal float EngineRPM;
    internal float WheelRPM;
    internal Template? SlipPrefab;
    internal int WheelsN;
    internal int MWheelsN;
    internal bool brake;
    internal int hitPoints = 100;
    internal Template? explosion;
    private bool _exploded;

    public bool hasDriver
    {
        get => _hasDriver;
        set
        {
            _hasDriver = value;
            if (!value) aiControl = false;
            if (value) Driven = this;
            else if (Driven == this) Driven = null;
        }
    }

    /// <summary>The city car the player is driving, if any: the HUD's speed readout follows it.</summary>
    public static Car? Driven { get; private set; }

    /// <summary>Whether the AI has pulled up at a kerb spot and stands there for a while.</summary>
    public bool IsParkedAtKerb => aiControl && _parkedFor > 0f;

    /// <summary>
    /// Called every step the player stands on foot at this car's driver's door. An AI car that is standing or
    /// only pulling away waits there; one going by at speed does not brake for someone beside it.
    /// </summary>
    public void PlayerAtDoor()
    {
        if (!aiControl || getRigidbody == null) return;
        if (_doorLinger <= 0f && getRigidbody.Velocity.LengthSquared() > DoorWaitBelowSpeedSqr) return;
        _doorLinger = DoorLingerSeconds;
    }

    /// <summary>Speed along the car's heading in km/h, negative when rolling backwards.</summary>
    public float ForwardSpeed => getRigidbody == null ? 0f : Vector3.Dot(getRigidbody.Velocity, Transform.Forward) * 3.6f;

    /// <summary>The player is climbing in: the car stands on its brakes and no input reaches it yet.</summary>
    public bool boarding { get; set; }

    public float h => _hasDriver && !boarding ? InputManager.a_Horizlontal : 0f;

    public float v => aiControl ? (backingUp ? -AiThrottle : AiThrottle) : _hasDriver && !boarding ? -InputManager.a_Vertical : 0f;

    /// <summary>Set while the AI backs out of a nose-to-nose jam (<see cref="DeadlockBreaker"/>).</summary>
    internal bool backingUp;

    public float steer { get; set; }

    public Path? currentPath { get; set; }

    public Waypoint? currentWaypoint { get; set; }

    /// <summary>Set while the AI goes round something in its lane (<see cref="GoRound"/>): how far to one side of its waypoints it drives.</summary>
    internal Vector3 sideStep;

    /// <summary>Where the AI drives to; the car's own position while it has no waypoint, so it steers straight.</summary>
    public Vector3 targetPosition => currentWaypoint != null ? currentWaypoint.Transform.Position + sideStep : Transform.Position;

    /// <summary>Unit vector towards <see cref="targetPosition"/>, height included; zero when already there.</summary>
    public Vector3 direction
    {
        get
        {
            var offset = targetPosition - Transform.Position;
            var distance = offset.Length();
            return distance <= 1e-5f ? Vector3.Zero : offset / distance;
        }
    }

    public void Setup(Path path, int baseWI)
    {
        currentPath = path;
        currentWaypoint = path.waypoints[baseWI];
        SetNextWaypointIndex();
    }

    /// <summary>The waypoint the car will head for after the current one, chosen ahead so its rays can look along the way.</summary>
    public Waypoint? NextWaypoint
    {
        get
        {
            PlanAhead();
            return _next;
        }
    }

    /// <summary>The one after <see cref="NextWaypoint"/>: a car coming up to a stop line knows which way it will cross.</summary>
    public Waypoint? AfterNextWaypoint
    {
        get
        {
            PlanAhead();
            return _afterNext;
        }
    }

    /// <summary>Whether the car is driving to <paramref name="waypoint"/> or has chosen to come to it next.</summary>
    public bool Plans(Waypoint waypoint) => currentWaypoint == waypoint || (_plannedFor == currentWaypoint && (_next == waypoint || _afterNext == waypoint));

    /// <summary>Heads for the successor chosen ahead of the current waypoint; a dead end keeps the current one.</summary>
    public void SetNextWaypointIndex()
    {
        PlanAhead();
        if (_next == null) return;
        var after = _afterNext;
        currentWaypoint = _next;
        _plannedFor = currentWaypoint;
        _next = after;
        _afterNext = Pick(after);
    }

    /// <summary>
    /// The stop line ahead where the car's way enters an intersection, and the lane it leads out into, if its next
    /// or following waypoint is the first one inside the box.
    /// </summary>
    internal bool UpcomingBoxExit(out Waypoint stopLine, out BoxExit exit)
    {
        PlanAhead();
        if (currentWaypoint != null && _next?.boxExit is { } soon)
        {
            stopLine = currentWaypoint;
            exit = soon;
            return true;
        }
        if (_next != null && _afterNext?.boxExit is { } later)
        {
            stopLine = _next;
            exit = later;
            return true;
        }
        stopLine = null!;
        exit = default;
        return false;
    }

    // Tests and scenes may set the current waypoint directly: the way ahead is chosen again for it.
    private void PlanAhead()
    {
        if (_plannedFor == currentWaypoint) return;
        _plannedFor = currentWaypoint;
        _next = Pick(currentWaypoint);
        _afterNext = Pick(_next);
    }

    // A random successor.
    private Waypoint? Pick(Waypoint? from)
    {
        var targets = from?.targetWaypoints;
        if (targets == null || targets.Count == 0) return null;
        var next = targets[GameRandom.Range(0, targets.Count)];
        // A kerb spot another car has taken is passed by: waiting in the lane behind it held up everyone behind.
        if (next.parkSeconds > 0f)
        {
            if (next.IsTaken) next = targets[0];
            else next.takenBy = this;
        }
        return next;
    }

    protected override void OnDestroy()
    {
        if (Driven == this) Driven = null;
    }

    protected override void Start()
    {
        if (wheels.Length == 0)
        {
            Debug.Log("No wheels assigned!");
        }
        else
        {
            WheelsN = wheels.Length;
            foreach (var wheel in wheels)
            {
                wheel.originalRotation = wheel.wheelgraphic.LocalRotation;
                wheel.originalBrakeRotation = wheel.wheelaxle.LocalRotation;
                if (wheel.powered) MWheelsN++;
            }
            CurrentGear = 0;
            if (getRigidbody != null) getRigidbody.CenterOfMass = massCorrection;
        }
        if (MWheelsN == 0) Debug.Log("No motor wheels assigned!");
    }

    protected override void FixedUpdate()
    {
        var body = getRigidbody;
        if (body == null) return;

        brake = BrakeFlagAndWaypoint();

        var speed = body.Velocity.Length();
        body.Drag = CarRules.Drag(speed);

        if (!aiControl) AIEngineTorque = PlayerEngineTorque;

        var handbrake = brake ? handbrakes : 0f;

        var anyPoweredGrounded = UpdateWheelSpeed();

        ShiftGears();

        if (getAudio != null) getAudio.Pitch = CarRules.EnginePitch(EngineRPM, MaxRPM);

        // A car asleep is standing still and its downforce is nil; pushing it anyway would only wake a parked car
        // every time it settles.
        if (anyPoweredGrounded && !body.IsSleeping()) body.AddForce(new Vector3(0f, CarRules.Downforce(speed, downpressFx), 0f), ForceMode.Acceleration);

        var throttle = v;
        var brakeTorque = CarRules.BrakeTorque(WheelRPM, throttle, brakes);
        TryGetRatio(CurrentGear, out var ratio);
        var motion = CarRules.Motion(throttle, EngineRPM, RPMLimit, AIEngineTorque, ratio);

        steer = aiControl
            // Backing up, the wheels turn the other way, so that the nose swings towards the waypoint.
            ? CarRules.AiSteerAngle(Transform.InverseTransformPoint(targetPosition), minSteer) * (backingUp ? -1f : 1f)
            : CarRules.FollowSteer(steer, CarRules.DriverSteerAngle(speed, minSteer, maxSteer, highSpeed, h), steerRate, centreRate, Time.FixedDeltaTime);

        for (var i = 0; i < WheelsN; i++) UpdateWheel(i, handbrake, motion, brakeTorque, steer);
    }

    private bool BrakeFlagAndWaypoint()
    {
        if (aiControl)
        {
            if (_parkedFor > 0f)
            {
                _parkedFor -= Time.FixedDeltaTime;
                if (_parkedFor > 0f) return true;
                SetNextWaypointIndex();
            }
            if (WaitsAtDoor()) return true;
            var parkFor = currentWaypoint != null ? currentWaypoint.parkSeconds : 0f;
            var toWaypoint = Vector3.DistanceSquared(Transform.Position, targetPosition);
            // Pulling up at a kerb spot: slow to a crawl on the way in, so the car stops at the spot, not past it.
            if (parkFor > 0f && toWaypoint < ParkApproachSqr && toWaypoint >= WaypointReachedSqr && getRigidbody!.Velocity.LengthSquared() > ParkCrawlSqr) return true;
            if (toWaypoint < WaypointReachedSqr)
            {
                if (parkFor > 0f)
                {
                    _parkedFor = parkFor * GameRandom.Range(0.6f, 1.4f);
                    return true;
                }
                SetNextWaypointIndex();
            }
            // Without hit detection the AI has nothing that tells it to stop.
            return getCarHitDetection != null && getCarHitDetection.hitPreventing;
        }
        return !_hasDriver || boarding || Input.GetButton("Jump");
    }

    private bool WaitsAtDoor()
    {
        if (_doorLinger <= 0f)
        {
            _doorWaited = 0f;
            return false;
        }
        _doorLinger -= Time.FixedDeltaTime;
        _doorWaited += Time.FixedDeltaTime;
        return _doorWaited < MaxDoorWait;
    }

    public void ShiftGears()
    {
        var engine = EngineRPM;
        if (engine >= MaxRPM)
        {
            for (var g = 0; g < GearRatio.Length; g++)
            {
                if (WheelRPM * GearRatio[g] < MaxRPM)
                {
                    CurrentGear = g;
                    break;
                }
            }
        }
        if (engine <= MinRPM)
        {
            for (var g = GearRatio.Length - 1; g >= 0; g--)
            {
                if (WheelRPM * GearRatio[g] > MinRPM)
                {
                    CurrentGear = g;
                    break;
                }
            }
        }
    }

    // Gear ratios come from scene data; a missing or zero ratio means no drive rather than a broken body.
    private bool TryGetRatio(int gear, out float ratio)
    {
        ratio = (uint)gear < (uint)GearRatio.Length ? GearRatio[gear] : 0f;
        return ratio != 0f;
    }
}
