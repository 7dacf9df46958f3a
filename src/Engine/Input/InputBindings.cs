using System.Text;

namespace Engine.Input;

/// <summary>What the player does with a binding, whatever key, pad control or on-screen button does it.</summary>
public enum InputAction
{
    Steer,
    Throttle,
    Brake,
    HandBrake,
    Camera,
    Flip,
    GetInOut,
    Target,
    NextTarget,
    Fire,
    Pause,
    MenuNavigate,
    MenuConfirm,
    MenuBack,
}

/// <summary>
/// One remappable binding: a key and a pad button for an action (or one side of it: steering has a left and a
/// right). <see cref="Name"/> is the stored name and the name of the virtual button it defines.
/// </summary>
public sealed record BindingSlot(string Name, string Label, InputAction Action, KeyCode DefaultKey, GamepadButton? DefaultPad);

/// <summary>An on-screen control of a slot: the HUD button's name and caption. Held, it holds the slot's button.</summary>
public sealed record OnScreenBinding(string Name, BindingSlot Slot, string Caption);

/// <summary>The outcome of a rebind, with the line to show the player.</summary>
public readonly record struct BindResult(bool Changed, string Message);

/// <summary>
/// The one binding table: every action's keys, pad buttons and pad axes. Defaults live here once; the player's
/// choices are stored as one record ("InputBindings") and put into the input layer's axes and buttons
/// ("Horizontal", "Vertical", "Pedals", "Jump", "CarButton", ...) by <see cref="Apply"/>. Fixed on top of the
/// table: the arrow keys and the D-pad steer, walk and move through menus, the left stick steers and walks, the
/// triggers are analogue throttle and brake, Return / pad A confirm and Escape / pad B go back in menus.
/// </summary>
public static class InputBindings
{
    public const string PrefKey = "InputBindings";

    /// <summary>The per-command keys an earlier version stored ("Key" + name); read when no record is stored.</summary>
    public const string LegacyKeyPrefix = "Key";

    public static readonly BindingSlot SteerLeft = new("SteerLeft", "Steer left / walk left", InputAction.Steer, KeyCode.A, null);
    public static readonly BindingSlot SteerRight = new("SteerRight", "Steer right / walk right", InputAction.Steer, KeyCode.D, null);
    public static readonly BindingSlot Accelerate = new("Accelerate", "Accelerate / walk", InputAction.Throttle, KeyCode.W, null);
    public static readonly BindingSlot Brake = new("Brake", "Brake, reverse / back", InputAction.Brake, KeyCode.S, null);
    public static readonly BindingSlot HandBrake = new("Jump", "Hand brake", InputAction.HandBrake, KeyCode.Space, GamepadButton.South);
    public static readonly BindingSlot GetInOut = new("CarButton", "Get in / out of a car", InputAction.GetInOut, KeyCode.E, GamepadButton.North);
    public static readonly BindingSlot Target = new("TargetButton", "Lock on to a target", InputAction.Target, KeyCode.Q, GamepadButton.LeftShoulder);
    public static readonly BindingSlot NextTarget = new("NextTargetButton", "Next target", InputAction.NextTarget, KeyCode.Tab, GamepadButton.RightShoulder);
    public static readonly BindingSlot Fire = new("ShootButton", "Shoot", InputAction.Fire, KeyCode.LeftControl, GamepadButton.West);
    public static readonly BindingSlot Camera = new("CameraButton", "Car camera", InputAction.Camera, KeyCode.C, GamepadButton.Select);
    public static readonly BindingSlot Flip = new("Flip", "Flip the car upright", InputAction.Flip, KeyCode.F, GamepadButton.RightStick);
    public static readonly BindingSlot Pause = new("Pause", "Pause", InputAction.Pause, KeyCode.P, GamepadButton.Start);

    public static readonly BindingSlot[] Slots = [Accelerate, Brake, SteerLeft, SteerRight, HandBrake, GetInOut, Target, NextTarget, Fire, Camera, Flip, Pause];

    /// <summary>The on-screen driving buttons, in the arrow layout (← → ↑ ↓) and the steering layout (◀ ▶ pedals).</summary>
    public static readonly OnScreenBinding ArrowLeft = new("Left", SteerLeft, "\u2190");
    public static readonly OnScreenBinding ArrowRight = new("Right", SteerRight, "\u2192");
    public static readonly OnScreenBinding ArrowUp = new("Up", Accelerate, "\u2191");
    public static readonly OnScreenBinding ArrowDown = new("Down", Brake, "\u2193");
    public static readonly OnScreenBinding WheelLeft = new("SteerLeft", SteerLeft, "\u25C0");
    public static readonly OnScreenBinding WheelRight = new("SteerRight", SteerRight, "\u25B6");
    public static readonly OnScreenBinding GasPedal = new("Gas", Accelerate, "GAS");
    public static readonly OnScreenBinding BrakePedal = new("Brake", Brake, "BRAKE");
    public static readonly OnScreenBinding HandBrakeLever = new("HandBrake", HandBrake, "HAND");

    /// <summary>The on-screen tap buttons: on foot, the ride's tools (FLIP, or RESET in a parking level) and pause.</summary>
    public static readonly OnScreenBinding CarDoor = new("Car", GetInOut, "CAR");
    public static readonly OnScreenBinding LockOn = new("Target", Target, "LOCK");
    public static readonly OnScreenBinding NextTargetButton = new("NextTarget", NextTarget, "NEXT");
    public static readonly OnScreenBinding FireButton = new("Fire", Fire, "FIRE");
    public static readonly OnScreenBinding CameraButton = new("Camera", Camera, "CAMERA");
    public static readonly OnScreenBinding FlipButton = new("Flip", Flip, "FLIP");
    public static readonly OnScreenBinding ResetButton = new("Flip", Flip, "RESET");
    public static readonly OnScreenBinding PauseButton = new("Pause", Pause, "II");

    public static readonly OnScreenBinding[] OnScreen =
    [
        ArrowLeft, ArrowRight, ArrowUp, ArrowDown, WheelLeft, WheelRight, GasPedal, BrakePedal, HandBrakeLever,
        CarDoor, LockOn, NextTargetButton, FireButton, CameraButton, FlipButton, ResetButton, PauseButton,
    ];

    /// <summary>The same directions as "Horizontal" and "Vertical" for moving through menus, live while a menu holds the input.</summary>
    public const string MenuHorizontalAxis = "MenuHorizontal";
    public const string MenuVerticalAxis = "MenuVertical";

    /// <summary>The left mouse button as a world action: a click into the world shoots on foot.</summary>
    public const string WorldClickButton = "Click";

    /// <summary>Menu buttons, fixed: Return (or keypad Enter) / pad A confirm, Escape / pad B go back.</summary>
    public const string MenuConfirmButton = "Submit";
    public const string MenuBackButton = "Cancel";

    /// <summary>The right trigger less the left one, analogue, on its own axis.</summary>
    public const string PedalsAxis = "Pedals";

    private static readonly (KeyCode Key, string Use)[] Reserved =
    [
        (KeyCode.F11, "full screen"), (KeyCode.F12, "screenshots"), (KeyCode.F3, "the debug view"),
        (KeyCode.Escape, "going back in menus"), (KeyCode.Return, "confirming in menus"), (KeyCode.KeypadEnter, "confirming in menus"),
        (KeyCode.UpArrow, "steering, walking and the menus"), (KeyCode.DownArrow, "steering, walking and the menus"),
        (KeyCode.LeftArrow, "steering, walking and the menus"), (KeyCode.RightArrow, "steering, walking and the menus"),
    ];

    private static string? _warnedRecord;

    /// <summary>Raised after every change the player makes (rebind or reset), once it is stored and applied.</summary>
    public static event Action? Changed;

    public static KeyCode KeyOf(BindingSlot slot) => Load().Keys[Array.IndexOf(Slots, slot)];

    public static GamepadButton? PadOf(BindingSlot slot) => Load().Pads[Array.IndexOf(Slots, slot)];

    /// <summary>Why <paramref name="key"/> cannot be bound, or null when it can.</summary>
    public static string? ReservedFor(KeyCode key)
    {
        foreach (var (reserved, use) in Reserved)
        {
            if (reserved == key) return use;
        }
        return null;
    }

    /// <summary>Puts <paramref name="slot"/> on <paramref name="key"/>; a slot that had that key takes this one's old key.</summary>
    public static BindResult RebindKey(BindingSlot slot, KeyCode key)
    {
        if (key == KeyCode.None) return new BindResult(false, "No key pressed.");
        if (ReservedFor(key) is { } use) return new BindResult(false, $"{KeyName(key)} is kept for {use}; {slot.Label} stays on {KeyName(KeyOf(slot))}.");
        var table = Load();
        int at = Array.IndexOf(Slots, slot);
        var old = table.Keys[at];
        if (old == key) return new BindResult(false, $"{slot.Label} is already on {KeyName(key)}.");
        string message = $"{slot.Label} is now on {KeyName(key)}.";
        for (int i = 0; i < Slots.Length; i++)
        {
            if (i == at || table.Keys[i] != key) continue;
            table.Keys[i] = old;
            message = $"{slot.Label} is now on {KeyName(key)}; {Slots[i].Label} took its old key {KeyName(old)}.";
        }
        table.Keys[at] = key;
        Store(table);
        return new BindResult(true, message);
    }

    /// <summary>Puts <paramref name="slot"/> on a pad button; a slot that had it takes this one's old button (or none).</summary>
    public static BindResult RebindPad(BindingSlot slot, GamepadButton button)
    {
        if (PadAxisName(slot) is { } axis) return new BindResult(false, $"{slot.Label} is on the pad's {axis}, which stays.");
        var table = Load();
        int at = Array.IndexOf(Slots, slot);
        var old = table.Pads[at];
        if (old == button) return new BindResult(false, $"{slot.Label} is already on pad {PadName(button)}.");
        string message = $"{slot.Label} is now on pad {PadName(button)}.";
        for (int i = 0; i < Slots.Length; i++)
        {
            if (i == at || table.Pads[i] != button) continue;
            table.Pads[i] = old;
            message = $"{slot.Label} is now on pad {PadName(button)}; {Slots[i].Label} took its old button {(old is { } o ? PadName(o) : "(none)")}.";
        }
        table.Pads[at] = button;
        Store(table);
        return new BindResult(true, message);
    }

    /// <summary>Every key and pad button back to its default.</summary>
    public static void ResetAll()
    {
        PlayerPrefs.DeleteKey(PrefKey);
        foreach (var slot in Slots) PlayerPrefs.DeleteKey(LegacyKeyPrefix + slot.Name);
        Saved();
    }

    /// <summary>Defines the driving and walking axes and every slot's button in <paramref name="input"/> from the stored table.</summary>
    public static void Apply(InputState input)
    {
        var table = Load();
        foreach (var axis in Axes(table.Keys)) input.DefineAxis(axis);
        foreach (var button in Buttons(table)) input.DefineButton(button);
    }

    /// <summary>The axes and buttons with every default, for an input state made before any host runs.</summary>
    internal static IEnumerable<VirtualAxis> DefaultAxes() => Axes(Defaults().Keys);

    internal static IEnumerable<VirtualButton> DefaultButtons() => Buttons(Defaults());

    /// <summary>A pad button as pads print it (A, B, X, Y, LB, ...).</summary>
    public static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Select => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        _ => button.ToString(),
    };

    /// <summary>The pad control of a slot that is an axis (the stick, a trigger) rather than a button; null for buttons.</summary>
    public static string? PadAxisName(BindingSlot slot) => slot.Action switch
    {
        InputAction.Steer => "Left stick",
        InputAction.Throttle => "RT",
        InputAction.Brake => "LT",
        _ => null,
    };

    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        _ => key.ToString(),
    };

    // The world's driving and walking axes, and the menus' copies of them.
    private static readonly bool[] WorldAndMenu = [true, false];

    private static IEnumerable<VirtualAxis> Axes(KeyCode[] keys)
    {
        foreach (bool world in WorldAndMenu)
        {
            yield return new VirtualAxis(world ? "Horizontal" : MenuHorizontalAxis)
            {
                Negative = keys[Array.IndexOf(Slots, SteerLeft)], Positive = keys[Array.IndexOf(Slots, SteerRight)],
                AltNegative = KeyCode.LeftArrow, AltPositive = KeyCode.RightArrow,
                PadNegative = GamepadButton.DPadLeft, PadPositive = GamepadButton.DPadRight,
                Stick = StickAxis.LeftX,
                ScreenNegative = world ? SteerLeft.Name : null, ScreenPositive = world ? SteerRight.Name : null,
                World = world,
            };
            yield return new VirtualAxis(world ? "Vertical" : MenuVerticalAxis)
            {
                Negative = keys[Array.IndexOf(Slots, Brake)], Positive = keys[Array.IndexOf(Slots, Accelerate)],
                AltNegative = KeyCode.DownArrow, AltPositive = KeyCode.UpArrow,
                PadNegative = GamepadButton.DPadDown, PadPositive = GamepadButton.DPadUp,
                Stick = StickAxis.LeftY, AltStick = StickAxis.Triggers,
                ScreenNegative = world ? Brake.Name : null, ScreenPositive = world ? Accelerate.Name : null,
                World = world,
            };
        }
        yield return new VirtualAxis(PedalsAxis) { Stick = StickAxis.Triggers, DeadZone = 0.05f, World = true };
    }

    private static IEnumerable<VirtualButton> Buttons(Table table)
    {
        for (int i = 0; i < Slots.Length; i++)
        {
            // Lock-on is also the right mouse button, as on foot the mouse aims.
            yield return new VirtualButton(Slots[i].Name)
            {
                Key = table.Keys[i], Pad = table.Pads[i], MouseButton = Slots[i] == Target ? 1 : null,
                // Pause also closes the pause popup, so it stays live over menus.
                World = Slots[i] != Pause,
            };
        }
        yield return new VirtualButton(WorldClickButton) { MouseButton = 0, World = true };
        yield return new VirtualButton(MenuConfirmButton) { Key = KeyCode.Return, AltKey = KeyCode.KeypadEnter, Pad = GamepadButton.South };
        yield return new VirtualButton(MenuBackButton) { Key = KeyCode.Escape, Pad = GamepadButton.East };
    }

    private sealed record Table(KeyCode[] Keys, GamepadButton?[] Pads);

    private static Table Defaults() => new(Slots.Select(s => s.DefaultKey).ToArray(), Slots.Select(s => s.DefaultPad).ToArray());

    // The stored record, entry by entry; an entry that cannot be read keeps its default and says so once.
    private static Table Load()
    {
        var table = Defaults();
        if (!EngineHost.IsRunning) return table;
        if (!PlayerPrefs.HasKey(PrefKey)) return LoadLegacy(table);
        string record = PlayerPrefs.GetString(PrefKey, "");
        var problems = new List<string>();
        foreach (var entry in record.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!TryReadEntry(entry, table)) problems.Add(entry);
        }
        FallBackOnDuplicates(table, problems);
        if (problems.Count > 0 && record != _warnedRecord)
        {
            _warnedRecord = record;
            Debug.LogWarning($"Stored key bindings: could not use {string.Join(", ", problems.Select(p => "\"" + Printable.Escape(p, 40) + "\""))}; those keep their defaults.");
        }
        return table;
    }

    private static bool TryReadEntry(string entry, Table table)
    {
        int equals = entry.IndexOf('=');
        if (equals <= 0) return false;
        int at = Array.FindIndex(Slots, s => s.Name == entry[..equals]);
        if (at < 0) return false;
        var parts = entry[(equals + 1)..].Split('/');
        if (parts.Length != 2) return false;
        if (!Enum.TryParse<KeyCode>(parts[0], out var key) || !Enum.IsDefined(key) || key == KeyCode.None || ReservedFor(key) != null) return false;
        GamepadButton? pad = null;
        if (parts[1] != "-")
        {
            if (!Enum.TryParse<GamepadButton>(parts[1], out var button) || !Enum.IsDefined(button)) return false;
            pad = button;
        }
        table.Keys[at] = key;
        table.Pads[at] = pad;
        return true;
    }

    // Two commands on one key would both fire: the one moved off its default goes back to it.
    private static void FallBackOnDuplicates(Table table, List<string> problems)
    {
        for (int i = 0; i < Slots.Length; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (table.Keys[j] != table.Keys[i]) continue;
                int moved = table.Keys[i] != Slots[i].DefaultKey ? i : j;
                int other = moved == i ? j : i;
                problems.Add($"{Slots[moved].Name} on {table.Keys[moved]}, already {Slots[other].Name}'s");
                table.Keys[moved] = Slots[moved].DefaultKey;
            }
        }
    }

    private static Table LoadLegacy(Table table)
    {
        for (int i = 0; i < Slots.Length; i++)
        {
            string stored = PlayerPrefs.GetString(LegacyKeyPrefix + Slots[i].Name, "");
            if (Enum.TryParse<KeyCode>(stored, out var key) && Enum.IsDefined(key) && key != KeyCode.None && ReservedFor(key) == null) table.Keys[i] = key;
        }
        return table;
    }

    private static void Store(Table table)
    {
        var record = new StringBuilder();
        for (int i = 0; i < Slots.Length; i++)
        {
            if (i > 0) record.Append(';');
            record.Append(Slots[i].Name).Append('=').Append(table.Keys[i]).Append('/').Append(table.Pads[i]?.ToString() ?? "-");
        }
        PlayerPrefs.SetString(PrefKey, record.ToString());
        Saved();
    }

    private static void Saved()
    {
        PlayerPrefs.Save();
        if (EngineHost.IsRunning) Apply(InputService.Of(EngineHost.Current).State);
        Changed?.Invoke();
    }
}
