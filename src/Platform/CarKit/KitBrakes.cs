namespace Platform.CarKit;

/// <summary>The kit's brake rules: how the pedal builds up, and the anti-lock release of a wheel about to lock.</summary>
public static class KitBrakes
{
    /// <summary>
    /// Share of full braking after the pedal has been held <paramref name="heldSeconds"/>: it builds along a curve that
    /// is gentle at first and full at <paramref name="rampSeconds"/>, so a dab slows the car a little and a stamp
    /// stops it.
    /// </summary>
    public static float Level(float heldSeconds, float rampSeconds)
    {
        if (rampSeconds <= 0f) return heldSeconds > 0f ? 1f : 0f;
        var t = Math.Clamp(heldSeconds / rampSeconds, 0f, 1f);
        return t * t;
    }

    /// <summary>
    /// Whether a braked wheel turns so much slower than the car moves that it is locking up: its tread speed has
    /// fallen more than <paramref name="slipShare"/> of the ground speed behind, and at least the slip at which a tyre
    /// grips best (speeds in m/s, signed along the heading). Near a stop the wheels may lock: nothing is left to steer.
    /// </summary>
    public static bool IsLocking(float treadSpeed, float groundSpeed, float slipShare)
    {
        const float GripSlip = 1.5f;
        var speed = MathF.Abs(groundSpeed);
        if (speed < 3f) return false;
        var rolling = treadSpeed * MathF.Sign(groundSpeed);
        return speed - rolling > MathF.Max(speed * slipShare, GripSlip);
    }
}
