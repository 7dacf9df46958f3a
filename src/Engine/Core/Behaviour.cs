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

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnJointBreak(float breakForce) { }

    protected internal virtual void OnGUI() { }

    protected internal virtual void OnDrawGizmos() { }
}
