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

    private readonly Dictionary<long, TriggerPair> _overlaps = new();
    private readonly Dictionary<long, (Collider A, Collider B)> _seen = new();
    private readonly List<long> _keyScratch = new();

    private readonly HashSet<ArbiterKey> _arbiters = new();
    private readonly List<ArbiterKey> _arbiterScratch = new();
    private readonly HashSet<ulong> _shapeScratch = new();
    private readonly Dictionary<long, int> _touching = new();
    private readonly HashSet<long> _lapsed = new();

    private readonly List<PhysicsEvent> _queue = new();
    private readonly List<Behaviour> _receivers = new();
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
        public TriggerPair(Collider a, Collider b)
        {
            A = a;
            B = b;
            RigidObjectA = a.AttachedRigidbody?.GameObject;
            RigidObjectB = b.AttachedRigidbody?.GameObject;
        }

        public Collider A { get; }

        public Collider B { get; }

        public GameObject? RigidObjectA { get; }

        public GameObject? RigidObjectB { get; }

        public bool Entered { get; set; }

        public bool Ended { get; set; }
    }
}
