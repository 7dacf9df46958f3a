namespace Platform.CarKit;

/// <summary>
/// The kit's steering rules. The lock shrinks with speed to what the tyres can hold: the angle of a circle at the
/// grip limit plus the slip angle where a tyre grips best, so full lock at speed corners hard instead of ploughing
/// on with the front tyres sliding.
/// </summary>
public static class KitSteering
{
    private const float Gravity = 9.81f;
    private const float DegreesPerRadian = 180f / MathF.PI;

    /// <summary>
    /// Full lock in degrees at <paramref name="speedKmh"/>: <paramref name="maxAngle"/> at low speed, falling towards
    /// the grip-limited angle and never below <paramref name="minAngle"/>.
    /// </summary>
    public static float LockAngle(float speedKmh, float maxAngle, float minAngle, float wheelBase, float lateralGrip, float slipAngle)
    {
        var speed = MathF.Abs(speedKmh) / 3.6f;
        if (speed < 0.1f) return maxAngle;
        var gripCircle = MathF.Atan(wheelBase * lateralGrip * Gravity / (speed * speed)) * DegreesPerRadian;
        return Math.Clamp(gripCircle + slipAngle, MathF.Min(minAngle, maxAngle), maxAngle);
    }

    /// <summary>The steer angle one step later: it swings out at <paramref name="steerRate"/> and back towards the centre at <paramref name="centreRate"/>, degrees a second.</summary>
    public static float Follow(float current, float wanted, float steerRate, float centreRate, float dt)
    {
        var towardsCentre = MathF.Abs(wanted) < MathF.Abs(current) || (current != 0f && MathF.Sign(wanted) != MathF.Sign(current));
        var rate = towardsCentre ? centreRate : steerRate;
        var step = rate * dt;
        var delta = wanted - current;
        return MathF.Abs(delta) <= step ? wanted : current + MathF.Sign(delta) * step;
    }
}
