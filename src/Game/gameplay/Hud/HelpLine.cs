using Engine;
using Engine.UI;

namespace Torvane;

/// <summary>
/// The key hint at the bottom of the HUD: the walking keys while the stick is shown (the player is on foot), the
/// driving keys while it is hidden (at the wheel of a car or getting in and out).
/// </summary>
public sealed class HelpLine : Behaviour
{
    internal Text? label;
    internal Text? shadow;
    internal GameObject? stick;
    internal string walking = string.Empty;
    internal string driving = string.Empty;

    protected override void LateUpdate()
    {
        if (label == null || stick == null) return;
        // The same string again changes nothing: the label compares by reference first.
        label.Value = stick.ActiveSelf ? walking : driving;
        if (shadow != null) shadow.Value = label.Value;
    }
}
