using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>The narrow-phase filter, and trigger overlaps: recorded there, diffed after each step, ended when a collider leaves.</summary>
internal sealed partial class ContactEvents
{
    /// <summary>Jitter2 calls this for every touching shape pair during the step (maybe on worker threads).</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (_world.IgnoresSomeLayers && LayersIgnored(shapeA, shapeB)) return false;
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

    private void RecordOverlap(Collider a, Collider b)
    {
        long key = ColliderPair.Key(a.PhysicsId, b.PhysicsId);
        lock (_gate)
        {
            // The trigger first, so the pair reads the same whichever way Jitter2 ordered it.
            if (!_seen.ContainsKey(key)) _seen.Add(key, a.IsTrigger ? (a, b) : (b, a));
        }
    }

    /// <summary>
    /// After the step: overlaps not seen any more end, new ones begin. Resting pairs (nothing awake) are kept, and
    /// so is a pair the step did not report while its shapes still overlap: a body waking up inside a trigger is
    /// missed by the narrow phase for a step, and only leaving may end the overlap.
    /// </summary>
    public void AfterStep()
    {
        _keyScratch.Clear();
        foreach (var (key, pair) in _overlaps)
        {
            if (_seen.ContainsKey(key) || BothResting(pair) || ShapesOverlap(pair.A, pair.B)) continue;
            _keyScratch.Add(key);
        }
        foreach (var key in _keyScratch)
        {
            var pair = _overlaps[key];
            _overlaps.Remove(key);
            _pairs.End(pair);
            if (pair.Entered) _queue.Add(new PhysicsEvent(Kind.TriggerExit, pair.A, pair.B, default, default, pair, null, 0f));
        }
        _keyScratch.Clear();
        foreach (var (key, colliders) in _seen)
        {
            if (_overlaps.ContainsKey(key)) continue;
            if (!colliders.A.IsInWorld || !colliders.B.IsInWorld) continue;
            var pair = _pairs.Begin(colliders.A, colliders.B);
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
            _pairs.End(pair);
            if (pair.Entered) _queue.Add(new PhysicsEvent(Kind.TriggerExit, pair.A, pair.B, default, default, pair, null, 0f));
        }
        _keyScratch.Clear();
        foreach (var key in _touching.Keys)
        {
            if (ColliderPair.Contains(key, id)) _keyScratch.Add(key);
        }
        foreach (var key in _keyScratch)
        {
            _touching.Remove(key);
            _lapsed.Remove(key);
        }
        _keyScratch.Clear();
    }

    private static bool ShapesOverlap(Collider a, Collider b)
    {
        if (!a.IsInWorld || !b.IsInWorld) return false;
        foreach (var shapeA in a.Shapes)
        {
            var bodyA = shapeA.RigidBody;
            foreach (var shapeB in b.Shapes)
            {
                var bodyB = shapeB.RigidBody;
                if (NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position)) return true;
            }
        }
        return false;
    }

    private static bool BothResting(TriggerPair pair) => IsResting(pair.A) && IsResting(pair.B);

    private static bool IsResting(Collider collider)
    {
        var body = collider.Body;
        return body != null && (body.IsStatic || !body.Jitter.IsActive);
    }
}
