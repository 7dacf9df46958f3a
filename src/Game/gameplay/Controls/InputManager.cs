namespace Torvane.Controls;

/// <summary>
/// The two shared driving axes, −1 … 1, written by the driving buttons and the on-foot stick and read by the
/// city's cars and the on-foot player. Process-wide: a scene load keeps the last written values.
/// </summary>
public static class InputManager
{
#pragma warning disable CA2211 // The axes are plain shared fields by design; writers and readers use them directly.
    // "Horizlontal" is the game's own spelling, kept on purpose: other modules and scene data use these names.
    public static float a_Horizlontal;
    public static float a_Vertical;
#pragma warning restore CA2211

    public static float GetVerticalAxis() => a_Vertical;

    public static float GetHorizlontalAxis() => a_Horizlontal;

    public static void SetVerticalAxis(float amount) => a_Vertical = amount;

    public static void SetHorizontalAxis(float amount) => a_Horizlontal = amount;
}
