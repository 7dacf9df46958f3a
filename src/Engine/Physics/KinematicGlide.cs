using System.Numerics;

namespace Engine.Physics;

/// <summary>The velocities that carry a kinematic body from its pose to a target pose in one step.</summary>
internal static class KinematicGlide
{
    public static Vector3 Velocity(Vector3 from, Vector3 target, float dt) => (target - from) / dt;

    /// <summary>The angular velocity (world axes, rad/s) turning <paramref name="from"/> into <paramref name="target"/> the short way round.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion target, float dt)
    {
        var delta = Quaternion.Normalize(target * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float length = axis.Length();
        return length > 1e-6f ? axis / length * (angle / dt) : Vector3.Zero;
    }
}
