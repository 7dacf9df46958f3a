using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Tracks trigger overlaps and touching collider pairs across steps and raises the callbacks after each step.
/// Trigger pairs are taken out of the solver in the narrow phase (they never push) and diffed step to step.
/// A collider leaving the world ends its overlaps: the other side gets its exit; it never gets an exit
/// for an enter that was not delivered, nor an enter twice.
/// </summary>
internal sealed class ContactEvents : INarrowPhaseFilter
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

    public static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Jitter2 calls this for every touching shape pair during the step (maybe on worker threads).</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var bodyA = shapeA.RigidBody.Tag as PhysicsBody;
        var bodyB = shapeB.RigidBody.Tag as PhysicsBody;
        if ((bodyA?.TriggerCount ?? 0) > 0 || (bodyB?.TriggerCount ?? 0) > 0)
        {
            if (!_world.TryGetCollider(shapeA, out var a) || !_world.TryGetCollider(shapeB, out var b)) return false;
            if (a.IsTrigger || b.IsTrigger)
            {
                // Speculative contacts report separated pairs too; a trigger needs a real overlap.
                if (penetration >= 0f) RecordOverlap(a, b);
                return false;
            }
        }
        if (bodyA != null && bodyB != null && (bodyA.IsCharacter || bodyB.IsCharacter)
            && (bodyA.IsStatic || bodyB.IsStatic || (bodyA.IsCharacter && bodyB.IsCharacter)))
        {
            return false; // the mover slides along static geometry by its own sweeps
        }
        if (shapeA is TriangleShape || shapeB is TriangleShape)
        {
            return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
        return true;
    }

    public void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        lock (_gate)
        {
            if (!_arbiters.Add(key)) return;
            if (!_world.TryGetCollider(key.Key1, out var a) || !_world.TryGetCollider(key.Key2, out var b)) return;
            long pair = PairKey(a.PhysicsId, b.PhysicsId);
            _touching.TryGetValue(pair, out int count);
            bool known = count > 0 || _lapsed.Contains(pair);
            _touching[pair] = count + 1;
            _lapsed.Remove(pair);
            if (known) return;
            var velocityA = a.Body?.Jitter.Velocity.ToNumerics() ?? Vector3.Zero;
            var velocityB = b.Body?.Jitter.Velocity.ToNumerics() ?? Vector3.Zero;
            _queue.Add(new PhysicsEvent(Kind.CollisionEnter, a, b, velocityA, velocityB, null, null, 0f));
        }
    }

    public void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        lock (_gate)
        {
            if (!_arbiters.Remove(key)) return;
            if (!_world.TryGetCollider(key.Key1, out var a) || !_world.TryGetCollider(key.Key2, out var b)) return;
            Release(PairKey(a.PhysicsId, b.PhysicsId), lapse: false);
        }
    }

    /// <summary>The collider's shapes are about to be replaced or removed: their Jitter2 contacts vanish silently.</summary>
    public void ForgetShapes(Collider collider)
    {
        if (_arbiters.Count == 0) return;
        _shapeScratch.Clear();
        foreach (var shape in collider.Shapes) _shapeScratch.Add(shape.ShapeId);
        _arbiterScratch.Clear();
        foreach (var key in _arbiters)
        {
            if (_shapeScratch.Contains(key.Key1) || _shapeScratch.Contains(key.Key2)) _arbiterScratch.Add(key);
        }
        foreach (var key in _arbiterScratch)
        {
            _arbiters.Remove(key);
            if (_world.TryGetCollider(key.Key1, out var a) && _world.TryGetCollider(key.Key2, out var b))
            {
                // A rebuilt shape touches again in the next step; that is no new collision.
                Release(PairKey(a.PhysicsId, b.PhysicsId), lapse: true);
            }
        }
        _arbiterScratch.Clear();
        _shapeScratch.Clear();
    }

    /// <summary>The collider left the world: its overlaps end now and its touching pairs are forgotten.</summary>
    public void EndCollider(Collider collider)
    {
        int id = collider.PhysicsId;
        _keyScratch.Clear();
        foreach (var (key, pair) in _overlaps)
        {
            if (pair.A == collider || pair.B == collider) _keyScratch.Add(key);
        }
        foreach (var key in _keyScratch)
        {
            var pair = _overlaps[key];
            _overlaps.Remove(key);
            pair.Ended = true;
            if (pair.Entered) _queue.Add(new PhysicsEvent(Kind.TriggerExit, pair.A, pair.B, default, default, pair, null, 0f));
        }
        _keyScratch.Clear();
        foreach (var key in _touching.Keys)
        {
            if ((int)(key >> 32) == id || (int)key == id) _keyScratch.Add(key);
        }
        foreach (var key in _keyScratch)
        {
            _touching.Remove(key);
            _lapsed.Remove(key);
        }
        _keyScratch.Clear();
    }

    public void QueueJointBreak(Joint joint, float force) =>
        _queue.Add(new PhysicsEvent(Kind.JointBreak, null, null, default, default, null, joint, force));

    /// <summary>After the step: overlaps not seen any more end, new ones begin. Resting pairs (nothing awake) are kept.</summary>
    public void AfterStep()
    {
        _keyScratch.Clear();
        foreach (var (key, pair) in _overlaps)
        {
            if (_seen.ContainsKey(key) || BothResting(pair)) continue;
            _keyScratch.Add(key);
        }
        foreach (var key in _keyScratch)
        {
            var pair = _overlaps[key];
            _overlaps.Remove(key);
            pair.Ended = true;
            if (pair.Entered) _queue.Add(new PhysicsEvent(Kind.TriggerExit, pair.A, pair.B, default, default, pair, null, 0f));
        }
        _keyScratch.Clear();
        foreach (var (key, colliders) in _seen)
        {
            if (_overlaps.ContainsKey(key)) continue;
            if (!colliders.A.IsInWorld || !colliders.B.IsInWorld) continue;
            var pair = new TriggerPair(colliders.A, colliders.B);
            _overlaps.Add(key, pair);
            _queue.Add(new PhysicsEvent(Kind.TriggerEnter, pair.A, pair.B, default, default, pair, null, 0f));
        }
        _seen.Clear();

        foreach (var key in _lapsed)
        {
            if (_touching.TryGetValue(key, out int count) && count <= 0) _touching.Remove(key);
        }
        _lapsed.Clear();
    }

    /// <summary>Raises the queued callbacks in order. Callbacks may disable or destroy objects; events for colliders gone by then are dropped.</summary>
    public void Dispatch()
    {
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            for (int i = 0; i < _queue.Count; i++)
            {
                var e = _queue[i];
                switch (e.Kind)
                {
                    case Kind.TriggerEnter:
                        if (e.Pair!.Ended) break;
                        e.Pair.Entered = true;
                        DeliverTrigger(e.Pair.A, e.Pair.RigidObjectA, e.Pair.B, enter: true);
                        if (!e.Pair.Ended) DeliverTrigger(e.Pair.B, e.Pair.RigidObjectB, e.Pair.A, enter: true);
                        break;
                    case Kind.TriggerExit:
                        DeliverTrigger(e.Pair!.A, e.Pair.RigidObjectA, e.Pair.B, enter: false);
                        DeliverTrigger(e.Pair.B, e.Pair.RigidObjectB, e.Pair.A, enter: false);
                        break;
                    case Kind.CollisionEnter:
                        if (!e.A!.IsInWorld || !e.B!.IsInWorld) break;
                        DeliverCollision(e.A, new Collision(e.B, e.VelocityB - e.VelocityA));
                        if (e.A.IsInWorld && e.B.IsInWorld) DeliverCollision(e.B, new Collision(e.A, e.VelocityA - e.VelocityB));
                        break;
                    case Kind.JointBreak:
                        DeliverJointBreak(e.Joint!, e.Force);
                        break;
                }
            }
        }
        finally
        {
            _queue.Clear();
            _dispatching = false;
        }
    }

    private void RecordOverlap(Collider a, Collider b)
    {
        long key = PairKey(a.PhysicsId, b.PhysicsId);
        lock (_gate)
        {
            // The trigger first, so the pair reads the same whichever way Jitter2 ordered it.
            if (!_seen.ContainsKey(key)) _seen.Add(key, a.IsTrigger ? (a, b) : (b, a));
        }
    }

    private void Release(long pair, bool lapse)
    {
        if (!_touching.TryGetValue(pair, out int count)) return;
        count--;
        if (count > 0)
        {
            _touching[pair] = count;
        }
        else if (lapse)
        {
            _touching[pair] = 0;
            _lapsed.Add(pair);
        }
        else
        {
            _touching.Remove(pair);
        }
    }

    private static bool BothResting(TriggerPair pair) => IsResting(pair.A) && IsResting(pair.B);

    private static bool IsResting(Collider collider)
    {
        var body = collider.Body;
        return body != null && (body.IsStatic || !body.Jitter.IsActive);
    }

    private void DeliverTrigger(Collider self, GameObject? rigidObject, Collider other, bool enter)
    {
        CollectReceivers(self.GameObject, rigidObject);
        foreach (var behaviour in _receivers)
        {
            if (behaviour.IsDestroyed) continue;
            try
            {
                if (enter) behaviour.InvokeTriggerEnter(other);
                else behaviour.InvokeTriggerExit(other);
            }
            catch (Exception error)
            {
                LoopErrors.Report(error, behaviour, enter ? "OnTriggerEnter" : "OnTriggerExit");
            }
        }
        _receivers.Clear();
    }

    private void DeliverCollision(Collider self, Collision collision)
    {
        CollectReceivers(self.GameObject, self.AttachedRigidbody?.GameObject);
        foreach (var behaviour in _receivers)
        {
            if (behaviour.IsDestroyed) continue;
            try
            {
                behaviour.InvokeCollisionEnter(collision);
            }
            catch (Exception error)
            {
                LoopErrors.Report(error, behaviour, "OnCollisionEnter");
            }
        }
        _receivers.Clear();
    }

    private void DeliverJointBreak(Joint joint, float force)
    {
        if (joint.IsDestroyed) return;
        CollectReceivers(joint.GameObject, null);
        foreach (var behaviour in _receivers)
        {
            if (behaviour.IsDestroyed) continue;
            try
            {
                behaviour.InvokeJointBreak(force);
            }
            catch (Exception error)
            {
                LoopErrors.Report(error, behaviour, "OnJointBreak");
            }
        }
        _receivers.Clear();
        EngineObject.Destroy(joint);
    }

    /// <summary>Behaviours of the collider's object and of its body's object (when that is another one).</summary>
    private void CollectReceivers(GameObject target, GameObject? rigidObject)
    {
        _receivers.Clear();
        AddReceivers(target);
        if (rigidObject != null && rigidObject != target) AddReceivers(rigidObject);
    }

    private void AddReceivers(GameObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && !behaviour.IsDestroyed) _receivers.Add(behaviour);
        }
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
