namespace Engine.Physics;

/// <summary>How far between the last two physics steps an interpolated pose is drawn.</summary>
internal static class PoseInterpolation
{
    /// <summary>The time left in the fixed-step accumulator as a fraction of a step, 0 … 1.</summary>
    public static float Fraction(double accumulator, float fixedDeltaTime) => Math.Clamp((float)(accumulator / fixedDeltaTime), 0f, 1f);
}
