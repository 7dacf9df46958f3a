using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JitterConstraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Engine.Physics;

/// <summary>
/// A ball joint for limbs (ragdolls): the body may swing its <see cref="TwistAxis"/> (local) up to
/// <see cref="SwingLimit"/> degrees away from where it pointed when the joint was made, and twist about it
/// within <see cref="TwistLimit"/> degrees either way.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private BallSocket? _socket;
    private ConeLimit? _cone;
    private TwistAngle? _twist;

    public Vector3 TwistAxis { get; set; } = Vector3.UnitY;

    public float SwingLimit { get; set; } = 45f;

    public float TwistLimit { get; set; } = 30f;

    internal override void Create(PhysicsWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor, List<JitterConstraint> made)
    {
        var axis = Transform.TransformDirection(TwistAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(TwistAxis) : Vector3.UnitY).ToJ();
        _socket = world.World.CreateConstraint<BallSocket>(own, other);
        _socket.Initialize(worldAnchor.ToJ());
        _cone = world.World.CreateConstraint<ConeLimit>(own, other);
        _cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(SwingLimit, 0f, 179f)));
        _twist = world.World.CreateConstraint<TwistAngle>(own, other);
        float twist = Math.Clamp(TwistLimit, 0f, 179f);
        _twist.Initialize(axis, axis, AngularLimit.FromDegree(-twist, twist));
        made.Add(_socket);
        made.Add(_cone);
        made.Add(_twist);
    }

    internal override (float Linear, float Angular) ReadImpulses() =>
        _socket == null ? (0f, 0f) : (Length(_socket.Impulse), MathF.Abs(_cone!.Impulse) + MathF.Abs(_twist!.Impulse));
}
