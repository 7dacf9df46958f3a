using Engine;
using Engine.Input;
using Platform.CarKit.Settings;

namespace Velkor.Game;

/// <summary>
/// The flip command's key (as the key settings have it) presses the flip button while it is shown; behind a popup the
/// input layer reads the command as released.
/// </summary>
public sealed class FlipKey : Behaviour
{
    /// <summary>What the button does: the flip, or a level's reset.</summary>
    internal Action? press;
    internal GameObject? button;

    protected override void Update()
    {
        if (press == null || button == null || !button.ActiveInHierarchy) return;
        if (Input.GetButtonDown(KeyBindings.Flip.Name)) press();
    }
}
