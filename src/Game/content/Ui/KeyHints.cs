using Engine.Input;
using Platform.CarKit.Settings;

namespace Game.Content.Ui;

/// <summary>
/// Captions for the help lines, from the keys the settings put the commands on, so a rebound key reads as it is.
/// </summary>
internal static class KeyHints
{
    /// <summary>Whether the own car answers to on-screen buttons rather than the keys.</summary>
    public static bool ButtonsChosen => KitSettings.ControlType != KitSettings.Keyboard;

    /// <summary>The four driving/walking keys in the order W A S D reads.</summary>
    public static string MoveKeys() =>
        $"{KeyName(KeyBindings.Accelerate)}{KeyName(KeyBindings.SteerLeft)}{KeyName(KeyBindings.Brake)}{KeyName(KeyBindings.SteerRight)}";

    // "LeftControl" reads "Ctrl".
    public static string KeyName(BindingSlot command) => KeyBindings.KeyFor(command) switch
    {
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        var key => key.ToString(),
    };
}
