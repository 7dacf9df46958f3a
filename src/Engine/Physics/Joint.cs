using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Engine.Physics;

/// <summary>
/// Ties the rigid body on this object to <see cref="ConnectedBody"/>, or to the world when that is null.
/// A joint whose force (or torque) in a step exceeds its break force (or torque) is removed,
/// OnJointBreak(force) is raised on its object, and the joint component is destroyed.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;

    internal PhysicsWorld? World { get; set; }

    internal JitterJoint? Constraint { get; private set; }

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; RemoveConstraint(); }
    }

    /// <summary>Where the joint sits, in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; RemoveConstraint(); }
    }

    public float BreakForce { get; set; } = float.PositiveInfinity;

    public float BreakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>The force the joint carried in the last step (newtons).</summary>
    public float CurrentForce { get; private set; }

    public float CurrentTorque { get; private set; }

    internal bool Broken { get; private set; }

    /// <summary>Makes the Jitter2 joint once both bodies are in the world.</summary>
    internal void EnsureConstraint()
    {
        if (Constraint != null || Broken || World == null) return;
        var own = GetComponent<Rigidbody>()?.Body;
        if (own == null) return;
        RigidBody other;
        if (_connectedBody == null)
        {
            other = World.World.NullBody;
        }
        else
        {
            if (_connectedBody.Body == null || _connectedBody.Body == own) return;
            other = _connectedBody.Body.Jitter;
        }
        var anchor = Transform.TransformPoint(_anchor);
        Constraint = Create(World, own.Jitter, other, anchor);
    }

    internal abstract JitterJoint Create(PhysicsWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor);

    /// <summary>Linear and angular impulse of the last step.</summary>
    internal abstract (float Linear, float Angular) ReadImpulses();

    internal void CheckBreak(float dt)
    {
        if (Constraint == null || World == null) return;
        var (linear, angular) = ReadImpulses();
        CurrentForce = linear / dt;
        CurrentTorque = angular / dt;
        // Break when the impulse of a step exceeds what the break force could deliver in it.
        if (linear <= BreakForce * dt && angular <= BreakTorque * dt) return;
        Broken = true;
        RemoveConstraint();
        World.Events.QueueJointBreak(this, CurrentForce);
    }

    internal void RemoveConstraint()
    {
        if (Constraint == null) return;
        var constraint = Constraint;
        Constraint = null;
        if (IsValid(constraint)) constraint.Remove();
    }

    internal void OnBodyLeaving(PhysicsBody body)
    {
        if (Constraint == null) return;
        if (GetComponent<Rigidbody>()?.Body == body || _connectedBody?.Body == body) RemoveConstraint();
    }

    protected override void OnEnable() => PhysicsWorld.Of(GameObject.Host).Register(this);

    protected override void OnDisable() => World?.Unregister(this);

    private static bool IsValid(JitterJoint joint)
    {
        foreach (var constraint in joint.Constraints)
        {
            if (!constraint.IsValid) return false;
        }
        return true;
    }

    protected static float Length(JVector v) => v.Length();
}
