using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Tracks trigger overlaps and touching collider pairs across steps and raises the callbacks after each step.
/// Trigger pairs are taken out of the solver in the narrow phase (they never push) and diffed step to step.
/// A collider leaving the world ends its overlaps: the other side gets its exit; it never gets an exit
/// for an enter that was not delivered, nor an enter twice.
/// Trigger overlaps, touching pairs and the delivery of callbacks live in the other parts of this class.
/// </summary>
internal sealed partial class ContactEvents : INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;
    private readonly TriangleEdgeCollisionFilter _edges = new();
    private readonly object _gate = new();

    // Sized up front, and again as bodies join (Reserve): growing them the first time a pair touches or a trigger
    // is crossed would allocate mid-game.
    private const int PairCapacity = 64;

    // Pairs one moving body is part of at a time, for sizing: a car's enter trigger on the road, a coin, a kerb, a
    // pedestrian. The city has about one and a half; the margin covers a pile-up.
    private const int PairsPerMovingBody = 4;
    private int _reservedPairs = PairCapacity;

    private readonly Dictionary<long, TriggerPair> _overlaps = new(PairCapacity);
    private readonly Dictionary<long, (Collider A, Collider B)> _seen = new(PairCapacity);
    private readonly List<long> _keyScratch = new(PairCapacity);

    private readonly HashSet<ArbiterKey> _arbiters = new(PairCapacity * 4);
    private readonly List<ArbiterKey> _arbiterScratch = new(PairCapacity);
    private readonly HashSet<ulong> _shapeScratch = new(PairCapacity);
    private readonly Dictionary<long, int> _touching = new(PairCapacity * 4);
    private readonly HashSet<long> _lapsed = new(PairCapacity);

    private readonly List<PhysicsEvent> _queue = new(PairCapacity);
    private readonly TriggerPairPool _pairs = new(PairCapacity);
    private readonly List<Behaviour> _receivers = new(PairCapacity);
    private bool _dispatching;

    public ContactEvents(PhysicsWorld world)
    {
        _world = world;
    }

    /// <summary>
    /// Sizes the pair tables for this many moving bodies. Called as bodies join the world, so the tables grow while
    /// things spawn rather than on the step where a crowded street first holds that many pairs.
    /// </summary>
    public void Reserve(int movingBodies)
    {
        int pairs = movingBodies * PairsPerMovingBody;
        if (pairs <= _reservedPairs) return;
        // Doubling keeps a city that spawns body after body from resizing the tables on every spawn.
        pairs = Math.Max(pairs, _reservedPairs * 2);
        _reservedPairs = pairs;
        _overlaps.EnsureCapacity(pairs);
        _seen.EnsureCapacity(pairs);
        _keyScratch.EnsureCapacity(pairs);
        _arbiters.EnsureCapacity(pairs);
        _arbiterScratch.EnsureCapacity(pairs);
        _touching.EnsureCapacity(pairs);
        _lapsed.EnsureCapacity(pairs);
        _queue.EnsureCapacity(pairs);
        _pairs.Reserve(pairs);
    }

    private enum Kind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
        JointBreak,
    }

    private readonly record struct PhysicsEvent(Kind Kind, Collider? A, Collider? B, Vector3 VelocityA, Vector3 VelocityB, TriggerPair? Pair, Joint? Joint, float Force);

    private sealed class TriggerPair
    {
        public Collider A { get; private set; } = null!;

        public Collider B { get; private set; } = null!;

        public GameObject? RigidObjectA { get; private set; }

        public GameObject? RigidObjectB { get; private set; }

        public bool Entered { get; set; }

        public bool Ended { get; set; }

        public void Begin(Collider a, Collider b)
        {
            A = a;
            B = b;
            RigidObjectA = a.AttachedRigidbody?.GameObject;
            RigidObjectB = b.AttachedRigidbody?.GameObject;
            Entered = false;
            Ended = false;
        }

        public void Forget()
        {
            A = null!;
            B = null!;
            RigidObjectA = null;
            RigidObjectB = null;
        }
    }

    /// <summary>
    /// Overlap records are made up front and reused: a car driving through trigger after trigger would otherwise
    /// allocate one per enter. An ended pair goes back only once the queue that may still name it has been dispatched.
    /// </summary>
    private sealed class TriggerPairPool
    {
        private readonly Stack<TriggerPair> _free;
        private readonly List<TriggerPair> _ended;
        private int _made;

        public TriggerPairPool(int capacity)
        {
            _free = new Stack<TriggerPair>(capacity);
            _ended = new List<TriggerPair>(capacity);
            Reserve(capacity);
        }

        /// <summary>Makes records until this many exist, in use or free.</summary>
        public void Reserve(int capacity)
        {
            _free.EnsureCapacity(capacity);
            _ended.EnsureCapacity(capacity);
            for (; _made < capacity; _made++) _free.Push(new TriggerPair());
        }

        public TriggerPair Begin(Collider a, Collider b)
        {
            TriggerPair pair;
            if (_free.Count > 0)
            {
                pair = _free.Pop();
            }
            else
            {
                pair = new TriggerPair();
                _made++;
            }
            pair.Begin(a, b);
            return pair;
        }

        public void End(TriggerPair pair)
        {
            pair.Ended = true;
            _ended.Add(pair);
        }

        public void ReleaseEnded()
        {
            foreach (var pair in _ended)
            {
                pair.Forget();
                _free.Push(pair);
            }
            _ended.Clear();
        }
    }
}
