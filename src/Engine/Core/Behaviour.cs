using System.Collections;
using Engine.Physics;

namespace Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle calls. Override only what you need:
/// the loop calls only the methods a type overrides.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    // Slot of this behaviour in each per-frame list of the loop, -1 when absent.
    internal readonly int[] Slots = [-1, -1, -1, -1, -1];

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            var lifecycle = GameObject.Host.Lifecycle;
            if (value) lifecycle.OnObjectActivated(this);
            else lifecycle.OnBehaviourDisabled(this);
        }
    }

    /// <summary>True between OnEnable and OnDisable: enabled on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnableDelivered;

    internal bool Awakened { get; set; }

    internal bool EnableDelivered { get; set; }

    internal bool Started { get; set; }

    internal bool PendingActivation { get; set; }

    internal bool PendingStart { get; set; }

    // Routines this behaviour owns, so stopping them all never walks every routine in the game.
    internal List<Coroutine>? Routines { get; set; }

    internal BehaviourTypeInfo TypeInfo => BehaviourTypeInfo.Of(GetType());

    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.Host.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) GameObject.Host.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => GameObject.Host.Routines.StopAll(this);

    // The loop and the engine's systems call the lifecycle through these, so that every
    // override, in any assembly, is simply `protected override`.
    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);

    internal void InvokeCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void InvokeJointBreak(float breakForce) => OnJointBreak(breakForce);

    internal void InvokeOnGui() => OnGUI();

    internal void InvokeDrawGizmos() => OnDrawGizmos();

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    protected virtual void OnCollisionEnter(Collision collision) { }

    protected virtual void OnJointBreak(float breakForce) { }

    protected virtual void OnGUI() { }

    protected virtual void OnDrawGizmos() { }
}
