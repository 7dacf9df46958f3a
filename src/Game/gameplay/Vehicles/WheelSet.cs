using System.Numerics;
using Engine;
using Engine.Physics;

namespace Torvane;

/// <summary>One wheel of a city car: its physics wheel, its graphics and how it is driven.</summary>
public sealed class WheelSet
{
    internal float wheelrotation;
    internal WheelCollider wCollider = null!;
    internal Transform wheelgraphic = null!;
    internal Transform wheelaxle = null!;
    internal float lastSkidMark = -1f;
    internal bool steered;
    internal bool powered;
    internal bool handbraked;
    internal Quaternion originalRotation = Quaternion.Identity;
    internal Quaternion originalBrakeRotation = Quaternion.Identity;
    internal readonly SkidTrail skidTrail = new();
}
