using System.Numerics;

namespace Engine.Animation;

internal enum TrackTarget
{
    Position,
    Rotation,
    EulerRotation,
    Scale,
}

/// <summary>Key frames of one transform property; values are packed in Vector4 (xyz, or a quaternion).</summary>
internal sealed class ClipTrack(string path, TrackTarget target, float[] times, Vector4[] values)
{
    public string Path { get; } = path;

    public TrackTarget Target { get; } = target;

    /// <summary>The pose slot kind: Euler keys end up as a rotation.</summary>
    public TrackTarget Slot => Target == TrackTarget.EulerRotation ? TrackTarget.Rotation : Target;

    /// <summary>The value at <paramref name="time"/> seconds; held before the first and after the last key.</summary>
    public Vector4 Sample(float time)
    {
        if (time <= times[0]) return Finish(values[0]);
        int last = times.Length - 1;
        if (time >= times[last]) return Finish(values[last]);

        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float t = (time - times[lo]) / (times[hi] - times[lo]);
        if (Target == TrackTarget.Rotation)
        {
            var q = Quaternion.Slerp(AsQuaternion(values[lo]), AsQuaternion(values[hi]), t);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return Finish(Vector4.Lerp(values[lo], values[hi], t));
    }

    public static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private Vector4 Finish(Vector4 value) =>
        Target == TrackTarget.EulerRotation ? AsVector(Engine.Rotation.Euler(value.X, value.Y, value.Z)) : value;
}
