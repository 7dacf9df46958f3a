using Platform.CarKit.Settings;

namespace Velkor.Game;

/// <summary>
/// The game's <see cref="InputSystem"/>: takes its control scheme from the player's choice ("ControlType") when
/// created, and drives from the keys only when that choice is the keyboard.
/// </summary>
public sealed class CustomInputSystem : InputSystem
{
    // "controll" is the game's own spelling of these scene-data fields, kept on purpose.
    internal CustomMobileInputType _controllType;

    protected override void Awake()
    {
        base.Awake();
        _controllType = (CustomMobileInputType)KitSettings.ControlType;
        controllType = _controllType == CustomMobileInputType.Keyboard ? InputType.Keyboard : InputType.Mobile;
    }
}
