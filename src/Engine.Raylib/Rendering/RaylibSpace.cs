using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The one place that knows raylib is right-handed: the engine's Z axis is mirrored on the way
/// in, and System.Numerics matrices are transposed into raylib's layout.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine object-to-world matrix as raylib wants it for mirrored mesh data.</summary>
    public static Matrix4x4 Model(in Matrix4x4 m) => Matrix4x4.Transpose(Mirrored(m));

    /// <summary>
    /// The object-to-world matrix in mirrored space, still in System.Numerics order, which is the
    /// column order GL reads for an instance matrix.
    /// </summary>
    public static Matrix4x4 Mirrored(in Matrix4x4 m) =>
        // Conjugating by the Z mirror negates every entry that mixes Z with X, Y or W.
        new(
            m.M11, m.M12, -m.M13, m.M14,
            m.M21, m.M22, -m.M23, m.M24,
            -m.M31, -m.M32, m.M33, -m.M34,
            m.M41, m.M42, -m.M43, m.M44);

    public static RlColor Color(Engine.Color c)
    {
        c.ToBytes(out byte r, out byte g, out byte b, out byte a);
        return new RlColor(r, g, b, a);
    }

    public static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(Engine.Color c) => new(c.R, c.G, c.B, c.A);
}
