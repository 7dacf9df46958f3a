using System.Numerics;
using Engine;
using Engine.Physics;

namespace Platform.CarKit;

/// <summary>
/// The car-game kit's vehicle controller: an arcade-realistic car on four wheel colliders. The game writes
/// <see cref="ThrottleInput"/>, <see cref="SteerInput"/> and <see cref="HandBrake"/> every frame and reads
/// <see cref="CurrentSpeed"/>. Throttle against the rolling direction brakes; held at a stop it selects reverse.
/// </summary>
public sealed class KitVehicleController : Behaviour
{
    private const float MsToKmh = 3.6f;
    private const float StopSpeedKmh = 2f;
    private const float DrivelineEfficiency = 0.9f;
    private const float RpmToRadPerSecond = MathF.PI / 30f;

    private readonly KitWheel?[] _wheels = new KitWheel?[4];
    private float _steerAngle;
    private float _engineRpm;
    private float _traction = 1f;
    private float _brakeHeld;
    private float _wheelBase = 2.6f;
    private float _rearGrip = 1f;
    private float _rearSideStiffness = 1f;

    public KitWheel? FrontLeft { get => _wheels[0]; set => _wheels[0] = value; }

    public KitWheel? FrontRight { get => _wheels[1]; set => _wheels[1] = value; }

    public KitWheel? RearLeft { get => _wheels[2]; set => _wheels[2] = value; }

    public KitWheel? RearRight { get => _wheels[3]; set => _wheels[3] = value; }

    public KitDriveType Drive { get; set; } = KitDriveType.RearWheel;

    public KitGearbox Gearbox { get; } = new();

    /// <summary>−1 … 1: forward throttle when positive, brake or reverse when negative.</summary>
    public float ThrottleInput { get; set; }

    /// <summary>−1 … 1, positive steers right.</summary>
    public float SteerInput { get; set; }

    public bool HandBrake { get; set; }

    /// <summary>Peak engine power in kilowatts; 0 takes the drive away (brakes and steering still work).</summary>
    public float EnginePower { get; set; } = 110f;

    public float MaxEngineTorque { get; set; } = 320f;

    public float IdleRpm { get; set; } = 900f;

    public float MaxRpm { get; set; } = 6800f;

    /// <summary>Top speed in km/h, where the drive fades out.</summary>
    public float MaxSpeed { get; set; } = 180f;

    public float MaxReverseSpeed { get; set; } = 35f;

    /// <summary>Deceleration of full braking on level ground, in g.</summary>
    public float BrakeDeceleration { get; set; } = 0.92f;

    /// <summary>Seconds from touching the brake to full braking.</summary>
    public float BrakeRampSeconds { get; set; } = 0.3f;

    /// <summary>Anti-lock: a braked wheel whose tread falls this share behind the ground speed is let go for a step.</summary>
    public float AntiLockSlip { get; set; } = 0.08f;

    public float HandBrakeTorque { get; set; } = 4000f;

    /// <summary>Share of the rear tyres' sideways grip left while the hand brake is held, so the tail steps out.</summary>
    public float HandBrakeGrip { get; set; } = 0.6f;

    /// <summary>Seconds for the rear grip to come back once the hand brake is let go.</summary>
    public float GripRecoverySeconds { get; set; } = 0.4f;

    /// <summary>Gentle braking when neither throttle nor brake is pressed, so the car coasts to a stop.</summary>
    public float RollingBrakeTorque { get; set; } = 60f;

    /// <summary>Steering lock at a standstill, in degrees.</summary>
    public float MaxSteerAngle { get; set; } = 32f;

    /// <summary>The smallest lock at any speed, in degrees.</summary>
    public float HighSpeedSteerAngle { get; set; } = 4f;

    /// <summary>Sideways grip in g that the speed-sensitive lock aims at: full lock at speed corners at about this.</summary>
    public float CorneringGrip { get; set; } = 0.9f;

    /// <summary>Slip angle in degrees added to the lock at speed, where the front tyres grip best.</summary>
    public float SteerSlipAngle { get; set; } = 3f;

    /// <summary>How fast the front wheels turn out towards the wanted angle, degrees per second.</summary>
    public float SteerRate { get; set; } = 200f;

    /// <summary>How fast they come back towards the centre, degrees per second.</summary>
    public float CentreRate { get; set; } = 320f;

    /// <summary>How the steer input asks for lock; its <see cref="KitSteerInput.FullLockInput"/> is the stick travel that gives full lock.</summary>
    public KitSteerInput SteerResponse { get; } = new();

    /// <summary>Cuts the drive while a driven wheel's tread runs more than <see cref="TractionSlip"/> m/s faster than the car.</summary>
    public bool TractionControl { get; set; } = true;

    public float TractionSlip { get; set; } = 2f;

    /// <summary>Air drag in newtons per (m/s)².</summary>
    public float AeroDrag { get; set; } = 0.42f;

    /// <summary>Downforce in newtons per (m/s)².</summary>
    public float Downforce { get; set; } = 1.2f;

    /// <summary>Centre of mass in the car's local space, set when the car starts; low keeps it on its wheels.</summary>
    public Vector3 CenterOfMass { get; set; } = new(0f, 0.2f, 0f);

    /// <summary>Signed speed along the car's heading in km/h, negative when rolling backwards.</summary>
    public float CurrentSpeed { get; private set; }

    public float EngineRpm => _engineRpm;

    /// <summary>The front wheels' steer angle of the last physics step, in degrees.</summary>
    public float CurrentSteerAngle => _steerAngle;

    /// <summary>The demanded drive of the last physics step, 0 … 1 (for the engine sound).</summary>
    public float EngineLoad { get; private set; }

    public Rigidbody? Rigidbody { get; private set; }

    protected override void Awake() => Rigidbody = GetComponent<Rigidbody>();

    protected override void Start()
    {
        _engineRpm = IdleRpm;
        if (Rigidbody != null) Rigidbody.CenterOfMass = CenterOfMass;
        if (RearLeft != null) _rearSideStiffness = RearLeft.Collider.SidewaysFriction.Stiffness;
        if (FrontLeft != null && RearLeft != null)
        {
            _wheelBase = MathF.Max(0.5f, MathF.Abs(FrontLeft.Collider.Transform.LocalPosition.Z - RearLeft.Collider.Transform.LocalPosition.Z));
        }
    }

    /// <summary>The steering lock at the current speed, in degrees.</summary>
    public float LockAngle => KitSteering.LockAngle(CurrentSpeed, MaxSteerAngle, HighSpeedSteerAngle, _wheelBase, CorneringGrip, SteerSlipAngle);

    protected override void FixedUpdate()
    {
        var body = Rigidbody;
        if (body == null) return;
        var dt = Time.DeltaTime;
        var velocity = body.Velocity;
        var forwardSpeed = Vector3.Dot(velocity, Transform.Forward);
        CurrentSpeed = forwardSpeed * MsToKmh;

        var throttle = Math.Clamp(ThrottleInput, -1f, 1f);
        var drive = ChooseDriveAndBrake(throttle, CurrentSpeed, out var pedal);
        _brakeHeld = pedal > 0f ? _brakeHeld + dt : 0f;
        var brake = pedal * KitBrakes.Level(_brakeHeld, BrakeRampSeconds);
        var wheelTorque = EngineTorqueAtWheels(drive, dt);
        ApplyWheelTorques(wheelTorque, brake, throttle == 0f ? RollingBrakeTorque : 0f, body.Mass, forwardSpeed);
        Steer(dt);
        RearGrip(dt);
        ApplyAerodynamics(body, velocity);
    }

    protected override void Update()
    {
        foreach (var wheel in _wheels)
        {
            if (wheel?.Graphic == null) continue;
            wheel.Collider.GetWorldPose(out var position, out var rotation);
            wheel.Graphic.Position = position;
            wheel.Graphic.Rotation = rotation;
        }
    }

    // Returns the drive demand, −1 … 1 in the sense of the selected gear, and the brake pedal, 0 … 1.
    private float ChooseDriveAndBrake(float throttle, float speedKmh, out float pedal)
    {
        pedal = 0f;
        var reverse = Gearbox.Gear == KitGearbox.Reverse;
        if (throttle > 0f)
        {
            if (reverse && speedKmh < -StopSpeedKmh)
            {
                pedal = throttle;
                return 0f;
            }
            Gearbox.SelectFirstIfReversing();
            return throttle;
        }
        if (throttle < 0f)
        {
            if (!reverse && speedKmh > StopSpeedKmh)
            {
                pedal = -throttle;
                return 0f;
            }
            Gearbox.SelectReverse();
            return -throttle;
        }
        return 0f;
    }

    // Total drive torque at the driven wheels, signed (negative drives backwards).
    private float EngineTorqueAtWheels(float drive, float dt)
    {
        var wheelRpm = DrivenWheelRpm();
        var ratio = Gearbox.Ratio;
        var coupled = MathF.Abs(wheelRpm * ratio);
        // Below the coupling speed the clutch slips: the engine revs with the throttle, not with the wheels.
        var target = MathF.Max(coupled, IdleRpm + drive * (Gearbox.Gear == 1 || Gearbox.Gear == KitGearbox.Reverse ? 2500f : 0f));
        _engineRpm = Mathf.MoveTowards(_engineRpm, MathF.Min(target, MaxRpm), 12000f * dt);
        Gearbox.Update(coupled, dt);
        EngineLoad = drive;

        if (drive <= 0f || EnginePower <= 0f || _engineRpm >= MaxRpm) return 0f;
        var omega = MathF.Max(_engineRpm, IdleRpm) * RpmToRadPerSecond;
        var engineTorque = MathF.Min(MaxEngineTorque, EnginePower * 1000f / omega);
        var limit = Gearbox.Gear == KitGearbox.Reverse ? MaxReverseSpeed : MaxSpeed;
        var speedFade = Math.Clamp((limit - MathF.Abs(CurrentSpeed)) / 10f, 0f, 1f);
        return engineTorque * Gearbox.Ratio * DrivelineEfficiency * drive * speedFade;
    }

    private float DrivenWheelRpm()
    {
        float sum = 0f;
        var count = 0;
        for (var i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            if (wheel == null || !IsDriven(i)) continue;
            sum += wheel.Collider.Rpm;
            count++;
        }
        return count == 0 ? 0f : sum / count;
    }

    private bool IsDriven(int index) => Drive switch
    {
        KitDriveType.FrontWheel => index < 2,
        KitDriveType.RearWheel => index >= 2,
        _ => true,
    };

    private void ApplyWheelTorques(float totalTorque, float brake, float rollingBrake, float mass, float forwardSpeed)
    {
        var driven = Drive == KitDriveType.AllWheel ? 4 : 2;
        totalTorque *= TractionFactor(totalTorque);
        var brakeForce = brake * BrakeDeceleration * 9.81f * mass;
        var totalLoad = GroundLoad();
        for (var i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            if (wheel == null) continue;
            var collider = wheel.Collider;
            var rear = i >= 2;
            var handBraked = rear && HandBrake;
            collider.MotorTorque = IsDriven(i) && !handBraked ? totalTorque / driven : 0f;
            // Each wheel brakes in proportion to the weight on it, so none is asked for more than its tyre can give.
            collider.GetGroundHit(out var ground);
            var share = totalLoad > 0f ? ground.Force / totalLoad : 0.25f;
            var footBrake = brakeForce * share * collider.Radius;
            var tread = collider.Rpm * RpmToRadPerSecond * collider.Radius;
            if (footBrake > 0f && collider.IsGrounded && KitBrakes.IsLocking(tread, forwardSpeed, AntiLockSlip)) footBrake = 0f;
            var wheelBrake = MathF.Max(footBrake, rollingBrake);
            collider.BrakeTorque = handBraked ? MathF.Max(wheelBrake, HandBrakeTorque) : wheelBrake;
        }
    }

    private float GroundLoad()
    {
        var total = 0f;
        foreach (var wheel in _wheels)
        {
            if (wheel == null || !wheel.Collider.GetGroundHit(out var ground)) continue;
            total += ground.Force;
        }
        return total;
    }

    // Traction control: a driven wheel whose tread runs faster than the car takes torque away, so the car
    // pulls away cleanly instead of smoking its tyres.
    private float TractionFactor(float totalTorque)
    {
        if (!TractionControl || totalTorque == 0f) return 1f;
        var carSpeed = CurrentSpeed / MsToKmh;
        var worstSpin = 0f;
        for (var i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            if (wheel == null || !IsDriven(i) || !wheel.Collider.IsGrounded) continue;
            var tread = wheel.Collider.Rpm * RpmToRadPerSecond * wheel.Collider.Radius;
            worstSpin = MathF.Max(worstSpin, (tread - carSpeed) * MathF.Sign(totalTorque));
        }
        _traction = worstSpin > TractionSlip
            ? MathF.Max(0.25f, _traction - 0.1f)
            : MathF.Min(1f, _traction + 0.04f);
        return _traction;
    }

    private void Steer(float dt)
    {
        var wanted = SteerResponse.Demand(SteerInput) * LockAngle;
        _steerAngle = KitSteering.Follow(_steerAngle, wanted, SteerRate, CentreRate, dt);
        if (_wheels[0] != null) _wheels[0]!.Collider.SteerAngle = _steerAngle;
        if (_wheels[1] != null) _wheels[1]!.Collider.SteerAngle = _steerAngle;
    }

    // The hand brake takes most of the rear tyres' sideways grip at once; it comes back gradually, so the driver
    // can catch the slide.
    private void RearGrip(float dt)
    {
        var wanted = HandBrake ? HandBrakeGrip : 1f;
        var recovery = dt / MathF.Max(GripRecoverySeconds, dt);
        _rearGrip = HandBrake ? wanted : MathF.Min(1f, _rearGrip + recovery * (1f - HandBrakeGrip));
        for (var i = 2; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            if (wheel == null) continue;
            var curve = wheel.Collider.SidewaysFriction;
            curve.Stiffness = _rearSideStiffness * _rearGrip;
            wheel.Collider.SidewaysFriction = curve;
        }
    }

    private void ApplyAerodynamics(Rigidbody body, Vector3 velocity)
    {
        var speed = velocity.Length();
        if (speed < 0.01f) return;
        body.AddForce(-velocity * (speed * AeroDrag));
        body.AddForce(-Transform.Up * (speed * speed * Downforce));
    }
}
