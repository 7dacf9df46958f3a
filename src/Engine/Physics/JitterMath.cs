/*
 * Copies vector and quaternion components across unchanged, with no normalizing or axis swap.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics types and Jitter2's.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>
    /// Expects a unit quaternion. Abs is needed because q and -q are the same rotation; turns below
    /// about 0.16 degrees (2 × acos 0.999999) count as identity.
    /// </summary>
    public static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 0.999999f;
}
