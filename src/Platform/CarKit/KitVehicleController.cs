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

    /// <summary>Brake torque per wheel in newton metres at full brake input.</summary>
    public float BrakeTorque { get; set; } = 2200f;

    public float HandBrakeTorque { get; set; } = 4000f;

    /// <summary>Gentle braking when neither throttle nor brake is pressed, so the car coasts to a stop.</summary>
    public float RollingBrakeTorque { get; set; } = 60f;

    /// <summary>Steering lock at a standstill, in degrees.</summary>
    public float MaxSteerAngle { get; set; } = 32f;

    /// <summary>Steering lock at <see cref="SteerSpeedReference"/> and above.</summary>
    public float HighSpeedSteerAngle { get; set; } = 8f;

    public float SteerSpeedReference { get; set; } = 140f;

    /// <summary>How fast the front wheels turn towards the wanted angle, degrees per second.</summary>
    public float SteerRate { get; set; } = 150f;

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
    }

    protected override void FixedUpdate()
    {
        var body = Rigidbody;
        if (body == null) return;
        var dt = Time.DeltaTime;
        var velocity = body.Velocity;
        var forwardSpeed = Vector3.Dot(velocity, Transform.Forward);
        CurrentSpeed = forwardSpeed * MsToKmh;

        var drive = ChooseDriveAndBrake(Math.Clamp(ThrottleInput, -1f, 1f), CurrentSpeed, out var brake);
        var wheelTorque = EngineTorqueAtWheels(drive, dt);
        ApplyWheelTorques(wheelTorque, brake);
        Steer(dt);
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

    // Returns the drive demand, −1 … 1 in the sense of the selected gear, and the foot-brake torque.
    private float ChooseDriveAndBrake(float throttle, float speedKmh, out float brake)
    {
        brake = 0f;
        var reverse = Gearbox.Gear == KitGearbox.Reverse;
        if (throttle > 0f)
        {
            if (reverse && speedKmh < -StopSpeedKmh)
            {
                brake = throttle * BrakeTorque;
                return 0f;
            }
            Gearbox.SelectFirstIfReversing();
            return throttle;
        }
        if (throttle < 0f)
        {
            if (!reverse && speedKmh > StopSpeedKmh)
            {
                brake = -throttle * BrakeTorque;
                return 0f;
            }
            Gearbox.SelectReverse();
            return -throttle;
        }
        brake = RollingBrakeTorque;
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

    private void ApplyWheelTorques(float totalTorque, float brake)
    {
        var driven = Drive == KitDriveType.AllWheel ? 4 : 2;
        totalTorque *= TractionFactor(totalTorque);
        for (var i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            if (wheel == null) continue;
            var rear = i >= 2;
            var handBraked = rear && HandBrake;
            wheel.Collider.MotorTorque = IsDriven(i) && !handBraked ? totalTorque / driven : 0f;
            wheel.Collider.BrakeTorque = handBraked ? MathF.Max(brake, HandBrakeTorque) : brake;
        }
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
        var t = Math.Clamp(MathF.Abs(CurrentSpeed) / SteerSpeedReference, 0f, 1f);
        var lockAngle = MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * t;
        var wanted = Math.Clamp(SteerInput, -1f, 1f) * lockAngle;
        _steerAngle = Mathf.MoveTowards(_steerAngle, wanted, SteerRate * dt);
        if (_wheels[0] != null) _wheels[0]!.Collider.SteerAngle = _steerAngle;
        if (_wheels[1] != null) _wheels[1]!.Collider.SteerAngle = _steerAngle;
    }

    private void ApplyAerodynamics(Rigidbody body, Vector3 velocity)
    {
        var speed = velocity.Length();
        if (speed < 0.01f) return;
        body.AddForce(-velocity * (speed * AeroDrag));
        body.AddForce(-Transform.Up * (speed * speed * Downforce));
    }
}
