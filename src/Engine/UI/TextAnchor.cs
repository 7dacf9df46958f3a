namespace Engine.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

internal static class TextAnchorExtensions
{
    /// <summary>0, 0.5 or 1 across; 0, 0.5 or 1 down (screen Y).</summary>
    public static System.Numerics.Vector2 Factors(this TextAnchor anchor)
    {
        int index = (int)anchor;
        return new System.Numerics.Vector2(index % 3 * 0.5f, index / 3 * 0.5f);
    }
}
