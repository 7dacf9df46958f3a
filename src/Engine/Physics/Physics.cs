using System.Numerics;

namespace Engine.Physics;

/// <summary>World-wide physics settings and queries of the running host.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast": what ray casts test unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>
    /// Makes the running host's physics world now (else the first body makes it), so a scene can move that cost
    /// to a moment nobody waits on, such as a loading bar.
    /// </summary>
    public static void Prepare() => _ = World;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Colliders on these two layers pass through each other; ray casts and overlaps still find them.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.IgnoresLayerCollision(layer1, layer2);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; colliders containing the origin are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        World.Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>As the ray cast above, passing through every collider of <paramref name="ignored"/>: a body's own ray need not see itself.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Rigidbody? ignored) =>
        World.Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, QueryTriggerInteraction.Ignore, ignored?.Body?.Jitter);

    /// <summary>
    /// Rays that lie close together (a car's sensors), taken in order and cast in one walk of the world: the index of the
    /// first that hits anything, with its nearest hit in <paramref name="hit"/>, as casting them one by one with
    /// <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, Rigidbody?)"/> and stopping at the first hit
    /// would answer; -1 when none does.
    /// </summary>
    public static int RaycastFirst(ReadOnlySpan<Vector3> origins, ReadOnlySpan<Vector3> directions, ReadOnlySpan<float> maxDistances,
        out RaycastHit hit, int layerMask, Rigidbody? ignored) =>
        World.Queries.RaycastFirst(origins, directions, maxDistances, layerMask, ignored?.Body?.Jitter, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        World.Queries.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        World.Queries.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>As <see cref="RaycastAll(Vector3, Vector3, float, int, QueryTriggerInteraction)"/>, appending to a list the caller keeps.</summary>
    public static void RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        World.Queries.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, results);

    /// <summary>The first collider between two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore)
    {
        var delta = end - start;
        return World.Queries.Raycast(start, delta, out hit, delta.Length(), layerMask, queryTriggerInteraction);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Colliders touching or inside the sphere; triggers included unless asked otherwise.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Collide) =>
        World.Queries.OverlapSphere(center, radius, layerMask, queryTriggerInteraction);

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int, QueryTriggerInteraction)"/>, appending to a list the caller keeps.</summary>
    public static void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Collide) =>
        World.Queries.OverlapSphere(center, radius, layerMask, queryTriggerInteraction, results);

    /// <summary>Whether any collider overlaps the turned box; triggers left out unless asked for.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        World.Queries.CheckBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);
}
