using Engine;
using Engine.Input;

namespace Platform.CarKit.Settings;

/// <summary>One command the player can put on another key.</summary>
public sealed record KeyCommand(string Name, string Label, KeyCode Default);

/// <summary>
/// The keys of the driving and on-foot commands: stored per command under "Key" + its name, put into the input
/// layer's axes and buttons at once, and back to the defaults on a reset. The arrow keys and the game pad keep
/// working whatever the keys are.
/// </summary>
public static class KeyBindings
{
    public const string KeyPrefix = "Key";

    public static readonly KeyCommand SteerLeft = new("SteerLeft", "Steer left / walk left", KeyCode.A);
    public static readonly KeyCommand SteerRight = new("SteerRight", "Steer right / walk right", KeyCode.D);
    public static readonly KeyCommand Accelerate = new("Accelerate", "Accelerate / walk", KeyCode.W);
    public static readonly KeyCommand Brake = new("Brake", "Brake, reverse / back", KeyCode.S);
    public static readonly KeyCommand HandBrake = new("Jump", "Hand brake", KeyCode.Space);
    public static readonly KeyCommand EnterCar = new("CarButton", "Get in / out of a car", KeyCode.E);
    public static readonly KeyCommand Target = new("TargetButton", "Lock on to a target", KeyCode.Q);
    public static readonly KeyCommand NextTarget = new("NextTargetButton", "Next target", KeyCode.Tab);
    public static readonly KeyCommand Shoot = new("ShootButton", "Shoot", KeyCode.LeftControl);
    public static readonly KeyCommand CarCamera = new("CameraButton", "Car camera", KeyCode.C);
    public static readonly KeyCommand Flip = new("Flip", "Flip the car upright", KeyCode.F);

    public static readonly KeyCommand[] Commands = [Accelerate, Brake, SteerLeft, SteerRight, HandBrake, EnterCar, Target, NextTarget, Shoot, CarCamera, Flip];

    public static event Action? Changed;

    /// <summary>The key a command is on: the stored one, or its default when none (or a bad one) is stored.</summary>
    public static KeyCode KeyFor(KeyCommand command) => KeyFor(command.Name, command.Default);

    public static KeyCode KeyFor(string name, KeyCode fallback)
    {
        string stored = PlayerPrefs.GetString(KeyPrefix + name, "");
        return Enum.TryParse<KeyCode>(stored, out var key) && Enum.IsDefined(key) && key != KeyCode.None ? key : fallback;
    }

    /// <summary>Puts <paramref name="command"/> on <paramref name="key"/>; a command that had that key takes this one's old key.</summary>
    public static void Rebind(KeyCommand command, KeyCode key)
    {
        if (key == KeyCode.None) return;
        var old = KeyFor(command);
        foreach (var other in Commands)
        {
            if (other != command && KeyFor(other) == key) Store(other, old);
        }
        Store(command, key);
        Saved();
    }

    public static void ResetAll()
    {
        foreach (var command in Commands) PlayerPrefs.DeleteKey(KeyPrefix + command.Name);
        Saved();
    }

    /// <summary>Defines the game's driving axes and command buttons with the current keys.</summary>
    public static void Apply(InputState input)
    {
        input.DefineAxis(new VirtualAxis("Horizontal")
        {
            Negative = KeyFor(SteerLeft), Positive = KeyFor(SteerRight),
            AltNegative = KeyCode.LeftArrow, AltPositive = KeyCode.RightArrow,
            Stick = StickAxis.LeftX,
        });
        input.DefineAxis(new VirtualAxis("Vertical")
        {
            Negative = KeyFor(Brake), Positive = KeyFor(Accelerate),
            AltNegative = KeyCode.DownArrow, AltPositive = KeyCode.UpArrow,
            Stick = StickAxis.LeftY,
        });
        input.DefineButton(new VirtualButton(HandBrake.Name) { Key = KeyFor(HandBrake), Pad = GamepadButton.South });
        input.DefineButton(new VirtualButton(EnterCar.Name) { Key = KeyFor(EnterCar), Pad = GamepadButton.North });
        input.DefineButton(new VirtualButton(Target.Name) { Key = KeyFor(Target), MouseButton = 1, Pad = GamepadButton.LeftShoulder });
        input.DefineButton(new VirtualButton(NextTarget.Name) { Key = KeyFor(NextTarget), Pad = GamepadButton.RightShoulder });
        input.DefineButton(new VirtualButton(Shoot.Name) { Key = KeyFor(Shoot), Pad = GamepadButton.West });
        input.DefineButton(new VirtualButton(CarCamera.Name) { Key = KeyFor(CarCamera), Pad = GamepadButton.Select });
        // West fires on foot; the flip button shows only at the wheel, so the two never meet.
        input.DefineButton(new VirtualButton(Flip.Name) { Key = KeyFor(Flip), Pad = GamepadButton.West });
    }

    private static void Store(KeyCommand command, KeyCode key) => PlayerPrefs.SetString(KeyPrefix + command.Name, key.ToString());

    private static void Saved()
    {
        PlayerPrefs.Save();
        if (EngineHost.IsRunning) Apply(InputService.Of(EngineHost.Current).State);
        Changed?.Invoke();
    }
}
