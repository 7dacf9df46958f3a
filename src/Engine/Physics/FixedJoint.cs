using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JitterConstraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Engine.Physics;

/// <summary>Welds the body to another body (or the world) as they stand when the joint is made.</summary>
public sealed class FixedJoint : Joint
{
    private WeldJoint? _weld;

    internal override void Create(PhysicsWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor, List<JitterConstraint> made)
    {
        _weld = new WeldJoint(world.World, own, other, worldAnchor.ToJ());
        foreach (var constraint in _weld.Constraints) made.Add(constraint);
    }

    internal override (float Linear, float Angular) ReadImpulses() =>
        _weld == null ? (0f, 0f) : (Length(_weld.BallSocket.Impulse), Length(_weld.FixedAngle.Impulse));
}
