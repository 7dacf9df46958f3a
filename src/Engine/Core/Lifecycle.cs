namespace Engine;

/// <summary>
/// Delivers Awake, OnEnable, Start, OnDisable and OnDestroy, and keeps the per-frame lists in step
/// with what is enabled. While a build is open (a scene or template being assembled), activation
/// waits so that every field the builder sets is in place before Awake runs.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Behaviour> _pendingActivation = new();
    private readonly List<Behaviour> _pendingStart = new();
    private int _buildDepth;

    public Lifecycle()
    {
        FixedUpdate = new BehaviourList(LoopList.FixedUpdate);
        Update = new BehaviourList(LoopList.Update);
        LateUpdate = new BehaviourList(LoopList.LateUpdate);
        Gui = new BehaviourList(LoopList.Gui);
        Gizmos = new BehaviourList(LoopList.Gizmos);
    }

    public BehaviourList FixedUpdate { get; }

    public BehaviourList Update { get; }

    public BehaviourList LateUpdate { get; }

    public BehaviourList Gui { get; }

    public BehaviourList Gizmos { get; }

    public bool IsBuilding => _buildDepth > 0;

    public void BeginBuild() => _buildDepth++;

    /// <summary>Closes a build; the outermost close delivers the waiting Awake and OnEnable calls in creation order.</summary>
    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Callbacks may create more objects; those are delivered at once, so walk by index.
        for (int i = 0; i < _pendingActivation.Count; i++)
        {
            var behaviour = _pendingActivation[i];
            behaviour.PendingActivation = false;
            if (behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy) continue;
            if (IsInUnloadedScene(behaviour))
            {
                behaviour.PendingActivation = true;
                behaviour.GameObject.Scene!.PendingActivation.Add(behaviour);
            }
            else
            {
                Activate(behaviour);
            }
        }
        _pendingActivation.Clear();
    }

    public void OnAdded(Behaviour behaviour)
    {
        if (behaviour.GameObject.ActiveInHierarchy) OnObjectActivated(behaviour);
    }

    /// <summary>The behaviour's object became active in the hierarchy, or the behaviour was enabled.</summary>
    public void OnObjectActivated(Behaviour behaviour)
    {
        if (!behaviour.GameObject.ActiveInHierarchy) return;
        if (IsBuilding || IsInUnloadedScene(behaviour))
        {
            if (behaviour.PendingActivation) return;
            behaviour.PendingActivation = true;
            (IsBuilding ? _pendingActivation : behaviour.GameObject.Scene!.PendingActivation).Add(behaviour);
            return;
        }
        Activate(behaviour);
    }

    /// <summary>A background-loaded scene became active: its objects wake up now.</summary>
    public void ActivateScene(Scene scene)
    {
        var pending = scene.PendingActivation;
        for (int i = 0; i < pending.Count; i++)
        {
            var behaviour = pending[i];
            behaviour.PendingActivation = false;
            if (!behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy) Activate(behaviour);
        }
        pending.Clear();
    }

    public void OnObjectDeactivated(Behaviour behaviour)
    {
        // Routines end with their object's activity, not with the behaviour's enabled flag.
        behaviour.GameObject.Host.Routines.StopAll(behaviour);
        DeliverDisable(behaviour);
    }

    public void OnBehaviourDisabled(Behaviour behaviour) => DeliverDisable(behaviour);

    /// <summary>Runs Start for every behaviour enabled since the last call, then lets it into the frame lists.</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var behaviour = _pendingStart[i];
            behaviour.PendingStart = false;
            if (behaviour.Started || !behaviour.EnableDelivered) continue;
            behaviour.Started = true;
            try
            {
                behaviour.InvokeStart();
            }
            catch (Exception e)
            {
                LoopErrors.Report(e, behaviour, "Start");
            }
            if (behaviour.EnableDelivered) AddToLists(behaviour);
        }
        _pendingStart.Clear();
    }

    public void Destroy(Behaviour behaviour)
    {
        DeliverDisable(behaviour);
        behaviour.GameObject.Host.Routines.StopAll(behaviour);
        if (behaviour.Awakened)
        {
            try
            {
                behaviour.InvokeOnDestroy();
            }
            catch (Exception e)
            {
                LoopErrors.Report(e, behaviour, "OnDestroy");
            }
        }
    }

    private static bool IsInUnloadedScene(Behaviour behaviour) => behaviour.GameObject.Scene is { IsLoaded: false };

    private void Activate(Behaviour behaviour)
    {
        var wasOn = behaviour.Enabled && behaviour.GameObject.ActiveInHierarchy;
        if (!behaviour.Awakened)
        {
            behaviour.Awakened = true;
            try
            {
                behaviour.InvokeAwake();
            }
            catch (Exception e)
            {
                LoopErrors.Report(e, behaviour, "Awake");
            }
        }
        // Awake may have disabled or deactivated it. Switched off while being created, it is still told it is
        // disabled, as it would be a frame later: a popup that hides itself then gives back what it covers.
        if (behaviour.EnableDelivered || behaviour.IsDestroyed) return;
        if (!behaviour.Enabled || !behaviour.GameObject.ActiveInHierarchy)
        {
            if (wasOn) SwitchedOffWhileCreated(behaviour);
            return;
        }
        behaviour.EnableDelivered = true;
        try
        {
            behaviour.InvokeOnEnable();
        }
        catch (Exception e)
        {
            LoopErrors.Report(e, behaviour, "OnEnable");
        }
        if (!behaviour.EnableDelivered) return;
        if (behaviour.Started) AddToLists(behaviour);
        else if (!behaviour.PendingStart)
        {
            behaviour.PendingStart = true;
            _pendingStart.Add(behaviour);
        }
    }

    private static void SwitchedOffWhileCreated(Behaviour behaviour)
    {
        try
        {
            behaviour.InvokeOnDisable();
        }
        catch (Exception e)
        {
            LoopErrors.Report(e, behaviour, "OnDisable");
        }
    }

    private void DeliverDisable(Behaviour behaviour)
    {
        if (!behaviour.EnableDelivered) return;
        behaviour.EnableDelivered = false;
        RemoveFromLists(behaviour);
        try
        {
            behaviour.InvokeOnDisable();
        }
        catch (Exception e)
        {
            LoopErrors.Report(e, behaviour, "OnDisable");
        }
    }

    private void AddToLists(Behaviour behaviour)
    {
        var info = behaviour.TypeInfo;
        if (info.HasFixedUpdate) FixedUpdate.Add(behaviour);
        if (info.HasUpdate) Update.Add(behaviour);
        if (info.HasLateUpdate) LateUpdate.Add(behaviour);
        if (info.HasOnGui) Gui.Add(behaviour);
        if (info.HasOnDrawGizmos) Gizmos.Add(behaviour);
    }

    private void RemoveFromLists(Behaviour behaviour)
    {
        FixedUpdate.Remove(behaviour);
        Update.Remove(behaviour);
        LateUpdate.Remove(behaviour);
        Gui.Remove(behaviour);
        Gizmos.Remove(behaviour);
    }
}
