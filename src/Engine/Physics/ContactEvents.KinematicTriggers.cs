using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Jitter2 never tests a kinematic body against static or other kinematic ones, so it reports no trigger overlap
/// for them. A trigger pair counts whenever either side has a rigid body, kinematic included: those pairs are
/// found here after the step, by the kinematic bodies' own bounds.
/// </summary>
internal sealed partial class ContactEvents
{
    private readonly List<IDynamicTreeProxy> _kinematicCandidates = new();

    public void FindKinematicOverlaps(IReadOnlyList<PhysicsBody> moving)
    {
        for (int i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            if (body.IsDynamic || body.IsCharacter || body.Owner == null) continue;
            for (int c = 0; c < body.Colliders.Count; c++)
            {
                var collider = body.Colliders[c];
                for (int s = 0; s < collider.Shapes.Count; s++) FindOverlapsOf(collider, collider.Shapes[s]);
            }
        }
    }

    private void FindOverlapsOf(Collider collider, RigidBodyShape shape)
    {
        var jitter = shape.RigidBody;
        _kinematicCandidates.Clear();
        _world.World.DynamicTree.Query(_kinematicCandidates, shape.WorldBoundingBox);
        for (int i = 0; i < _kinematicCandidates.Count; i++)
        {
            if (_kinematicCandidates[i] is not RigidBodyShape other) continue;
            var otherBody = other.RigidBody;
            // Pairs with a dynamic body went through the narrow phase already.
            if (otherBody == jitter || otherBody.MotionType == MotionType.Dynamic) continue;
            if (!_world.TryGetCollider(other, out var otherCollider)) continue;
            if (!collider.IsTrigger && !otherCollider.IsTrigger) continue;
            if (!NarrowPhase.Overlap(shape, other, jitter.Orientation, otherBody.Orientation, jitter.Position, otherBody.Position)) continue;
            RecordOverlap(collider, otherCollider);
        }
        _kinematicCandidates.Clear();
    }
}
