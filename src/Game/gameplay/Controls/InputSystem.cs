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
/// Drives the player's kit car from the binding table every frame: keys, pad and on-screen buttons in
/// <see cref="InputType.Keyboard"/> mode, the on-screen buttons alone otherwise. While a menu or popup holds the
/// input the table reads released, so the car gets no throttle or steering.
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
        // Behind a menu or popup the table reads every driving action as released: the car gets nothing.
        Read(Accepted);
        controller.ThrottleInput = motorInput;
        controller.SteerInput = steerInput;
        controller.HandBrake = handBrake;
    }

    /// <summary>
    /// The sources the car drives from: everything with the keyboard chosen (its buttons are hidden then); in button
    /// mode its on-screen buttons alone, so the keys and the pad do nothing.
    /// </summary>
    public InputSources Accepted => controllType == InputType.Keyboard ? InputSources.All : InputSources.Screen;

    // Raw values: the car's own steering and gearbox shape them, once.
    private void Read(InputSources sources)
    {
        // The pad's triggers are analogue throttle and brake; keys, buttons and the stick are full or nothing.
        var pedals = Input.GetAxisRaw(InputBindings.PedalsAxis, sources);
        var vertical = pedals != 0f ? pedals : Input.GetAxisRaw("Vertical", sources);
        if (vertical != 0f)
        {
            reversing = vertical < 0f;
            motorInput = pedals != 0f ? pedals : vertical < 0f ? -1f : 1f;
        }
        else
        {
            motorInput = 0f;
        }
        steerInput = Input.GetAxisRaw("Horizontal", sources);
        // The "Jump" button is the hand brake the settings let the player move (Space by default, pad A).
        handBrake = Input.GetButton(InputBindings.HandBrake.Name, sources);
        if (Input.GetButtonDown(KeyBindings.CarCamera.Name, sources)) camManager?.NextCamera();
    }

    // The operations the on-screen buttons stand for, as one more on-screen source of the table's slots: the car
    // reads them in its next frame, with everything else.
    public void ThrottleForward() => Hold(InputBindings.Accelerate, InputBindings.Brake);

    public void ThrottleBackwards() => Hold(InputBindings.Brake, InputBindings.Accelerate);

    public void ThrottleRelease() => Release(InputBindings.Accelerate, InputBindings.Brake);

    /// <summary>A stopped (sleeping) car gets reverse throttle; a moving one just rolls.</summary>
    public void HandBrake()
    {
        if (_controllerRB != null && _controllerRB.IsSleeping()) ThrottleBackwards();
        else ThrottleRelease();
    }

    public void Steer(bool state)
    {
        if (state) Hold(InputBindings.SteerRight, InputBindings.SteerLeft);
        else Hold(InputBindings.SteerLeft, InputBindings.SteerRight);
    }

    public void SteerRelease() => Release(InputBindings.SteerLeft, InputBindings.SteerRight);

    public void Brake(bool state)
    {
        if (state) State.HoldOnScreen(this, InputBindings.HandBrake.Name);
        else State.ReleaseOnScreen(this, InputBindings.HandBrake.Name);
    }

    protected override void OnDisable()
    {
        if (EngineHost.IsRunning) State.ReleaseOnScreen(this);
    }

    private void Hold(BindingSlot held, BindingSlot opposite)
    {
        State.ReleaseOnScreen(this, opposite.Name);
        State.HoldOnScreen(this, held.Name);
    }

    private void Release(BindingSlot first, BindingSlot second)
    {
        State.ReleaseOnScreen(this, first.Name);
        State.ReleaseOnScreen(this, second.Name);
    }

    private static InputState State => InputService.Of(EngineHost.Current).State;

    public void SendSkidEnable() => OnSkidEnable?.Invoke();
}
