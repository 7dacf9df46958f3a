using System.Numerics;

namespace Engine.Input;

/// <summary>A finger the device reports as down, with the device's own id for it.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position);

/// <summary>
/// What a device reports once a frame: which keys and buttons are held, where the pointer is and
/// the fingers that are down. Edges, phases and smoothing are worked out by <see cref="InputState"/>.
/// Reused every frame; a device overwrites all of it in <see cref="IInputDevice.Read"/>.
/// </summary>
public sealed class InputSnapshot
{
    public const int MaxTouches = 10;
    public const int MouseButtonCount = 3;

    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    internal static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _mouseButtons = new bool[MouseButtonCount];
    private readonly bool[] _gamepadButtons = new bool[GamepadButtonCount];
    private readonly RawTouch[] _touches = new RawTouch[MaxTouches];

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame; y positive when scrolled away from the user.</summary>
    public Vector2 MouseWheel { get; set; }

    /// <summary>Left stick with x right and y up, each −1 … 1, before the dead zone.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Right stick with x right and y up, each −1 … 1, before the dead zone.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>Analogue triggers, 0 released … 1 pressed fully.</summary>
    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    /// <summary>The device has a touch screen: its touches are real and the mouse does not stand in for them.</summary>
    public bool HasTouchScreen { get; set; }

    public int TouchCount { get; private set; }

    public bool GetKey(KeyCode key) => _keys[(int)key];

    public void SetKey(KeyCode key, bool held)
    {
        if (key != KeyCode.None) _keys[(int)key] = held;
    }

    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && _mouseButtons[button];

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button < MouseButtonCount) _mouseButtons[button] = held;
    }

    public bool GetGamepadButton(GamepadButton button) => _gamepadButtons[(int)button];

    public void SetGamepadButton(GamepadButton button, bool held) => _gamepadButtons[(int)button] = held;

    public RawTouch GetTouch(int index) => _touches[index];

    /// <summary>Adds a finger that is down; fingers beyond <see cref="MaxTouches"/> are ignored.</summary>
    public void AddTouch(int fingerId, Vector2 position)
    {
        if (TouchCount < MaxTouches) _touches[TouchCount++] = new RawTouch(fingerId, position);
    }

    /// <summary>Everything released, pointer where it was.</summary>
    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_mouseButtons);
        Array.Clear(_gamepadButtons);
        TouchCount = 0;
        MouseWheel = Vector2.Zero;
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
        LeftTrigger = 0f;
        RightTrigger = 0f;
    }

    /// <summary>Takes over everything <paramref name="source"/> holds except its fingers, which are cleared.</summary>
    public void CopyFrom(InputSnapshot source)
    {
        Array.Copy(source._keys, _keys, KeyCount);
        Array.Copy(source._mouseButtons, _mouseButtons, MouseButtonCount);
        Array.Copy(source._gamepadButtons, _gamepadButtons, GamepadButtonCount);
        MousePosition = source.MousePosition;
        MouseWheel = source.MouseWheel;
        LeftStick = source.LeftStick;
        RightStick = source.RightStick;
        LeftTrigger = source.LeftTrigger;
        RightTrigger = source.RightTrigger;
        HasTouchScreen = source.HasTouchScreen;
        TouchCount = 0;
    }

    internal void CopyKeysTo(bool[] target) => Array.Copy(_keys, target, KeyCount);
}
