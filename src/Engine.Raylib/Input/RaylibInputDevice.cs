using System.Numerics;
using Engine.Input;
using Raylib_cs;
using RaylibGamepadButton = Raylib_cs.GamepadButton;

namespace Engine.Raylib.Input;

/// <summary>
/// The window's keyboard, mouse and first gamepad. raylib polls its events when a frame is shown,
/// so reading here, before Update, sees the latest state. On the desktop raylib's touch points only
/// mirror the mouse, so this device reports no touch screen and the input layer makes the left
/// button finger 0.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private const int Gamepad = 0;

    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private static readonly (Engine.Input.GamepadButton Ours, RaylibGamepadButton Theirs)[] PadButtons =
    [
        (Engine.Input.GamepadButton.South, RaylibGamepadButton.RightFaceDown),
        (Engine.Input.GamepadButton.East, RaylibGamepadButton.RightFaceRight),
        (Engine.Input.GamepadButton.West, RaylibGamepadButton.RightFaceLeft),
        (Engine.Input.GamepadButton.North, RaylibGamepadButton.RightFaceUp),
        (Engine.Input.GamepadButton.LeftShoulder, RaylibGamepadButton.LeftTrigger1),
        (Engine.Input.GamepadButton.RightShoulder, RaylibGamepadButton.RightTrigger1),
        (Engine.Input.GamepadButton.Select, RaylibGamepadButton.MiddleLeft),
        (Engine.Input.GamepadButton.Start, RaylibGamepadButton.MiddleRight),
        (Engine.Input.GamepadButton.DPadUp, RaylibGamepadButton.LeftFaceUp),
        (Engine.Input.GamepadButton.DPadDown, RaylibGamepadButton.LeftFaceDown),
        (Engine.Input.GamepadButton.DPadLeft, RaylibGamepadButton.LeftFaceLeft),
        (Engine.Input.GamepadButton.DPadRight, RaylibGamepadButton.LeftFaceRight),
        (Engine.Input.GamepadButton.LeftStick, RaylibGamepadButton.LeftThumb),
        (Engine.Input.GamepadButton.RightStick, RaylibGamepadButton.RightThumb),
    ];

    // raylib reports a trigger from −1 (released) to 1; some pads read 0 until the trigger is first touched, which
    // would be half throttle. A trigger counts once it has been seen released.
    private bool _leftTriggerSeen;
    private bool _rightTriggerSeen;

    private readonly (KeyCode Ours, KeyboardKey Theirs)[] _keys = RaylibKeys.All();
    private readonly bool[] _tapped = new bool[KeyTableSize];

    private const int KeyTableSize = 512;

    public void Read(InputSnapshot snapshot)
    {
        // A key pressed and let go between two frames is no longer down when the frame reads it; on a slow frame
        // (a second or more) that loses a whole tap. raylib queues every press, so such a key reads as down for
        // this one frame.
        for (int key = Raylib_cs.Raylib.GetKeyPressed(); key > 0; key = Raylib_cs.Raylib.GetKeyPressed())
        {
            if (key < KeyTableSize) _tapped[key] = true;
        }
        for (int i = 0; i < _keys.Length; i++)
        {
            int theirs = (int)_keys[i].Theirs;
            bool tapped = theirs < KeyTableSize && _tapped[theirs];
            snapshot.SetKey(_keys[i].Ours, tapped || Raylib_cs.Raylib.IsKeyDown(_keys[i].Theirs));
        }
        Array.Clear(_tapped);

        snapshot.MousePosition = Raylib_cs.Raylib.GetMousePosition();
        snapshot.MouseWheel = Raylib_cs.Raylib.GetMouseWheelMoveV();
        for (int i = 0; i < MouseButtons.Length; i++) snapshot.SetMouseButton(i, Raylib_cs.Raylib.IsMouseButtonDown(MouseButtons[i]));

        bool pad = Raylib_cs.Raylib.IsGamepadAvailable(Gamepad);
        snapshot.LeftStick = pad
            ? new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib_cs.Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero;
        snapshot.RightStick = pad
            ? new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX), -Raylib_cs.Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY))
            : Vector2.Zero;
        snapshot.LeftTrigger = pad ? Trigger(GamepadAxis.LeftTrigger, ref _leftTriggerSeen) : 0f;
        snapshot.RightTrigger = pad ? Trigger(GamepadAxis.RightTrigger, ref _rightTriggerSeen) : 0f;
        for (int i = 0; i < PadButtons.Length; i++)
        {
            snapshot.SetGamepadButton(PadButtons[i].Ours, pad && Raylib_cs.Raylib.IsGamepadButtonDown(Gamepad, PadButtons[i].Theirs));
        }
        snapshot.HasTouchScreen = false;
    }

    private static float Trigger(GamepadAxis axis, ref bool seenReleased)
    {
        float raw = Raylib_cs.Raylib.GetGamepadAxisMovement(Gamepad, axis);
        if (raw < -0.9f) seenReleased = true;
        return seenReleased ? Math.Clamp((raw + 1f) / 2f, 0f, 1f) : 0f;
    }
}
