namespace Engine.Input;

/// <summary>The axes and buttons every game starts with: the binding table's defaults, the mouse and "Fire1".</summary>
internal static class DefaultBindings
{
    /// <summary>Mouse axes: units per pixel of pointer movement.</summary>
    public const float MouseSensitivity = 0.1f;

    public static IEnumerable<VirtualAxis> Axes()
    {
        foreach (var axis in InputBindings.DefaultAxes()) yield return axis;
        yield return new VirtualAxis("Mouse X") { Source = AxisSource.MouseX, Sensitivity = MouseSensitivity };
        yield return new VirtualAxis("Mouse Y") { Source = AxisSource.MouseY, Sensitivity = MouseSensitivity };
    }

    public static IEnumerable<VirtualButton> Buttons()
    {
        foreach (var button in InputBindings.DefaultButtons()) yield return button;
        yield return new VirtualButton("Fire1") { Key = KeyCode.LeftControl, MouseButton = 0 };
    }
}
