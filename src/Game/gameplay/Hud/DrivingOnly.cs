using Engine;

namespace Torvane;

/// <summary>
/// Shows the driving tools (speed, flip) only while the player drives: the on-foot stick is hidden at the wheel and
/// shown on foot, so the tools take the other turn.
/// </summary>
public sealed class DrivingOnly : Behaviour
{
    internal GameObject? stick;
    internal GameObject? tools;

    protected override void LateUpdate()
    {
        if (stick == null || tools == null) return;
        bool driving = !stick.ActiveSelf;
        if (tools.ActiveSelf != driving) tools.SetActive(driving);
    }
}
