using Engine;
using Engine.UI;

namespace Torvane;

/// <summary>
/// The key hint at the bottom of the HUD: the walking keys while the stick is shown (the player is on foot), the
/// aiming keys while the fire button is shown too (locked on), the driving keys while the stick is hidden (at the
/// wheel of a car or getting in and out).
/// </summary>
public sealed class HelpLine : Behaviour
{
    internal Text? label;
    internal Text? shadow;
    internal GameObject? stick;
    internal GameObject? fire;
    internal string walking = string.Empty;
    internal string aiming = string.Empty;
    internal string driving = string.Empty;

    protected override void LateUpdate()
    {
        if (label == null || stick == null) return;
        // The same string again changes nothing: the label compares by reference first.
        label.Value = !stick.ActiveSelf ? driving : fire != null && fire.ActiveSelf ? aiming : walking;
        if (shadow != null) shadow.Value = label.Value;
    }
}
