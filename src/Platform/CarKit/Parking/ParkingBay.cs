using System.Numerics;
using Engine;

namespace Platform.CarKit.Parking;

/// <summary>Which way round a bay wants the car.</summary>
public enum BayEntry
{
    /// <summary>Either way along the bay's axis.</summary>
    EitherWay,

    /// <summary>Nose towards the bay's far end (its +Z).</summary>
    NoseIn,

    /// <summary>Backed in: the nose points out of the bay (its −Z).</summary>
    ReverseIn,
}

/// <summary>What a car in the bay still lacks to count as parked.</summary>
[Flags]
public enum ParkMissing
{
    None = 0,
    InsideTheLines = 1,
    Straighten = 2,
    Stop = 4,
}

/// <summary>
/// The bay a parking level ends in: a rectangle on the ground (its width along local X, its length along local Z,
/// centred on the object) whose lines every wheel must be inside, and the way round the car must stand.
/// </summary>
public sealed class ParkingBay : Behaviour
{
    // Centre of a wheel this far inside a painted line: the tyre's half width, so the tyre is clear of the paint.
    private const float LineClearance = 0.12f;

    // A wheel more than this above or below the bay's floor is on another deck.
    private const float FloorTolerance = 1.2f;

    public float Width { get; set; } = 3f;

    public float Length { get; set; } = 5.6f;

    public BayEntry Entry { get; set; } = BayEntry.EitherWay;

    /// <summary>The car's heading may differ from the bay's axis by this many degrees.</summary>
    public float HeadingTolerance { get; set; } = 12f;

    /// <summary>True when some wheel of the car stands on the bay (the HUD then says what is missing).</summary>
    public bool HasCarIn(KitVehicleController car)
    {
        for (int i = 0; i < 4; i++)
        {
            if (Wheel(car, i) is Vector3 at && Inside(at, -1f)) return true;
        }
        return false;
    }

    /// <summary>What the car lacks besides being at rest: its wheels inside the lines, its heading along the bay.</summary>
    public ParkMissing Check(KitVehicleController car)
    {
        var missing = ParkMissing.None;
        for (int i = 0; i < 4; i++)
        {
            if (Wheel(car, i) is not Vector3 at || !Inside(at, LineClearance)) missing |= ParkMissing.InsideTheLines;
        }
        if (HeadingOff(car.Transform.Forward) > HeadingTolerance) missing |= ParkMissing.Straighten;
        return missing;
    }

    /// <summary>Degrees between the car's heading (flat) and the way the bay wants it.</summary>
    public float HeadingOff(Vector3 carForward)
    {
        var flat = new Vector2(carForward.X, carForward.Z);
        var axis3 = Transform.Forward;
        var axis = new Vector2(axis3.X, axis3.Z);
        if (flat.LengthSquared() < 1e-6f || axis.LengthSquared() < 1e-6f) return 180f;
        float cos = Math.Clamp(Vector2.Dot(Vector2.Normalize(flat), Vector2.Normalize(axis)), -1f, 1f);
        float angle = MathF.Acos(cos) * 180f / MathF.PI;
        return Entry switch
        {
            BayEntry.NoseIn => angle,
            BayEntry.ReverseIn => 180f - angle,
            _ => MathF.Min(angle, 180f - angle),
        };
    }

    private static Vector3? Wheel(KitVehicleController car, int index)
    {
        var wheel = index switch
        {
            0 => car.FrontLeft,
            1 => car.FrontRight,
            2 => car.RearLeft,
            _ => car.RearRight,
        };
        return wheel?.Collider.Transform.Position;
    }

    private bool Inside(Vector3 world, float clearance)
    {
        var local = Transform.InverseTransformPoint(world);
        return MathF.Abs(local.X) <= (Width / 2f) - clearance
            && MathF.Abs(local.Z) <= (Length / 2f) - clearance
            && MathF.Abs(local.Y) <= FloorTolerance;
    }
}
