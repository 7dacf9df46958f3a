using System.Numerics;

namespace Torvane;

/// <summary>Where one wheel's mark left off, so the next piece joins it and the mark is one continuous strip.</summary>
public sealed class SkidTrail
{
    internal bool HasEnd;
    internal bool HasEdges;
    internal Vector3 Left;
    internal Vector3 Right;
    internal Vector3 Centre;

    /// <summary>The wheel stopped sliding: its next mark starts a new strip.</summary>
    public void Break() => HasEnd = false;
}
