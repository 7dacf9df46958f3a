using System.Numerics;
using Engine;
using Engine.Physics;
using Torvane;
using Torvane.Controls;
using Torvane.Messenger;

namespace Helper;

/// <summary>
/// The on-foot player's state holder: the state machine's storage, the shared input axes, the HUD's four
/// commands (virtual, filled in by the controller) and the car-enter trigger handling.
/// </summary>
public class PlayerControllerHelper : BaseHelper
{
    public const string CarEnterTriggerTag = "CarEnterTrigger";

    private bool _isCarTrigger;
    private Car? _car;
    private PlayerStates _playerState = PlayerStates.free;
    // The cars whose enter volumes the player stands in now.
    private readonly List<Car> _volumes = new();

    /// <summary>True while the player stands inside a car-enter trigger volume.</summary>
    public bool isCarTrigger
    {
        get => _isCarTrigger;
        set => _isCarTrigger = value;
    }

    /// <summary>The car whose enter trigger the player entered last; kept after leaving it.</summary>
    public Car? car
    {
        get => _car;
        set => _car = value;
    }

    /// <summary>Every state change goes through here; the new state's entry action runs only when the state changes.</summary>
    public PlayerStates playerState
    {
        get => _playerState;
        set
        {
            if (_playerState == value) return;
            _playerState = value;
            ApplyState();
        }
    }

    public float h => InputManager.a_Horizlontal;

    public float v => InputManager.a_Vertical;

    /// <summary>The squared length of the input: 1 at full deflection along one axis, 2 along both.</summary>
    public float movingAbsSpeed => h * h + v * v;

    public void SetState(PlayerStates state) => playerState = state;

    public virtual void ApplyState()
    {
    }

    public virtual void OnCarInteraction(string msg)
    {
    }

    public virtual void OnHoldTarget(string msg)
    {
    }

    public virtual void OnNextTarget(string msg)
    {
    }

    public virtual void OnShoot(string msg)
    {
    }

    /// <summary>Switches the player's collider, gravity and dynamics together; off while it is in a car.</summary>
    public void SetPlayerPhysicsActive(bool direction)
    {
        var body = getRigidbody;
        if (getCollider != null) getCollider.Enabled = direction;
        if (body != null)
        {
            body.UseGravity = direction;
            body.IsKinematic = !direction;
        }
    }

    protected override void OnEnable()
    {
        // Bound to the virtual methods, so the overrides of the actual controller receive the messages.
        Router.AddListener<string>(nameof(OnCarInteraction), OnCarInteraction);
        Router.AddListener<string>(nameof(OnHoldTarget), OnHoldTarget);
        Router.AddListener<string>(nameof(OnNextTarget), OnNextTarget);
        Router.AddListener<string>(nameof(OnShoot), OnShoot);
    }

    protected override void OnDisable()
    {
        Router.RemoveListener<string>(nameof(OnCarInteraction), OnCarInteraction);
        Router.RemoveListener<string>(nameof(OnHoldTarget), OnHoldTarget);
        Router.RemoveListener<string>(nameof(OnNextTarget), OnNextTarget);
        Router.RemoveListener<string>(nameof(OnShoot), OnShoot);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(CarEnterTriggerTag)) return;
        var entered = other.Transform.Root.GameObject.GetComponent<Car>();
        if (entered != null && !_volumes.Contains(entered)) _volumes.Add(entered);
        Router.Invoke("OnCarTriggerStateChange", true);
        isCarTrigger = true;
        car = entered;
        ChooseNearestDoor();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(CarEnterTriggerTag)) return;
        // Switching our own collider off to sit in the car ends its overlaps, but the player has not walked
        // away: the car button must stay, so that it can get out again.
        if (getCollider != null && !getCollider.Enabled) return;
        _volumes.Remove(other.Transform.Root.GameObject.GetComponent<Car>()!);
        _volumes.RemoveAll(IsGone);
        // Still inside another car's volume: the button stays, for that car.
        if (_volumes.Count > 0)
        {
            ChooseNearestDoor();
            return;
        }
        Router.Invoke("OnCarTriggerStateChange", false);
        isCarTrigger = false;
    }

    /// <summary>
    /// Inside the enter volumes of two cars parked close together, the car button is for the one whose door is
    /// nearer; called again as the player moves.
    /// </summary>
    protected void ChooseNearestDoor()
    {
        if (_volumes.Count < 2) return;
        var nearest = float.MaxValue;
        foreach (var candidate in _volumes)
        {
            if (!IsAlive(candidate) || candidate.getCarRig is not { } rig) continue;
            var distance = Vector3.DistanceSquared(rig.leftEnterPivot.Position, Transform.Position);
            if (distance >= nearest) continue;
            nearest = distance;
            car = candidate;
        }
    }

    private static bool IsGone(Car candidate) => !IsAlive(candidate);
}
