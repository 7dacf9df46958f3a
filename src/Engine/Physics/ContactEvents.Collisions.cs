/*
 * Turns Jitter2's contacts between shapes into one queued enter per pair of colliders.
 * OnBeginCollide raises the pair's count and OnEndCollide lowers it; ForgetShapes does the
 * lowering for shapes about to go. The enters wait in the queue until Dispatch raises them.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>Touching pairs: a collision enter when two colliders first touch, counted over their shape pairs.</summary>
internal sealed partial class ContactEvents
{
    public void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        lock (_gate)
        {
            // A key that is already recorded must not raise the count twice.
            if (!_arbiters.Add(key)) return;
            if (!_world.TryGetCollider(key.Key1, out var a) || !_world.TryGetCollider(key.Key2, out var b)) return;
            long pair = ColliderPair.Key(a.PhysicsId, b.PhysicsId);
            _touching.TryGetValue(pair, out int count);
            // A pair that lapsed through a rebuild still counts as known, so touching again queues
            // no second enter.
            bool known = count > 0 || _lapsed.Contains(pair);
            _touching[pair] = count + 1;
            _lapsed.Remove(pair);
            if (known) return;
            // Velocities are read now because Dispatch runs later, when they may have changed.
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
            // Keys that ForgetShapes already took out stop here, so the count is not lowered
            // twice.
            if (!_arbiters.Remove(key)) return;
            if (!_world.TryGetCollider(key.Key1, out var a) || !_world.TryGetCollider(key.Key2, out var b)) return;
            Release(ColliderPair.Key(a.PhysicsId, b.PhysicsId), lapse: false);
        }
    }

    /// <summary>The collider's shapes are about to be replaced or removed: their Jitter2 contacts vanish silently.</summary>
    public void ForgetShapes(Collider collider)
    {
        if (_arbiters.Count == 0) return;
        _shapeScratch.Clear();
        foreach (var shape in collider.Shapes) _shapeScratch.Add(shape.ShapeId);
        _arbiterScratch.Clear();
        // Matches are gathered first so that the set is not changed while it is being walked.
        foreach (var key in _arbiters)
        {
            if (_shapeScratch.Contains(key.Key1) || _shapeScratch.Contains(key.Key2)) _arbiterScratch.Add(key);
        }
        foreach (var key in _arbiterScratch)
        {
            _arbiters.Remove(key);
            // The shapes must still be registered at this point, or the pair's count stays as it
            // was.
            if (_world.TryGetCollider(key.Key1, out var a) && _world.TryGetCollider(key.Key2, out var b))
            {
                // A rebuilt shape touches again in the next step; that is no new collision.
                Release(ColliderPair.Key(a.PhysicsId, b.PhysicsId), lapse: true);
            }
        }
        _arbiterScratch.Clear();
        _shapeScratch.Clear();
    }

    private void Release(long pair, bool lapse)
    {
        if (!_touching.TryGetValue(pair, out int count)) return;
        // With two shape contacts the first release leaves 1 and the pair goes on touching; the
        // second reaches 0 and either forgets the pair or marks it lapsed.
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
}
