/*
 * Queues destruction requests against the scaled frame clock and carries them out when the host
 * flushes at the end of a frame. DestroyNow is the shared path: it also serves immediate requests,
 * ignores targets already destroyed, and removes either one component or a whole object tree. A
 * tree is deactivated, handed to the lifecycle for its destroy calls, marked, then unlinked, in
 * that order.
 */
namespace Engine;

/// <summary>Destroys objects at the end of the frame, or later when asked with a delay.</summary>
internal sealed class Destroyer
{
    private readonly Clock _clock;
    private readonly Lifecycle _lifecycle;
    private readonly List<(EngineObject Target, double Due)> _scheduled = new();
    private readonly List<(EngineObject Target, double Due)> _due = new();

    public Destroyer(Clock clock, Lifecycle lifecycle)
    {
        _clock = clock;
        _lifecycle = lifecycle;
    }

    /// <summary>
    /// A zero or negative delay is due at the next Flush: requested at FrameTime 10 it gets Due 10,
    /// which is not later than now.
    /// </summary>
    public void Schedule(EngineObject target, float delaySeconds) =>
        _scheduled.Add((target, _clock.FrameTime + Math.Max(0f, delaySeconds)));

    /// <summary>Destroys everything due by now; called once at the end of each frame.</summary>
    public void Flush()
    {
        if (_scheduled.Count == 0) return;
        double now = _clock.FrameTime;
        for (int i = _scheduled.Count - 1; i >= 0; i--)
        {
            if (_scheduled[i].Due > now) continue;
            // Due entries move out first, so a Schedule call made while targets are being
            // destroyed waits for a later Flush instead of changing the list being walked.
            _due.Add(_scheduled[i]);
            _scheduled.RemoveAt(i);
        }
        // Keep request order: the list above was walked backwards.
        for (int i = _due.Count - 1; i >= 0; i--) DestroyNow(_due[i].Target);
        _due.Clear();
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject gameObject:
                DestroyObject(gameObject);
                break;
            case Transform transform:
                DestroyObject(transform.GameObject);
                break;
            case Behaviour behaviour:
                // Set before the lifecycle call, so a nested DestroyNow on the same behaviour
                // returns at once.
                target.IsDestroyed = true;
                _lifecycle.Destroy(behaviour);
                behaviour.GameObject.RemoveComponent(behaviour);
                break;
            case Component component:
                target.IsDestroyed = true;
                component.GameObject.RemoveComponent(component);
                break;
        }
    }

    private void DestroyObject(GameObject gameObject)
    {
        // Disable the whole tree first so no behaviour sees a half-destroyed neighbour in OnDisable.
        gameObject.SetActive(false);
        // Must precede the marking, since DeliverDestroy skips behaviours whose flag is already
        // set.
        DeliverDestroy(gameObject);
        gameObject.MarkDestroyedTree();
        if (gameObject.Transform.Parent != null) gameObject.Transform.DetachFromParentForDestroy();
        else gameObject.Scene?.RemoveRoot(gameObject);
        gameObject.SetSceneField(null);
    }

    private void DeliverDestroy(GameObject gameObject)
    {
        var components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && !behaviour.IsDestroyed) _lifecycle.Destroy(behaviour);
        }
        var children = gameObject.Transform.Children;
        for (int i = 0; i < children.Count; i++) DeliverDestroy(children[i].GameObject);
    }
}
