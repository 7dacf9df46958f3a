using Engine;

namespace Velkor.Game;

/// <summary>The game's <see cref="InputSystem"/>: records its control scheme under "ControlType" when created.</summary>
public sealed class CustomInputSystem : InputSystem
{
    // "controll" is the game's own spelling of these scene-data fields, kept on purpose.
    internal CustomMobileInputType _controllType;
    private readonly string _controllTypePrefName = ControlPrefKeys.ControlType;

    protected override void Awake() => PlayerPrefs.SetInt(_controllTypePrefName, (int)_controllType);
}
