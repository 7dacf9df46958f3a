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
/// forward; the torque given to a wheel collider is the negated drive.
/// </summary>
public sealed class Car : CarHelper
{
    private const float AiThrottle = -0.35f;
    private const float ThrottleGate = 0.1f;
    private const float WaypointReachedSqr = 9f;
    private const float DragSpeedScale = 150f;
    private const float DownforceExponent = 1.2f;
    private const float MaxDownforce = 70f;
    private const float DegreesPerRadian = 57.29578f;
    private const float SkidSlip = 2f;
    private const float ExplosionLifetime = 5f;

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
    private SkidMarks? _skidMarks;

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

    /// <summary>Speed along the car's heading in km/h, negative when rolling backwards.</summary>
    public float ForwardSpeed => getRigidbody == null ? 0f : Vector3.Dot(getRigidbody.Velocity, Transform.Forward) * 3.6f;

    public float h => _hasDriver ? InputManager.a_Horizlontal : 0f;

    public float v => aiControl ? AiThrottle : _hasDriver ? -InputManager.a_Vertical : 0f;

    public float steer { get; set; }

    public Path? currentPath { get; set; }

    public Waypoint? currentWaypoint { get; set; }

    /// <summary>Where the AI drives to; the car's own position while it has no waypoint, so it steers straight.</summary>
    public Vector3 targetPosition => currentWaypoint != null ? currentWaypoint.Transform.Position : Transform.Position;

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

    /// <summary>Heads for a random successor of the current waypoint; a dead end keeps the current one.</summary>
    public void SetNextWaypointIndex()
    {
        var targets = currentWaypoint?.targetWaypoints;
        if (targets == null || targets.Count == 0) return;
        currentWaypoint = targets[GameRandom.Range(0, targets.Count)];
    }

    /// <summary>A hit from a shot; the car blows up once the damage reaches its remaining hit points.</summary>
    public void OnDamage(int dmg)
    {
        if (_exploded) return;
        if (dmg < hitPoints)
        {
            hitPoints -= dmg;
            return;
        }
        // One explosion even if several hits land before the destruction at the end of the frame.
        _exploded = true;
        // The blast comes from a pool and goes back to it after its life, instead of being made and destroyed.
        if (explosion != null) TemplatePool.Of(explosion).Spawn(Transform.Position, Transform.Rotation, ExplosionLifetime);
        Destroy(GameObject);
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
        body.Drag = speed / DragSpeedScale;

        if (!aiControl) AIEngineTorque = PlayerEngineTorque;

        var handbrake = brake ? handbrakes : 0f;

        var anyPoweredGrounded = UpdateWheelSpeed();

        ShiftGears();

        if (getAudio != null) getAudio.Pitch = EnginePitch(EngineRPM, MaxRPM);

        if (anyPoweredGrounded)
        {
            var down = MathF.Max(-(MathF.Pow(speed, DownforceExponent) * downpressFx), -MaxDownforce);
            body.AddForce(new Vector3(0f, down, 0f), ForceMode.Acceleration);
        }

        var throttle = v;
        var brakeTorque = 0f;
        var motion = 0f;
        if (MathF.Abs(throttle) > ThrottleGate)
        {
            brakeTorque = WheelRPM * throttle < 0f ? brakes : 0f;
            if (EngineRPM < RPMLimit && TryGetRatio(CurrentGear, out var ratio)) motion = AIEngineTorque / ratio * throttle;
        }

        steer = aiControl ? AiSteerAngle() : DriverSteerAngle(speed);

        for (var i = 0; i < WheelsN; i++) UpdateWheel(i, handbrake, motion, brakeTorque, steer);
    }

    private bool BrakeFlagAndWaypoint()
    {
        if (aiControl)
        {
            if (Vector3.DistanceSquared(Transform.Position, targetPosition) < WaypointReachedSqr) SetNextWaypointIndex();
            // Without hit detection the AI has nothing that tells it to stop.
            return getCarHitDetection != null && getCarHitDetection.hitPreventing;
        }
        return !_hasDriver || Input.GetButton("Jump");
    }

    // Returns whether a powered wheel touches the ground. The engine speed uses the previous step's wheel speed.
    private bool UpdateWheelSpeed()
    {
        var sum = 0f;
        var grounded = false;
        foreach (var wheel in wheels)
        {
            if (!wheel.powered) continue;
            sum -= wheel.wCollider.Rpm;
            grounded |= wheel.wCollider.IsGrounded;
        }
        if (MWheelsN > 0)
        {
            if (TryGetRatio(CurrentGear, out var ratio)) EngineRPM = WheelRPM * ratio;
            WheelRPM = sum / MWheelsN;
        }
        else
        {
            WheelRPM = 0f;
        }
        return grounded && MWheelsN > 0;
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

    /// <summary>Engine sound pitch: 1 at idle, rising with engine speed, never above 2.</summary>
    internal static float EnginePitch(float engineRpm, float maxRpm)
    {
        var pitch = MathF.Abs(engineRpm / maxRpm) + 1f;
        // A zero MaxRPM at zero engine speed gives NaN: that is idle.
        if (float.IsNaN(pitch)) return 1f;
        return pitch <= 2f ? pitch : 2f;
    }

    private float AiSteerAngle()
    {
        var local = Transform.InverseTransformPoint(targetPosition);
        var angle = MathF.Atan2(local.X, local.Z) * DegreesPerRadian;
        return Math.Clamp(angle, -minSteer, minSteer);
    }

    private float DriverSteerAngle(float speed)
    {
        var t = Math.Clamp(speed / 3.6f / highSpeed, 0f, 1f);
        return (minSteer + (maxSteer - minSteer) * t) * h;
    }

    // Gear ratios come from scene data; a missing or zero ratio means no drive rather than a broken body.
    private bool TryGetRatio(int gear, out float ratio)
    {
        ratio = (uint)gear < (uint)GearRatio.Length ? GearRatio[gear] : 0f;
        return ratio != 0f;
    }

    private SkidMarks SkidLayer(Template template)
    {
        if (_skidMarks == null || _skidMarks.IsDestroyed) _skidMarks = SkidMarks.For(template);
        return _skidMarks;
    }

    internal static bool LeavesSkidMark(float sidewaysSlip) => MathF.Abs(sidewaysSlip) > SkidSlip;

    public void UpdateWheel(int num, float handbrake, float motion, float brake, float steer)
    {
        var wheel = wheels[num];
        var collider = wheel.wCollider;
        var colliderTransform = collider.Transform;
        var origin = colliderTransform.TransformPoint(collider.Center);
        var up = colliderTransform.Up;

        var wheelPosition = Physics.Raycast(origin, -up, out var hit, collider.SuspensionDistance + collider.Radius, Physics.DefaultRaycastLayers)
            ? hit.Point + up * collider.Radius
            : origin - up * collider.SuspensionDistance;
        wheel.wheelgraphic.Position = wheelPosition;
        wheel.wheelaxle.Position = wheelPosition;

        if (wheel.powered) collider.MotorTorque = -motion;

        // Kept within one turn so the angle keeps its precision over a long drive.
        wheel.wheelrotation = (wheel.wheelrotation + collider.Rpm * 6f * Time.DeltaTime) % 360f;

        if (wheel.steered)
        {
            collider.SteerAngle = steer;
            var steerAngle = collider.SteerAngle;
            wheel.wheelgraphic.LocalRotation = Rotation.Euler(wheel.wheelrotation, steerAngle, 0f);
            wheel.wheelaxle.LocalRotation = Rotation.Euler(wheel.originalBrakeRotation.X * 2f * MathF.PI, steerAngle, 0f);
        }
        else
        {
            wheel.wheelgraphic.LocalRotation = Rotation.Euler(wheel.wheelrotation, 0f, 0f);
        }

        collider.BrakeTorque = wheel.handbraked && handbrake > brake ? handbrake : brake;

        collider.GetGroundHit(out var ground);
        // Each step of a slide adds a piece to the wheel's strip in the scene's skid-mark layer.
        if (SlipPrefab != null && LeavesSkidMark(ground.SidewaysSlip)) SkidLayer(SlipPrefab).Add(wheel.skidTrail, ground.Point);
        else wheel.skidTrail.Break();
    }
}
