using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Jitter2 keeps its contact bookkeeping in lists it grows on demand: a body's contact set and its list of touching
/// bodies (created empty), the world's pool of arbiters and their lookup, the islands' pool and the islands falling
/// asleep. Each grows the first time a body touches something, or more things than ever before, so a living city kept
/// allocating a little every few seconds for as long as it ran. Sizing them when a body joins the world moves that
/// growth to spawning.
/// Jitter2 has no API for the per-body lists; these accessors name its fields (version 2.13) and fail loudly
/// (<see cref="MissingFieldException"/>) if an upgrade renames them.
/// </summary>
internal sealed class JitterCapacity
{
    // A moving body's share: the ground or a kerb, a car or two, a few pedestrians in a crowd.
    private const int MovingBodyContacts = 8;
    private const int MovingBodyConnections = 4;
    private const int IslandBodies = 4;

    // Arbiters kept ready per moving body (its contacts, and those of the ragdoll or prop it knocks into).
    private const int ArbitersPerMovingBody = 4;

    private int _reservedArbiters;
    private Dictionary<ArbiterKey, Arbiter>[]? _arbiterShards;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPoolOf(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island, bool)> FallingAsleepOf(World world);

    /// <summary>
    /// Sizes a new body's lists. A static body gets room for one contact set's smallest size only: the city has
    /// thousands, and a kerb is rarely touched by more than a car or two at a time.
    /// </summary>
    public static void PrepareBody(World world, RigidBody body)
    {
        if (body.MotionType == MotionType.Static)
        {
            ContactsOf(body).EnsureCapacity(1);
        }
        else
        {
            ContactsOf(body).EnsureCapacity(MovingBodyContacts);
            ConnectionsOf(body).EnsureCapacity(MovingBodyConnections);
            BodiesOf(body.Island).EnsureCapacity(IslandBodies);
        }
        KeepIslandsPooled(world);
    }

    /// <summary>
    /// Room for this many touching bodies (it never shrinks): in the body's contact set, and for a moving body in its
    /// list of connected bodies too (those it touches or is jointed to, which Jitter2 keeps for its islands).
    /// </summary>
    public static void ReserveContacts(RigidBody body, int contacts)
    {
        ContactsOf(body).EnsureCapacity(contacts);
        if (body.MotionType != MotionType.Static) ConnectionsOf(body).EnsureCapacity(contacts);
    }

    /// <summary>
    /// Two touching bodies share an island; when they part, Jitter2 takes a fresh one from its pool, or makes one if
    /// the pool is empty. No more islands are ever in use than there are bodies, so with one made (and sized) for
    /// every body plus one, the pool always has one to give.
    /// </summary>
    private static void KeepIslandsPooled(World world)
    {
        var pool = IslandPoolOf(world);
        int bodies = world.RigidBodies.Count;
        // Stacks double, so these rarely resize. The second holds the islands falling asleep in one step.
        pool.EnsureCapacity(bodies + 1);
        FallingAsleepOf(world).EnsureCapacity(bodies + 1);
        for (int islands = world.Islands.Count + pool.Count; islands <= bodies; islands++)
        {
            var island = new Island();
            BodiesOf(island).EnsureCapacity(IslandBodies);
            pool.Push(island);
        }
    }

    /// <summary>
    /// Keeps enough arbiters pooled for this many moving bodies, through Jitter2's own API: a batch of arbiters
    /// between two ids no shape has is made and removed at once, which fills the pool and grows the lookup.
    /// The lookup is split into shards by the pair's hash; the batch's ids spread evenly over them, but real pairs
    /// need not (their ids depend on everything made before), so a shard could still grow the first time more pairs
    /// land in it than ever. Each shard is therefore sized for every reserved arbiter.
    /// </summary>
    public void ReserveArbiters(World world, int movingBodies)
    {
        int wanted = movingBodies * ArbitersPerMovingBody;
        if (wanted <= _reservedArbiters) return;
        // Doubling keeps a spawning city from doing this on every body.
        wanted = Math.Max(wanted, _reservedArbiters * 2);
        // All at once: made one after another, each would come back out of the pool the last one went into.
        var made = new Arbiter[wanted];
        var (firstId, _) = World.RequestId(made.Length + 1);
        var anchor = world.NullBody;
        for (int i = 0; i < made.Length; i++)
        {
            world.GetOrCreateArbiter(firstId, firstId + 1 + (ulong)i, anchor, anchor, out made[i]);
        }
        foreach (var arbiter in made) world.Remove(arbiter);
        foreach (var shard in _arbiterShards ??= ArbiterShardsOf(world)) shard.EnsureCapacity(wanted);
        _reservedArbiters = wanted;
    }

    // Jitter2's sharded table is internal, so its shards are found by name once per world.
    private static Dictionary<ArbiterKey, Arbiter>[] ArbiterShardsOf(World world)
    {
        const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic;
        object table = typeof(World).GetField("arbiters", Fields)?.GetValue(world)
            ?? throw new MissingFieldException(nameof(World), "arbiters");
        return table.GetType().GetField("dictionaries", Fields)?.GetValue(table) as Dictionary<ArbiterKey, Arbiter>[]
            ?? throw new MissingFieldException(table.GetType().Name, "dictionaries");
    }
}
