using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input as the game asks for it: virtual axes and buttons, keys, mouse and touches of the current
/// frame. Screen positions are pixels with the origin at the window's top-left corner.
/// With no engine host running, everything reads as released.
/// </summary>
public static class Input
{
    private static InputState State => EngineHost.IsRunning ? InputService.Of(EngineHost.Current).State : InputState.Idle;

    /// <summary>"Horizontal", "Vertical" (smoothed keys or stick, −1 … 1), "Mouse X", "Mouse Y" (pointer movement, y up).</summary>
    public static float GetAxis(string axisName) => State.GetAxis(axisName);

    /// <summary>Unsmoothed: −1, 0 or 1 from keys, else the stick past its dead zone.</summary>
    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);

    /// <summary>Unsmoothed, from <paramref name="sources"/> only (a car driven by its on-screen buttons alone).</summary>
    public static float GetAxisRaw(string axisName, InputSources sources) => State.GetAxisRaw(axisName, sources);

    /// <summary>"Jump" (Space, pad A), "Fire1", "Submit", "Cancel".</summary>
    public static bool GetButton(string buttonName) => State.GetButton(buttonName);

    public static bool GetButton(string buttonName, InputSources sources) => State.GetButton(buttonName, sources);

    public static bool GetButtonDown(string buttonName) => State.GetButtonDown(buttonName);

    public static bool GetButtonDown(string buttonName, InputSources sources) => State.GetButtonDown(buttonName, sources);

    public static bool GetButtonUp(string buttonName) => State.GetButtonUp(buttonName);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);

    /// <summary>0 left (or the first finger on a touch screen), 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>Wheel movement this frame; y positive when scrolled away from the user, 0 on touch screens.</summary>
    public static Vector2 MouseScrollDelta => State.MouseScrollDelta;

    /// <summary>Fingers this frame; without a touch screen the held left mouse button is finger 0.</summary>
    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);
}
