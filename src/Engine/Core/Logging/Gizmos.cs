using System.Numerics;

namespace Engine;

/// <summary>
/// Wire shapes drawn from OnDrawGizmos into the debug view. Shapes last one frame; <see cref="Matrix"/>
/// places them (set it to a transform's LocalToWorldMatrix to draw in that object's space).
/// </summary>
public static class Gizmos
{
    private const int CircleSegments = 24;

    public static Color Color { get; set; } = Color.White;

    public static Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    public static void DrawLine(Vector3 from, Vector3 to) =>
        DebugDraw.Add(Vector3.Transform(from, Matrix), Vector3.Transform(to, Matrix), Color, 0f);

    public static void DrawRay(Vector3 from, Vector3 direction) => DrawLine(from, from + direction);

    /// <summary>Three circles, one in each axis plane.</summary>
    public static void DrawWireSphere(Vector3 center, float radius)
    {
        Circle(center, Vector3.UnitX * radius, Vector3.UnitY * radius);
        Circle(center, Vector3.UnitX * radius, Vector3.UnitZ * radius);
        Circle(center, Vector3.UnitY * radius, Vector3.UnitZ * radius);
    }

    /// <summary>The twelve edges of a box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public static void DrawWireCube(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            // Four edges run along each axis, one from each corner of the opposite face.
            for (int corner = 0; corner < 4; corner++)
            {
                float u = (corner & 1) == 0 ? -1f : 1f;
                float v = (corner & 2) == 0 ? -1f : 1f;
                Vector3 a = axis switch
                {
                    0 => new Vector3(-h.X, u * h.Y, v * h.Z),
                    1 => new Vector3(u * h.X, -h.Y, v * h.Z),
                    _ => new Vector3(u * h.X, v * h.Y, -h.Z),
                };
                Vector3 b = axis switch
                {
                    0 => a with { X = h.X },
                    1 => a with { Y = h.Y },
                    _ => a with { Z = h.Z },
                };
                DrawLine(center + a, center + b);
            }
        }
    }

    private static void Circle(Vector3 center, Vector3 axisA, Vector3 axisB)
    {
        var previous = center + axisA;
        for (int i = 1; i <= CircleSegments; i++)
        {
            float angle = i * (MathF.Tau / CircleSegments);
            var next = center + (axisA * MathF.Cos(angle)) + (axisB * MathF.Sin(angle));
            DrawLine(previous, next);
            previous = next;
        }
    }
}
