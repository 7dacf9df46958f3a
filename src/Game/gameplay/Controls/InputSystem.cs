using System.Collections;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.UI;
using Platform.CarKit;
using Platform.CarKit.Settings;
using Torvane.Controls;

namespace Velkor.Game;

/// <summary>
/// Drives the player's kit car: from the keyboard every frame in <see cref="InputType.Keyboard"/> mode, otherwise
/// only from the on-screen buttons bound to the operations below. While a menu or popup holds the input the car
/// gets no throttle or steering.
/// </summary>
public class InputSystem : Behaviour
{
    internal InputType controllType;
    internal KitVehicleController? controller;
    internal bool autoSwitch;
    internal float motorInput;
    internal float steerInput;
    internal bool handBrake;
    internal bool reversing;
    internal Image? reverseImage;
    internal Sprite? reverseOffSprite;
    internal Sprite? reverseOnSprite;
    internal GameObject? arrowKeys;
    /// <summary>The on-screen steering buttons, shown when the player chose them.</summary>
    internal GameObject? steerKeys;
    internal KitCameraManager? camManager;
    internal Rigidbody? _controllerRB;

    /// <summary>Raised by <see cref="SendSkidEnable"/>.</summary>
    public event Action? OnSkidEnable;

    // The camera button comes from the key settings, so the key the player chose is the one that works.
    protected override void Awake() => KeyBindings.Apply(InputService.Of(EngineHost.Current).State);

    protected override void Start() => StartCoroutine(Setup());

    private IEnumerator Setup()
    {
        if (autoSwitch) controllType = InputType.Mobile;
        camManager = GetComponent<KitCameraManager>();
        var chosen = KitSettings.ControlType;
        arrowKeys?.SetActive(chosen == KitSettings.ArrowButtons);
        steerKeys?.SetActive(chosen == KitSettings.SteeringButtons);
        // The player's car is placed before the first frame; by the end of it, it exists.
        yield return Wait.EndOfFrame;
        controller = FindFirstObjectByType<KitVehicleController>();
        _controllerRB = controller?.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (controller == null || controller.IsDestroyed) return;
        if (InputManager.HeldByMenu)
        {
            controller.ThrottleInput = 0f;
            controller.SteerInput = 0f;
            return;
        }
        if (controllType == InputType.Keyboard) ReadKeyboard();
        controller.ThrottleInput = motorInput;
        controller.SteerInput = steerInput;
        controller.HandBrake = handBrake;
    }

    // Raw values: the car's own steering and gearbox shape them, once.
    private void ReadKeyboard()
    {
        // The pad's triggers are analogue throttle and brake; keys and the stick are full or nothing.
        var pedals = Input.GetAxisRaw(InputBindings.PedalsAxis);
        var vertical = pedals != 0f ? pedals : Input.GetAxisRaw("Vertical");
        if (vertical != 0f)
        {
            reversing = vertical < 0f;
            motorInput = pedals != 0f ? pedals : vertical < 0f ? -1f : 1f;
        }
        else
        {
            motorInput = 0f;
        }
        steerInput = Input.GetAxisRaw("Horizontal");
        // The "Jump" button is the hand brake the settings let the player move (Space by default, pad A).
        handBrake = Input.GetButton("Jump");
        if (Input.GetButtonDown(KeyBindings.CarCamera.Name)) camManager?.NextCamera();
    }

    public void ThrottleForward() => motorInput = 1f;

    public void ThrottleBackwards() => motorInput = -1f;

    public void ThrottleRelease() => motorInput = 0f;

    /// <summary>A stopped (sleeping) car gets reverse throttle; a moving one just rolls.</summary>
    public void HandBrake() => motorInput = _controllerRB != null && _controllerRB.IsSleeping() ? -1f : 0f;

    public void Steer(bool state) => steerInput = state ? 1f : -1f;

    /// <summary>In keyboard mode the keys own the steering, so a button release leaves it alone.</summary>
    public void SteerRelease()
    {
        if (controllType == InputType.Mobile) steerInput = 0f;
    }

    public void Brake(bool state) => handBrake = state;

    public void SendSkidEnable() => OnSkidEnable?.Invoke();
}
