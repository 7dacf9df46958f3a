using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Puts its object (and the colliders on it and its children) under physics. Forces accumulate and are
/// applied in the next physics step; velocities read and written here are the body's own.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Accumulated until the next step: forces (N, N·m) and impulses (N·s, N·m·s), world space.
    private Vector3 _force;
    private Vector3 _torque;
    private Vector3 _impulse;
    private Vector3 _angularImpulse;
    private bool _hasPendingForces;

    internal PhysicsBody? Body { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal Vector3? CustomCenterOfMass { get; private set; }

    /// <summary>Set by MovePosition/MoveRotation on a kinematic body: where it glides to in the next step.</summary>
    internal Vector3? MoveTarget { get; set; }

    internal Quaternion? RotateTarget { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-6f);
            Body?.ApplyMass();
        }
    }

    /// <summary>Linear drag per second: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.Jitter.AffectedByGravity = value;
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            StoreVelocities(Vector3.Zero, Vector3.Zero);
            World?.OnRigidbodyModeChanged(this);
        }
    }

    /// <summary>Keeps the body upright: physics never turns it (the game still may).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body != null) Body.Jitter.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Draw the pose between physics steps (smoother on screen; the simulation is unaffected).</summary>
    public bool Interpolate { get; set; }

    public Vector3 Velocity
    {
        get => Body != null ? Body.Jitter.Velocity.ToNumerics() : _velocity;
        set
        {
            if (!IsFinite(value, nameof(Velocity))) return;
            _velocity = value;
            if (Body != null) Body.Jitter.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.Jitter.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (!IsFinite(value, nameof(AngularVelocity))) return;
            _angularVelocity = value;
            if (Body != null) Body.Jitter.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>Centre of mass in the object's local space; computed from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get => CustomCenterOfMass ?? Body?.CenterOfMass ?? Vector3.Zero;
        set
        {
            CustomCenterOfMass = value;
            if (Body != null) Body.ShapesDirty = true;
            World?.RebuildNow(this);
        }
    }

    public Vector3 WorldCenterOfMass => Body != null ? Body.Jitter.Position.ToNumerics() : Transform.TransformPoint(CenterOfMass);

    /// <summary>The body's position (its object's origin) as the simulation has it.</summary>
    public Vector3 Position
    {
        get => Body?.RootPosition ?? Transform.Position;
        set
        {
            Transform.Position = value;
            World?.Teleport(this);
        }
    }

    public Quaternion Rotation
    {
        get => Body?.RootRotation ?? Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.Teleport(this);
        }
    }

    public void ResetCenterOfMass()
    {
        CustomCenterOfMass = null;
        World?.RebuildNow(this);
    }

    public bool IsSleeping() => Body != null && !Body.Jitter.IsActive;

    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    public void Sleep() => Body?.Jitter.SetActivationState(false);

    /// <summary>A kinematic body glides there during the next step (pushing what it meets); a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic && Body != null) MoveTarget = position;
        else Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic && Body != null) RotateTarget = Quaternion.Normalize(rotation);
        else Rotation = rotation;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * _mass; break;
            case ForceMode.Impulse: _impulse += force; break;
            case ForceMode.VelocityChange: _impulse += force * _mass; break;
        }
        _hasPendingForces = true;
        WakeUp();
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(force)) return;
        AddForce(force, mode);
        var arm = worldPoint - WorldCenterOfMass;
        AddTorque(Vector3.Cross(arm, force), mode);
    }

    /// <summary>Torque in world space; the acceleration and velocity-change modes ignore the inertia as they ignore mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _torque += torque * _mass; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            case ForceMode.VelocityChange: _angularImpulse += torque * _mass; break;
        }
        _hasPendingForces = true;
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Velocity of the body at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Turns what was accumulated into velocity changes, then clears it; the world calls this before each step.</summary>
    internal void ApplyPendingForces(float dt)
    {
        if (!_hasPendingForces) return;
        _hasPendingForces = false;
        var body = Body?.Jitter;
        if (body != null && body.MotionType == MotionType.Dynamic)
        {
            var linear = (_force * dt + _impulse).ToJ();
            body.ApplyImpulse(linear, true);
            var angular = (_torque * dt + _angularImpulse).ToJ();
            if (angular.LengthSquared() > 0f)
            {
                var change = JVector.Transform(angular, body.Data.InverseInertiaWorld);
                body.AngularVelocity += change;
            }
        }
        _force = _torque = _impulse = _angularImpulse = Vector3.Zero;
    }

    /// <summary>Per-step damping factors for Jitter2 from the per-second drags.</summary>
    internal (float Linear, float Angular) DampingFor(float dt) =>
        (DragDamping.PerStep(_drag, dt), DragDamping.PerStep(_angularDrag, dt));

    /// <summary>The velocities kept while the body is out of the world, handed to it when it enters.</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocities => (_velocity, _angularVelocity);

    internal void StoreVelocities(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    protected override void OnEnable() => PhysicsWorld.Of(GameObject.Host).Register(this);

    protected override void OnDisable() => World?.Unregister(this);

    /// <summary>A NaN or infinity would poison the whole simulation; it is refused with a warning.</summary>
    private bool IsFinite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Debug.LogWarning($"Rigidbody on '{Name}': ignored {what} {v}, which is not a finite number.");
        return false;
    }

    private static bool Accepts(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && v != Vector3.Zero;
}
