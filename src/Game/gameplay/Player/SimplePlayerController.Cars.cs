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
