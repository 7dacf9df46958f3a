using System.Numerics;
using Engine;

/// <summary>Small vector helpers of the traffic code.</summary>
public static class Utils
{
    /// <summary>The point moved in x and then z by uniform random amounts in [−t, t] from the shared generator; y never changes.</summary>
    public static Vector3 Vector3XYRandom(Vector3 v3, float t)
    {
        var a = GameRandom.Range(-t, t);
        var b = GameRandom.Range(-t, t);
        return new Vector3(v3.X + a, v3.Y, v3.Z + b);
    }
}
