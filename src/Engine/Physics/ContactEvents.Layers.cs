using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

internal sealed partial class ContactEvents : IBroadPhaseFilter
{
    // Pairs of layers set to pass through each other are not even tested, so a big volume on a layer that
    // meets little costs little.
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !_world.IgnoresSomeLayers || proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || !LayersIgnored(a, b);

    // Pairs of layers set to pass through each other make no contact (and so no collision event).
    private bool LayersIgnored(RigidBodyShape shapeA, RigidBodyShape shapeB) =>
        _world.TryGetCollider(shapeA, out var a) && _world.TryGetCollider(shapeB, out var b)
        && _world.IgnoresLayerCollision(a.GameObject.Layer, b.GameObject.Layer);
}
