using System.Numerics;
using Engine.Physics;

namespace Torvane;

/// <summary>Rays from an approach's stop line back along its lanes: a car on them is waiting or coming up.</summary>
public sealed class ApproachSensor
{
    /// <summary>One origin per lane, at the stop line, at body height.</summary>
    internal Vector3[] origins = [];
    /// <summary>Unit vector from the stop line back up the lanes.</summary>
    internal Vector3 back;
    internal float length = 20f;

    public bool SeesTraffic(int mask)
    {
        foreach (var origin in origins)
        {
            if (Physics.Raycast(origin, back, length, mask, QueryTriggerInteraction.Ignore)) return true;
        }
        return false;
    }
}
