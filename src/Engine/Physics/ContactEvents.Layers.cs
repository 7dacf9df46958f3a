using Jitter2.Collision.Shapes;

namespace Engine.Physics;

internal sealed partial class ContactEvents
{
    // Pairs of layers set to pass through each other make no contact (and so no collision event).
    private bool LayersIgnored(RigidBodyShape shapeA, RigidBodyShape shapeB) =>
        _world.TryGetCollider(shapeA, out var a) && _world.TryGetCollider(shapeB, out var b)
        && _world.IgnoresLayerCollision(a.GameObject.Layer, b.GameObject.Layer);
}
