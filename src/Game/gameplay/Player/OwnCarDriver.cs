using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Helper;
using Platform.CarKit;
using Torvane.Messenger;
using Velkor.Game;

namespace Torvane;

/// <summary>
/// The player's own garage car on the car button. The free ride starts at its wheel; getting out parks it and
/// puts the on-foot player at its driver's door with the on-foot camera and controls; standing at that door
/// again, the button gets back in. The kit car has no rig, so this road never reaches the city cars' one.
/// </summary>
public sealed class OwnCarDriver : Behaviour
{
    private const float DoorReach = 1.6f;
    private const float DoorGap = 0.7f;

    internal SimplePlayerController? player;
    internal UI? ui;
    internal SmoothFollow? carCamera;
    internal CameraController? footCamera;
    internal GameObject? kitButtons;
    internal bool startInCar = true;
    private KitVehicleController? _car;
    private InputSystem? _carInput;
    private Transform? _seat;
    private float _halfWidth = 0.9f;
    private bool _inCar;
    private bool _atDoor;

    public bool IsDriving => _inCar;

    public KitVehicleController? Car => _car;

    /// <summary>The car button: out of the own car while driving it, into it while standing at its door.</summary>
    public void OnCarInteraction(string msg)
    {
        if (_inCar) GetOut();
        else if (_atDoor && player != null && player.playerState == PlayerStates.free) GetIn();
    }

    /// <summary>Where the on-foot player stands to get in and where it lands when it gets out.</summary>
    public Vector3 DoorPoint
    {
        get
        {
            var car = _car!.Transform;
            var door = car.TransformPoint(new Vector3(-(_halfWidth + DoorGap), 0f, 0.2f));
            return door with { Y = car.Position.Y };
        }
    }

    protected override void OnEnable() => Router.AddListener<string>(nameof(OnCarInteraction), OnCarInteraction);

    protected override void OnDisable() => Router.RemoveListener<string>(nameof(OnCarInteraction), OnCarInteraction);

    protected override void Start() => StartCoroutine(FindCar());

    // The car is placed before the first frame, so it exists once that frame has ended.
    private IEnumerator FindCar()
    {
        yield return Wait.EndOfFrame;
        _car = FindFirstObjectByType<KitVehicleController>();
        _carInput = FindFirstObjectByType<InputSystem>(includeInactive: true);
        if (_car == null || player == null)
        {
            UseFootCamera();
            kitButtons?.SetActive(false);
            yield break;
        }
        if (_car.GameObject.GetComponent<BoxCollider>() is { } body) _halfWidth = body.Size.X / 2f;
        var seat = new GameObject("PlayerSeat", _car.Transform);
        seat.Transform.LocalPosition = new Vector3(-0.35f, 0.2f, -0.1f);
        _seat = seat.Transform;
        if (startInCar) GetIn();
        else Park();
    }

    protected override void Update()
    {
        if (_inCar || player == null || !IsAlive(_car)) return;
        var atDoor = player.playerState == PlayerStates.free && !player.isCarTrigger
            && Vector3.Distance(player.Transform.Position, DoorPoint) < DoorReach;
        if (atDoor == _atDoor) return;
        _atDoor = atDoor;
        // A city car the player stood beside earlier must not be taken from here.
        if (atDoor) player.car = null;
        // Stepping into a city car's enter volume hands the button to that car: it stays shown.
        if (!atDoor && player.isCarTrigger) return;
        Router.Invoke("OnCarTriggerStateChange", atDoor);
    }

    private void GetIn()
    {
        var rider = player!;
        rider.SetPlayerPhysicsActive(false);
        rider.Enabled = false;
        rider.MoveAndSetParent(_seat!);
        ShowBody(false);
        _inCar = true;
        _atDoor = false;

        _car!.HandBrake = false;
        if (_carInput != null) _carInput.Enabled = true;

        if (footCamera != null) footCamera.Enabled = false;
        if (carCamera != null)
        {
            carCamera.Enabled = true;
            carCamera.SetInitialRotation();
        }
        ui?.SwitchAllUI(false);
        ui?.OnCarTriggerStateChange(true);
        kitButtons?.SetActive(true);
    }

    private void GetOut()
    {
        Park();
        var rider = player!;
        rider.Transform.SetParent(null, keepWorldPose: true);
        rider.Transform.SetPositionAndRotation(DoorPoint, Rotation.Euler(0f, _car!.Transform.EulerAngles.Y, 0f));
        ShowBody(true);
        rider.Enabled = true;
        rider.SetPlayerPhysicsActive(true);
        rider.animator?.Play("movement_relax");
        _inCar = false;

        UseFootCamera();
        if (footCamera != null)
        {
            // Start from the car's view and close in on the walker, rather than from inside its back.
            footCamera.distance = footCamera.distanceCar;
            footCamera.height = footCamera.heightCar;
        }
        ui?.SwitchAllUI(true);
        // Still at the door: the button stays for getting back in.
        _atDoor = true;
        ui?.OnCarTriggerStateChange(true);
    }

    // Hand brake on, no throttle or steering, and the kit's input no longer drives it.
    private void Park()
    {
        if (_carInput != null) _carInput.Enabled = false;
        _car!.ThrottleInput = 0f;
        _car.SteerInput = 0f;
        _car.HandBrake = true;
        kitButtons?.SetActive(false);
    }

    private void UseFootCamera()
    {
        if (carCamera != null) carCamera.Enabled = false;
        if (footCamera == null) return;
        footCamera.Enabled = true;
        footCamera.inCar = false;
    }

    private void ShowBody(bool shown) => player!.Transform.Find("Body")?.GameObject.SetActive(shown);
}
