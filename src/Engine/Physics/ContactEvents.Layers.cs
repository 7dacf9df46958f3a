using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

internal sealed partial class ContactEvents
{
    /// <summary>
    /// The broad phase's pair filter: shapes on layers set to pass through each other never become a candidate
    /// pair, so a big trigger volume on a layer that meets little costs nothing while bodies move through its
    /// bounds (and fills no pair table).
    /// </summary>
    public bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        World.DefaultDynamicTreeFilter(proxyA, proxyB)
        && (!_world.IgnoresSomeLayers || proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || !LayersIgnored(a, b));

    // Pairs of layers set to pass through each other make no contact (and so no collision event).
    private bool LayersIgnored(RigidBodyShape shapeA, RigidBodyShape shapeB) =>
        _world.TryGetCollider(shapeA, out var a) && _world.TryGetCollider(shapeB, out var b)
        && _world.IgnoresLayerCollision(a.GameObject.Layer, b.GameObject.Layer);
}
