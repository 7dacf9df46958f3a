using System.Numerics;
using System.Collections;
using Engine;
using Helper;
using Torvane.Messenger;

namespace Torvane;

public sealed partial class SimplePlayerController
{
    private const float InCarApproachSpeed = 0.35f;
    private const float OutCarApproachSpeed = 0.7f;
    private const float GetInSeconds = 1.75f;
    private const float GetOutSeconds = 1.1f;
    private const float StoppedSpeed = 0.5f;
    private const float MaxStopWait = 4f;
    private bool _climbing;

    /// <summary>Free → getting in (only towards a car that can be entered); seated → getting out; ignored otherwise.</summary>
    public override void OnCarInteraction(string msg)
    {
        switch (playerState)
        {
            case PlayerStates.free:
                // The HUD offers the command only beside a car; a car that is gone or has no rig cannot be entered.
                if (RigOf(car) != null) playerState = PlayerStates.in_car;
                break;
            case PlayerStates.loop_car:
                playerState = PlayerStates.out_car;
                break;
        }
    }

    /// <summary>Jumps onto <paramref name="parent"/>, takes its rotation and rides along as its child.</summary>
    public void MoveAndSetParent(Transform parent)
    {
        Transform.Position = parent.Position;
        Transform.Rotation = parent.Rotation;
        Transform.SetParent(parent, keepWorldPose: true);
    }

    public IEnumerator process_InCar()
    {
        var rig = RigOf(car)!;
        // A car taken on the move brakes first; the player waits beside it, standing, until it stops.
        _climbing = false;
        if (getRigidbody != null) getRigidbody.Velocity = Vector3.Zero;
        var body = rig.getRigidbody;
        for (var waited = 0f; body != null && body.Velocity.LengthSquared() > StoppedSpeed * StoppedSpeed && waited < MaxStopWait; waited += Time.DeltaTime)
        {
            yield return null;
        }
        _climbing = true;
        MoveAndSetParent(rig.leftEnterPivot);
        SetPlayerPhysicsActive(false);
        animator?.CrossFade("car_open", 0.01f);
        yield return Wait.Seconds(GetInSeconds);
        if (playerState != PlayerStates.loop_car) playerState = PlayerStates.loop_car;
    }

    public IEnumerator process_OutCar()
    {
        animator?.CrossFade("car_out", 0.01f);
        SetPlayerPhysicsActive(false);
        yield return Wait.Seconds(GetOutSeconds);
        var rig = RigOf(car);
        if (rig != null) Transform.Position = rig.leftEnterPivot.Position;
        Transform.SetParent(null, keepWorldPose: true);
        SetPlayerPhysicsActive(true);
        if (playerState != PlayerStates.free) playerState = PlayerStates.free;
    }

    private void OnInCarState()
    {
        Router.Invoke("OnPlayerIn", car!.GameObject);
        StartCoroutine(process_InCar());
    }

    private void OnCarLoopState()
    {
        if (EngineObject.IsAlive(car)) car!.boarding = false;
        var rig = RigOf(car);
        if (rig != null) MoveAndSetParent(rig.leftFrontSeatPivot);
        animator?.Play("car_idle");
    }

    private void OnOutCarState()
    {
        Router.Invoke("OnPlayerOut", car!.GameObject);
        StartCoroutine(process_OutCar());
    }

    // One step towards a pivot at the given speed; within one step (or already there) the player lands on it.
    private void Approach(Transform pivot, float speed)
    {
        var step = Time.FixedDeltaTime * speed;
        var offset = pivot.Position - Transform.Position;
        if (offset == default || (step >= 0f && offset.LengthSquared() <= step * step))
        {
            Transform.Position = pivot.Position;
            return;
        }
        Transform.Position += offset / offset.Length() * step;
    }

    private static CarRig? RigOf(Car? car) => EngineObject.IsAlive(car) ? car!.getCarRig : null;
}
