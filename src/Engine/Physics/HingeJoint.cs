using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JitterConstraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Engine.Physics;

/// <summary>Lets the body turn about <see cref="Axis"/> (local to this object) through <see cref="Joint.Anchor"/>, optionally within limits.</summary>
public sealed class HingeJoint : Joint
{
    private Jitter2.Dynamics.Constraints.HingeJoint? _hinge;
    private Vector3 _axis = Vector3.UnitX;

    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; RemoveConstraint(); }
    }

    /// <summary>Limits in degrees relative to the pose when made; both zero means free.</summary>
    public float MinAngle { get; set; }

    public float MaxAngle { get; set; }

    /// <summary>Angle turned since the joint was made, in degrees.</summary>
    public float Angle => _hinge == null || !IsMade ? 0f : _hinge.HingeAngle.Angle.Degree;

    internal override void Create(PhysicsWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor, List<JitterConstraint> made)
    {
        var axis = Transform.TransformDirection(_axis.LengthSquared() > 1e-12f ? Vector3.Normalize(_axis) : Vector3.UnitX);
        var limit = MinAngle == 0f && MaxAngle == 0f ? AngularLimit.Full : AngularLimit.FromDegree(MinAngle, MaxAngle);
        _hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world.World, own, other, worldAnchor.ToJ(), axis.ToJ(), limit, JointDrive.None);
        foreach (var constraint in _hinge.Constraints) made.Add(constraint);
    }

    internal override (float Linear, float Angular) ReadImpulses() =>
        _hinge == null ? (0f, 0f) : (Length(_hinge.BallSocket.Impulse), Length(_hinge.HingeAngle.Impulse));
}
