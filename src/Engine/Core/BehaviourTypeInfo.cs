/*
 * Finds by reflection which per-frame methods a behaviour type overrides and caches the answer, so
 * the loop can skip the empty ones.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which lifecycle methods a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    private BehaviourTypeInfo(Type type)
    {
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasOnGui = Overrides(type, "OnGUI");
        HasOnDrawGizmos = Overrides(type, "OnDrawGizmos");
    }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasOnGui { get; }

    public bool HasOnDrawGizmos { get; }

    /// <summary>
    /// Threads racing on a new type may each build an entry, but all of them get the one that was
    /// stored.
    /// </summary>
    public static BehaviourTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));

    private static bool Overrides(Type type, string methodName)
    {
        var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too; only Behaviour's own
        // empty body gives false.
        return method != null && method.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>The per-frame lists of the loop; the values index <see cref="Behaviour.Slots"/>.</summary>
internal enum LoopList
{
    /// <summary>
    /// Values run from 0 to 4 and must stay within the five entries of Behaviour.Slots.
    /// </summary>
    FixedUpdate,
    Update,
    LateUpdate,
    Gui,
    Gizmos,
}
