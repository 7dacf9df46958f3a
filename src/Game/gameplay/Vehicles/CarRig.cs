using Engine;
using Engine.Animation;
using Engine.Audio;
using Helper;
using Torvane.Messenger;

namespace Torvane;

/// <summary>
/// The car's side of being taken over: the standing spot at the driver's door, the seat, the door animation
/// and its sounds. Every rig hears every "OnPlayerIn"/"OnPlayerOut"; only the car named by the payload reacts.
/// </summary>
public sealed class CarRig : CarHelper
{
    internal AudioSource? doorSource;
    internal AudioClip? doorOpenSound;
    internal AudioClip? doorCloseSound;
    internal Animator? animator;
    internal Transform leftEnterPivot = null!;
    internal Transform leftFrontSeatPivot = null!;

    public void OnPlayerIn(GameObject go)
    {
        if (go != GameObject) return;
        var car = getCar;
        if (car != null)
        {
            car.aiControl = false;
            car.hasDriver = true;
            // Until the player sits, the car brakes to a stop and takes no input.
            car.boarding = true;
        }
        animator?.Play("car_enter");
    }

    public void OnPlayerOut(GameObject go)
    {
        if (go != GameObject) return;
        var car = getCar;
        if (car != null)
        {
            car.hasDriver = false;
            car.aiControl = false;
            car.boarding = false;
        }
        animator?.Play("car_exit");
    }

    /// <summary>Animation event of the door clips.</summary>
    public void OnDoorOpen() => doorSource?.PlayOneShot(doorOpenSound);

    /// <summary>Animation event of the door clips.</summary>
    public void OnDoorClose() => doorSource?.PlayOneShot(doorCloseSound);

    protected override void OnEnable()
    {
        Router.AddListener<GameObject>(nameof(OnPlayerIn), OnPlayerIn);
        Router.AddListener<GameObject>(nameof(OnPlayerOut), OnPlayerOut);
    }

    protected override void OnDisable()
    {
        Router.RemoveListener<GameObject>(nameof(OnPlayerIn), OnPlayerIn);
        Router.RemoveListener<GameObject>(nameof(OnPlayerOut), OnPlayerOut);
    }
}
