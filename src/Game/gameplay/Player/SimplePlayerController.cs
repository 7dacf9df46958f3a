using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Helper;
using Torvane.Messenger;

namespace Torvane;

/// <summary>
/// The on-foot player: walks with the shared axes, locks on to targets and shoots, and gets into and out of the
/// city's cars. Every physics step acts on the current state; each state's entry action announces the change on
/// the <see cref="Router"/>. Getting in and out lives in the cars part of this class, targets and shots in the
/// targets part.
/// </summary>
public sealed partial class SimplePlayerController : PlayerControllerHelper
{
    private const float TinyDirection = 1e-5f;
    private const float KneeHeight = 0.4f;
    private const float WaistHeight = 1f;
    private const float CarFeelerMargin = 0.15f;
    // Heavier than this is a car, not a bin to kick along.
    private const float HeavyMass = 300f;

    internal float speedRelax = 3f;
    internal float speedAim = 3f;
    internal float rotateSpeed = 3f;
    internal float bodyRadius = 0.3f;
    internal Animator? animator;
    internal Transform? targetPoint;
    internal List<TargetHelper> targets = new();
    internal int currentTargetIndex;
    internal int checkingLayers;
    internal Weapon? weapon;
    internal Template? impactEffect;
    internal float impactLifetime = 0.7f;

    protected override void BaseAwake()
    {
        base.BaseAwake();
        // Targets made before the player (or while it was inactive) could not find it.
        TargetHelper.player = Transform;
    }

    public override void ApplyState()
    {
        switch (playerState)
        {
            case PlayerStates.free:
                OnFreeState();
                break;
            case PlayerStates.in_car:
                OnInCarState();
                break;
            case PlayerStates.loop_car:
                OnCarLoopState();
                break;
            case PlayerStates.out_car:
                OnOutCarState();
                break;
            case PlayerStates.aiming:
                OnAimState();
                break;
        }
    }

    protected override void FixedUpdate()
    {
        switch (playerState)
        {
            case PlayerStates.free:
                ChooseNearestDoor();
                if (isCarTrigger && IsAlive(car)) car!.PlayerAtDoor();
                Walk();
                break;
            case PlayerStates.in_car:
                if (_climbing && RigOf(car) is { } seatRig) Approach(seatRig.leftFrontSeatPivot, InCarApproachSpeed);
                break;
            case PlayerStates.out_car:
                if (RigOf(car) is { } doorRig) Approach(doorRig.leftEnterPivot, OutCarApproachSpeed);
                break;
            case PlayerStates.aiming:
                AimWalk();
                break;
        }
    }

    private void OnFreeState()
    {
        Router.Invoke("OnPlayerAim", false);
        animator?.CrossFade("movement_relax", 0.05f);
    }

    private void OnAimState()
    {
        _selected = null;
        OnNextTarget(string.Empty);
        // The selection found nothing after all and already went back to walking.
        if (playerState != PlayerStates.aiming) return;
        Router.Invoke("OnPlayerAim", true);
        Router.Invoke("OnTargetChanged", targets[currentTargetIndex]);
        animator?.CrossFade("movement_aim", 0.05f);
    }

    // Turns by the horizontal axis and walks along the facing; pulling back walks forward too, as the speed
    // grows with the squared deflection.
    private void Walk()
    {
        Transform.Rotate(0f, rotateSpeed * h, 0f);
        SetVelocity(Transform.Forward, speedRelax);
        animator?.SetFloat("speed", movingAbsSpeed, 0.12f, Time.DeltaTime);
    }

    // Strafes relative to the facing while turning to face the selected target; a target out of sight or reach
    // is dropped and the selection moves on. The stick is never held: whatever the selection did, the same step
    // strafes towards the target now selected, or walks when none is left.
    private void AimWalk()
    {
        if (targets.Count > 0 && currentTargetIndex < targets.Count && EngineObject.IsAlive(targets[currentTargetIndex]))
        {
            if (!CanHold(targets[currentTargetIndex]))
            {
                targets.RemoveAt(currentTargetIndex);
                OnNextTarget(string.Empty);
            }
        }
        else
        {
            targets.Clear();
            OnNextTarget(string.Empty);
        }
        if (playerState != PlayerStates.aiming)
        {
            Walk();
            return;
        }
        SetVelocity(Transform.TransformDirection(new Vector3(h, 0f, v)), speedAim);
        FaceTowards(targets[currentTargetIndex].position);
        animator?.SetFloat("h", h, 0.1f, Time.DeltaTime);
        animator?.SetFloat("v", v, 0.1f, Time.DeltaTime);
    }

    private void SetVelocity(Vector3 direction, float speedFactor)
    {
        var body = getRigidbody;
        if (body == null) return;
        var length = direction.Length();
        var unit = length <= TinyDirection ? Vector3.Zero : direction / length;
        body.Velocity = AlongCars(body, unit * (movingAbsSpeed * speedFactor));
    }

    // A velocity set anew every step pushes with no limit, so walking into a parked car swung it round as if it
    // weighed nothing. The part of the walk that goes into a car is dropped: the player slides along its side.
    private Vector3 AlongCars(Rigidbody body, Vector3 velocity)
    {
        var speed = velocity.Length();
        if (speed <= TinyDirection) return velocity;
        var direction = velocity / speed;
        var reach = bodyRadius + speed * Time.FixedDeltaTime + CarFeelerMargin;
        velocity = AlongCar(body, velocity, Transform.Position + new Vector3(0f, KneeHeight, 0f), direction, reach);
        return AlongCar(body, velocity, Transform.Position + new Vector3(0f, WaistHeight, 0f), direction, reach);
    }

    private static Vector3 AlongCar(Rigidbody body, Vector3 velocity, Vector3 from, Vector3 direction, float reach)
    {
        if (!Physics.Raycast(from, direction, out var hit, reach, Physics.DefaultRaycastLayers, body)) return velocity;
        if (hit.Rigidbody is not { IsKinematic: false } other || other.Mass < HeavyMass) return velocity;
        var into = Vector3.Dot(velocity, hit.Normal);
        return into < 0f ? velocity - hit.Normal * into : velocity;
    }

    // A pure turn about the vertical axis: the look rotation with its tilt and roll parts dropped.
    private void FaceTowards(Vector3 point)
    {
        var look = Rotation.LookRotation(point - Transform.Position);
        var turn = new Quaternion(0f, look.Y, 0f, look.W);
        if (turn.LengthSquared() < 1e-12f) return;
        Transform.Rotation = Quaternion.Normalize(turn);
    }
}
