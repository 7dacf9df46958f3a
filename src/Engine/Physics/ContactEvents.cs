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

    // Sized up front: growing them the first time a pair touches or a trigger is crossed would allocate mid-game.
    private const int PairCapacity = 64;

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

        public TriggerPairPool(int capacity)
        {
            _free = new Stack<TriggerPair>(capacity);
            _ended = new List<TriggerPair>(capacity);
            for (int i = 0; i < capacity; i++) _free.Push(new TriggerPair());
        }

        public TriggerPair Begin(Collider a, Collider b)
        {
            var pair = _free.Count > 0 ? _free.Pop() : new TriggerPair();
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
