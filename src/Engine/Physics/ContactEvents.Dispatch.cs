
/*
 * Walks the queue of physics events and calls the matching callback on the behaviours of each
 * side. Every delivery fills the shared receiver list, calls each behaviour in turn and clears the
 * list again. An exception from one behaviour is reported and the others still get their call.
 */
namespace Engine.Physics;

/// <summary>Raising the queued callbacks on the behaviours of the colliders' and bodies' objects.</summary>
internal sealed partial class ContactEvents
{
    // One for every delivery: a new one per contact pair would allocate whenever anything touches something new.
    private readonly Collision _collision = new(null!, default);

    /// <summary>
    /// Joint breaks go through the same queue as contacts, so they keep their place in the order.
    /// </summary>
    public void QueueJointBreak(Joint joint, float force) =>
        _queue.Add(new PhysicsEvent(Kind.JointBreak, null, null, default, default, null, joint, force));

    /// <summary>Raises the queued callbacks in order. Callbacks may disable or destroy objects; events for colliders gone by then are dropped.</summary>
    public void Dispatch()
    {
        // A callback that leads back here returns at once, since the outer run is still using the
        // queue and the receiver list.
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            // The count is read again on each pass, so events that callbacks add are delivered in
            // this same run.
            for (int i = 0; i < _queue.Count; i++)
            {
                var e = _queue[i];
                switch (e.Kind)
                {
                    case Kind.TriggerEnter:
                        // A pair that ended after its enter was queued gets no enter at all.
                        if (e.Pair!.Ended) break;
                        e.Pair.Entered = true;
                        DeliverTrigger(e.Pair.A, e.Pair.RigidObjectA, e.Pair.B, enter: true);
                        // A callback on the first side may have ended the pair, and then the
                        // second side hears nothing.
                        if (!e.Pair.Ended) DeliverTrigger(e.Pair.B, e.Pair.RigidObjectB, e.Pair.A, enter: true);
                        break;
                    case Kind.TriggerExit:
                        // Exits are delivered even if a collider has left the world. The body
                        // objects come from the pair, because AttachedRigidbody is null by then.
                        DeliverTrigger(e.Pair!.A, e.Pair.RigidObjectA, e.Pair.B, enter: false);
                        DeliverTrigger(e.Pair.B, e.Pair.RigidObjectB, e.Pair.A, enter: false);
                        break;
                    case Kind.CollisionEnter:
                        if (!e.A!.IsInWorld || !e.B!.IsInWorld) break;
                        // Each side gets the other's velocity minus its own: with A at 3 and B at
                        // rest along X, A hears -3 and B hears 3.
                        DeliverCollision(e.A, _collision.Describe(e.B, e.VelocityB - e.VelocityA));
                        if (e.A.IsInWorld && e.B.IsInWorld) DeliverCollision(e.B, _collision.Describe(e.A, e.VelocityA - e.VelocityB));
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
            // Ended pairs are released only after the loop, because queued events still refer to
            // them.
            _pairs.ReleaseEnded();
            _dispatching = false;
        }
    }

    private void DeliverTrigger(Collider self, GameObject? rigidObject, Collider other, bool enter)
    {
        CollectReceivers(self.GameObject, rigidObject);
        bool traced = AllocationTrace.Enabled;
        foreach (var behaviour in _receivers)
        {
            // The list was filled before the first callback ran, so an earlier receiver may have
            // destroyed this one.
            if (behaviour.IsDestroyed) continue;
            if (traced) AllocationTrace.Begin(behaviour.GetType());
            try
            {
                if (enter) behaviour.InvokeTriggerEnter(other);
                else behaviour.InvokeTriggerExit(other);
            }
            catch (Exception error)
            {
                LoopErrors.Report(error, behaviour, enter ? "OnTriggerEnter" : "OnTriggerExit");
            }
            if (traced) AllocationTrace.End(enter ? "OnTriggerEnter" : "OnTriggerExit");
        }
        _receivers.Clear();
    }

    private void DeliverCollision(Collider self, Collision collision)
    {
        // Unlike a trigger, a collision looks up the body at delivery; Dispatch has just checked
        // that the collider is in the world.
        CollectReceivers(self.GameObject, self.AttachedRigidbody?.GameObject);
        bool traced = AllocationTrace.Enabled;
        foreach (var behaviour in _receivers)
        {
            if (behaviour.IsDestroyed) continue;
            if (traced) AllocationTrace.Begin(behaviour.GetType());
            try
            {
                behaviour.InvokeCollisionEnter(collision);
            }
            catch (Exception error)
            {
                LoopErrors.Report(error, behaviour, "OnCollisionEnter");
            }
            if (traced) AllocationTrace.End("OnCollisionEnter");
        }
        _receivers.Clear();
    }

    private void DeliverJointBreak(Joint joint, float force)
    {
        // A joint destroyed since its break was queued raises no callback.
        if (joint.IsDestroyed) return;
        CollectReceivers(joint.GameObject, null);
        bool traced = AllocationTrace.Enabled;
        foreach (var behaviour in _receivers)
        {
            if (behaviour.IsDestroyed) continue;
            if (traced) AllocationTrace.Begin(behaviour.GetType());
            try
            {
                behaviour.InvokeJointBreak(force);
            }
            catch (Exception error)
            {
                LoopErrors.Report(error, behaviour, "OnJointBreak");
            }
            if (traced) AllocationTrace.End("OnJointBreak");
        }
        _receivers.Clear();
        // The joint goes only after the callbacks, so they can still find it on its object.
        EngineObject.Destroy(joint);
    }

    /// <summary>Behaviours of the collider's object and of its body's object (when that is another one).</summary>
    private void CollectReceivers(GameObject target, GameObject? rigidObject)
    {
        _receivers.Clear();
        AddReceivers(target);
        // An object holding both collider and body is added once, or its behaviours would be
        // called twice.
        if (rigidObject != null && rigidObject != target) AddReceivers(rigidObject);
    }

    private void AddReceivers(GameObject target)
    {
        // An inactive object receives nothing, not even a trigger exit, though the other side
        // still does.
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            // Behaviours are copied out so that callbacks may add or remove components without
            // disturbing the delivery loop.
            if (components[i] is Behaviour behaviour && !behaviour.IsDestroyed) _receivers.Add(behaviour);
        }
    }
}
