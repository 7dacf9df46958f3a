using System.Numerics;
using Engine;

namespace Platform.CarKit.Parking;

/// <summary>What a level does when the car misses one of its gates.</summary>
public enum GateMiss
{
    /// <summary>Counts a touch.</summary>
    Touch,

    /// <summary>Fails the level.</summary>
    Fail,
}

/// <summary>
/// A gate of a slalom: a line across the course (the object's local X) that the car must cross, heading the way
/// of the object's +Z, with its centre within <see cref="HalfWidth"/> of the gate's centre.
/// </summary>
public sealed class ParkingGate : Behaviour
{
    public float HalfWidth { get; set; } = 1.5f;

    /// <summary>Where <paramref name="world"/> is seen from the gate: across (X) and along (Z, positive past it).</summary>
    public Vector2 Local(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Z);
    }
}
