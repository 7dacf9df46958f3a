using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JitterJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Engine.Physics;

/// <summary>Welds the body to another body (or the world) as they stand when the joint is made.</summary>
public sealed class FixedJoint : Joint
{
    private WeldJoint? _weld;

    internal override JitterJoint Create(PhysicsWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor)
    {
        _weld = new WeldJoint(world.World, own, other, worldAnchor.ToJ());
        return _weld;
    }

    internal override (float Linear, float Angular) ReadImpulses() =>
        _weld == null ? (0f, 0f) : (Length(_weld.BallSocket.Impulse), Length(_weld.FixedAngle.Impulse));
}
