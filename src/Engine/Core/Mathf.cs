/*
 * Pure math on floats and Vector3, with no state kept here: whatever must last between calls, such
 * as the damping velocity, belongs to the caller. The vector overload of SmoothDamp runs the
 * scalar one per axis, the interpolation helpers share one clamp to 0..1, and the signed and
 * wrapped angle helpers work in degrees. Degenerate input such as a zero-length vector or an empty
 * range mostly gets an explicit fallback, so a division does not spread NaN into positions.
 */
using System.Numerics;

namespace Engine;

/// <summary>Scalar and vector helpers that game code needs every frame.</summary>
public static class Mathf
{
    public const float Epsilon = 1e-6f;

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Works for a reversed range too: a = 10, b = 0, value = 7.5 gives -2.5 / -10 = 0.25. A range
    /// narrower than Epsilon yields 0.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) =>
        MathF.Abs(b - a) < Epsilon ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>
    /// Returns the target itself once it is within reach, so callers may compare for equality to
    /// detect arrival.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        // The Epsilon test matters when maxDistance is negative: it still keeps a zero distance
        // out of the division.
        return distance <= maxDistance || distance < Epsilon ? target : current + delta / distance * maxDistance;
    }

    /// <summary>Critically damped approach to <paramref name="target"/>; <paramref name="velocity"/> carries state between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e^-x with a polynomial; a deltaTime of 0 gives exactly 1, so no decay is
        // applied.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    /// <summary>Shortest signed difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // The remainder keeps the dividend's sign and lies within (-360, 360), so one correction
        // is enough: 350 to 10 gives -340, then 20.
        float delta = (target - current) % 360f;
        if (delta > 180f) delta -= 360f;
        if (delta <= -180f) delta += 360f;
        return delta;
    }

    /// <summary>
    /// The result is not wrapped: from 350 to 10 at t = 1 it is 370.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Signed angle in degrees from <paramref name="from"/> to <paramref name="to"/> about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float unsigned = Angle(from, to);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // A zero sign, as for parallel or opposite directions, keeps the positive angle.
        return sign < 0f ? -unsigned : unsigned;
    }

    /// <summary>Angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos would return NaN.
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * Rotation.Rad2Deg;
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float lengthSquared = vector.LengthSquared();
        return lengthSquared > maxLength * maxLength ? vector / MathF.Sqrt(lengthSquared) * maxLength : vector;
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        float lengthSquared = planeNormal.LengthSquared();
        // Dividing by the squared length lets the normal have a length other than 1.
        return lengthSquared < Epsilon ? vector : vector - planeNormal * (Vector3.Dot(vector, planeNormal) / lengthSquared);
    }

    public static Vector3 NormalizeSafe(Vector3 vector)
    {
        float length = vector.Length();
        return length < Epsilon ? Vector3.Zero : vector / length;
    }

    /// <summary>
    /// Floor makes negative input wrap upwards: -1 with length 360 gives 359. The clamp absorbs
    /// rounding at the ends, and throws if length is negative.
    /// </summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        // Folds the second half back: t = 7 with length 5 gives 5 - |7 - 5| = 3.
        return length - MathF.Abs(t - length);
    }
}
