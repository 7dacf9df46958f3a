using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterConstraint = Jitter2.Dynamics.Constraints.Constraint;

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

    /// <summary>The Jitter2 constraints making up the joint while it exists.</summary>
    internal List<JitterConstraint> Constraints { get; } = new();

    internal bool IsMade => Constraints.Count > 0;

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
        if (IsMade || Broken || World == null) return;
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
        Create(World, own.Jitter, other, anchor, Constraints);
    }

    /// <summary>Makes the joint's constraints between the bodies, adding them to <paramref name="made"/>.</summary>
    internal abstract void Create(PhysicsWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor, List<JitterConstraint> made);

    /// <summary>Linear and angular impulse of the last step.</summary>
    internal abstract (float Linear, float Angular) ReadImpulses();

    internal void CheckBreak(float dt)
    {
        if (!IsMade || World == null) return;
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
        if (!IsMade) return;
        foreach (var constraint in Constraints)
        {
            // Removing a body already took its constraints with it; reading those now would throw.
            if (constraint.IsValid) World?.World.Remove(constraint);
        }
        Constraints.Clear();
    }

    internal void OnBodyLeaving(PhysicsBody body)
    {
        if (!IsMade) return;
        if (GetComponent<Rigidbody>()?.Body == body || _connectedBody?.Body == body) RemoveConstraint();
    }

    protected override void OnEnable() => PhysicsWorld.Of(GameObject.Host).Register(this);

    protected override void OnDisable() => World?.Unregister(this);

    protected static float Length(JVector v) => v.Length();
}
