using Engine;

namespace Torvane;

/// <summary>
/// Authoring data on a car's enter trigger volume. The game recognises the volume by its tag and takes both
/// pivots from the car's <see cref="CarRig"/>; this only records them beside the volume.
/// </summary>
public sealed class CarEnterTrigger : Behaviour
{
    internal Transform? leftEnterPivot;
    internal Transform? leftFrontSeatPivot;
}
