using Engine.Input;

namespace Platform.CarKit.Settings;

/// <summary>
/// The kit's names for the driving and on-foot commands, a view onto the input layer's one binding table
/// (<see cref="InputBindings"/>): reading, rebinding and resetting go straight to it.
/// </summary>
public static class KeyBindings
{
    public static readonly BindingSlot SteerLeft = InputBindings.SteerLeft;
    public static readonly BindingSlot SteerRight = InputBindings.SteerRight;
    public static readonly BindingSlot Accelerate = InputBindings.Accelerate;
    public static readonly BindingSlot Brake = InputBindings.Brake;
    public static readonly BindingSlot HandBrake = InputBindings.HandBrake;
    public static readonly BindingSlot EnterCar = InputBindings.GetInOut;
    public static readonly BindingSlot Target = InputBindings.Target;
    public static readonly BindingSlot NextTarget = InputBindings.NextTarget;
    public static readonly BindingSlot Shoot = InputBindings.Fire;
    public static readonly BindingSlot CarCamera = InputBindings.Camera;
    public static readonly BindingSlot Flip = InputBindings.Flip;
    public static readonly BindingSlot Pause = InputBindings.Pause;

    public static BindingSlot[] Commands => InputBindings.Slots;

    /// <summary>Raised after every rebind or reset, once stored and applied.</summary>
    public static event Action? Changed
    {
        add => InputBindings.Changed += value;
        remove => InputBindings.Changed -= value;
    }

    public static KeyCode KeyFor(BindingSlot command) => InputBindings.KeyOf(command);

    public static BindResult Rebind(BindingSlot command, KeyCode key) => InputBindings.RebindKey(command, key);

    public static void ResetAll() => InputBindings.ResetAll();

    public static void Apply(InputState input) => InputBindings.Apply(input);
}
