using System.Numerics;

namespace Torvane;

/// <summary>The two blends the gameplay cameras share.</summary>
internal static class CameraMath
{
    /// <summary>From <paramref name="a"/> towards <paramref name="b"/> degrees by <paramref name="t"/>, turning the short way round.</summary>
    public static float AngleBlend(float a, float b, float t)
    {
        var d = b - a - 360f * MathF.Floor((b - a) / 360f);
        d = Math.Clamp(d, 0f, 360f);
        if (d > 180f) d -= 360f;
        return a + d * Math.Clamp(t, 0f, 1f);
    }

    /// <summary>The signed difference from <paramref name="a"/> to <paramref name="b"/> degrees, in (−180, 180].</summary>
    public static float AngleBetween(float a, float b)
    {
        var d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>One step of at most <paramref name="step"/> from <paramref name="current"/> towards <paramref name="goal"/>.</summary>
    public static float StepTowards(float current, float goal, float step)
    {
        var difference = goal - current;
        if (MathF.Abs(difference) <= step) return goal;
        return current + step * (difference >= 0f ? 1f : -1f);
    }

    /// <summary>The horizontal unit vector of a heading in degrees (0 = +Z, 90 = +X).</summary>
    public static Vector3 HeadingDirection(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }
}
