using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A ray-cast suspension wheel on the nearest rigid body above it. Each physics step it casts down its
/// suspension, pushes the body up with its spring and damper, and drives, brakes and steers it through
/// slip-curve tyre friction at the contact point. Positive motor torque and rpm mean rolling forward;
/// a positive steer angle turns right.
/// </summary>
public sealed class WheelCollider : Collider
{
    private Vector3 _center;

    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    public float Radius { get; set; } = 0.5f;

    public float Mass { get; set; } = 20f;

    /// <summary>Length of the suspension travel (metres).</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    public JointSpring Spring { get; set; } = new(35000f, 4500f, 0.5f);

    public WheelFrictionCurve ForwardFriction { get; set; } = new(0.4f, 1f, 0.8f, 0.5f, 1f);

    public WheelFrictionCurve SidewaysFriction { get; set; } = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Newton metres; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Newton metres, always against the rolling direction.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Degrees about the suspension axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Revolutions per minute; positive rolling forward.</summary>
    public float Rpm => AngularSpeed * 60f / (2f * MathF.PI);

    public bool IsGrounded { get; internal set; }

    /// <summary>Load-carrying mass above this wheel (suspension force over gravity) in the last step.</summary>
    public float SprungMass { get; internal set; }

    // Simulation state (the solver owns these).
    internal float AngularSpeed { get; set; }

    internal float SpinAngle { get; set; }

    internal float Compression { get; set; }

    internal float PreviousCompression { get; set; }

    internal bool HadGround { get; set; }

    internal WheelHit Hit { get; set; }

    internal Vector3 PendingImpulse { get; set; }

    internal Vector3 PendingPoint { get; set; }

    internal override bool HasShapes => false;

    /// <summary>The contact of the last step; false (and zero slips) when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = IsGrounded ? Hit : default;
        return IsGrounded;
    }

    /// <summary>
    /// Casts the wheel's suspension ray now: from the top of the suspension along the wheel's down, as long as the
    /// suspension travel and the radius, against the default ray-cast layers and past the wheel's own body. The next
    /// physics step's suspension casts the same ray; when the body has not moved in between it takes this answer
    /// instead of casting again, so a wheel graphic placed from it costs no second cast.
    /// </summary>
    public bool CastSuspension(out RaycastHit hit)
    {
        var world = World;
        var body = Body;
        if (world == null || body == null)
        {
            GetMount(out var position, out var rotation);
            return Physics.Raycast(position, -Vector3.Transform(Vector3.UnitY, rotation), out hit, SuspensionReach, Physics.DefaultRaycastLayers);
        }
        GetMount(body.RootPosition, body.RootRotation, out var mount, out var mountRotation);
        return WheelSolver.Probe(world, body, this, mount, mountRotation, out hit);
    }

    /// <summary>Length of the suspension ray: the travel and the radius (each kept sane).</summary>
    internal float SuspensionReach => MathF.Max(0f, SuspensionDistance) + MathF.Max(Radius, 1e-3f);

    // The last suspension cast, kept for the rest of the step it was made in.
    internal int ProbeStep { get; set; } = -1;

    internal Vector3 ProbeMount { get; set; }

    internal Quaternion ProbeRotation { get; set; }

    internal float ProbeReach { get; set; }

    internal bool ProbeFound { get; set; }

    internal RaycastHit ProbeHit { get; set; }

    /// <summary>Where the wheel's graphic goes: centre at the suspension's current length, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        GetMount(out var mount, out var mountRotation);
        var up = Vector3.Transform(Vector3.UnitY, mountRotation);
        float travel = MathF.Max(0f, SuspensionDistance);
        position = mount - up * (travel - Math.Clamp(Compression, 0f, travel));
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
        rotation = Quaternion.Normalize(mountRotation * steer * spin);
    }

    /// <summary>The top of the suspension in world space and the wheel's frame (before steering), as the simulation has it.</summary>
    internal void GetMount(out Vector3 position, out Quaternion rotation)
    {
        var body = Body;
        if (body == null)
        {
            position = Transform.TransformPoint(_center);
            rotation = Transform.Rotation;
            return;
        }
        GetMount(body.RootPosition, body.RootRotation, out position, out rotation);
    }

    internal void GetMount(Vector3 bodyPosition, Quaternion bodyRotation, out Vector3 position, out Quaternion rotation)
    {
        var local = PositionInBody + Vector3.Transform(_center * ScaleInWorld, RotationInBody);
        position = bodyPosition + Vector3.Transform(local, bodyRotation);
        rotation = bodyRotation * RotationInBody;
    }

    // The mount as the solver saw it this step.
    internal Vector3 MountPosition { get; set; }

    internal Quaternion MountRotation { get; set; } = Quaternion.Identity;

    internal void ResetSuspension() => HadGround = false;

    internal override void BuildParts(Vector3 scale, List<ShapePart> parts)
    {
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsGrounded = false;
        HadGround = false;
        AngularSpeed = 0f;
    }
}
