using System.Numerics;

namespace Engine;

/// <summary>
/// The game's shared random generator. Seeded, it repeats the same draws run after run (the app seeds it from --seed).
/// Main thread only.
/// </summary>
public static class GameRandom
{
    // 2^24 steps: every float in [0, 1] reachable with 1 included, the finest grid a float keeps near 1.
    private const int FloatSteps = 1 << 24;

    private static Random s_random = new();

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => s_random = new Random(seed);

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float Value => s_random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>
    /// A uniform int in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the lower bound when they are equal.
    /// With the bounds reversed, a value in (max, min].
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive > minInclusive) return s_random.Next(minInclusive, maxExclusive);
        if (maxExclusive == minInclusive) return minInclusive;
        return (int)(minInclusive - s_random.NextInt64((long)minInclusive - maxExclusive));
    }

    /// <summary>A uniform float between the bounds, both included (either order).</summary>
    public static float Range(float min, float max) => Math.Clamp(min + ((max - min) * Value), MathF.Min(min, max), MathF.Max(min, max));

    /// <summary>A uniform point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniform point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniform direction: a point on the unit sphere's surface.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = InsideUnitSphere;
                float lengthSquared = p.LengthSquared();
                // Points near the centre have too little precision to give an even direction.
                if (lengthSquared > 1e-4f) return p / MathF.Sqrt(lengthSquared);
            }
        }
    }
}
