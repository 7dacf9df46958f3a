namespace Engine.Input;

/// <summary>
/// Where a reading of an axis or button may come from. A reader that accepts fewer sources (a car driven by its
/// on-screen buttons alone) asks for those; everything else reads <see cref="All"/>.
/// </summary>
[Flags]
public enum InputSources
{
    None = 0,
    /// <summary>The keyboard and the mouse buttons.</summary>
    Keys = 1,
    /// <summary>The game pad: its buttons, D-pad, sticks and triggers.</summary>
    Pad = 2,
    /// <summary>On-screen buttons, pressed by the mouse or a finger.</summary>
    Screen = 4,
    All = Keys | Pad | Screen,
}
