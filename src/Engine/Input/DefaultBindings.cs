/*
 * Supplies the axes and buttons that an InputState adds to its own lists when constructed. Both
 * methods are iterators that build new objects on each enumeration, so tuning an axis in one state
 * leaves other states alone. Lookups compare names ordinally, so callers must match their case.
 */
namespace Engine.Input;

/// <summary>The axes and buttons every game starts with.</summary>
internal static class DefaultBindings
{
    /// <summary>Mouse axes: units per pixel of pointer movement.</summary>
    public const float MouseSensitivity = 0.1f;

    public static IEnumerable<VirtualAxis> Axes()
    {
        yield return new VirtualAxis("Horizontal")
        {
            Negative = KeyCode.A, Positive = KeyCode.D,
            AltNegative = KeyCode.LeftArrow, AltPositive = KeyCode.RightArrow,
            Stick = StickAxis.LeftX,
        };
        yield return new VirtualAxis("Vertical")
        {
            Negative = KeyCode.S, Positive = KeyCode.W,
            AltNegative = KeyCode.DownArrow, AltPositive = KeyCode.UpArrow,
            Stick = StickAxis.LeftY,
        };
        yield return new VirtualAxis("Mouse X") { Source = AxisSource.MouseX, Sensitivity = MouseSensitivity };
        yield return new VirtualAxis("Mouse Y") { Source = AxisSource.MouseY, Sensitivity = MouseSensitivity };
    }

    public static IEnumerable<VirtualButton> Buttons()
    {
        yield return new VirtualButton("Jump") { Key = KeyCode.Space, Pad = GamepadButton.South };
        // Mouse button 0 is also held while a finger is on a touch screen, so touching counts as
        // Fire1.
        yield return new VirtualButton("Fire1") { Key = KeyCode.LeftControl, MouseButton = 0 };
        // Shares pad South with Jump, so one press reads as both.
        yield return new VirtualButton("Submit") { Key = KeyCode.Return, AltKey = KeyCode.KeypadEnter, Pad = GamepadButton.South };
        yield return new VirtualButton("Cancel") { Key = KeyCode.Escape, Pad = GamepadButton.East };
    }
}
