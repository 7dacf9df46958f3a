/*
 * Generates box, plane, cylinder, sphere and capsule meshes around the origin. Each shape adds
 * vertices to a fresh MeshBuilder, joins them by index into triangles, and calls Build, whose Mesh
 * constructor checks the result. Vertices are repeated wherever a normal or texture coordinate
 * must differ at the same position, as at box edges and along the seam of round shapes. Round
 * shapes measure their angle from +Z towards +X, and the index order relies on that to make faces
 * point outward.
 */
using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>A box centred on the origin: 24 vertices (flat faces), 12 triangles.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        AddBoxFace(b, Vector3.UnitX, Vector3.UnitY, h);
        AddBoxFace(b, -Vector3.UnitX, Vector3.UnitY, h);
        // The Y faces need another up vector, since UnitY would be parallel to the normal and
        // their cross product zero.
        AddBoxFace(b, Vector3.UnitY, Vector3.UnitZ, h);
        AddBoxFace(b, -Vector3.UnitY, -Vector3.UnitZ, h);
        AddBoxFace(b, Vector3.UnitZ, Vector3.UnitY, h);
        AddBoxFace(b, -Vector3.UnitZ, Vector3.UnitY, h);
        return b.Build("Box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A flat rectangle in the XZ plane facing +Y, centred on the origin.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1)
    {
        // At least one cell, which also avoids dividing by zero below.
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        // One more vertex than cells each way: 2 subdivisions give 9 vertices and 8 triangles.
        for (int z = 0; z <= subdivisions; z++)
        {
            for (int x = 0; x <= subdivisions; x++)
            {
                float u = x / (float)subdivisions;
                float v = z / (float)subdivisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        int row = subdivisions + 1;
        for (int z = 0; z < subdivisions; z++)
        {
            for (int x = 0; x < subdivisions; x++)
            {
                int i = z * row + x;
                // Seen from above (+Y), +Z then +X is counter-clockwise.
                b.AddQuad(i, i + row, i + row + 1, i + 1);
            }
        }
        return b.Build("Plane");
    }

    /// <summary>A closed cylinder along Y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16)
    {
        segments = Math.Max(3, segments);
        float half = height * 0.5f;
        var b = new MeshBuilder();
        int sideStart = b.VertexCount;
        // The last column repeats the first one's position with u = 1; sharing it would run the
        // whole texture backwards across the final segment. 16 segments make 17 columns.
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var n = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            float u = i / (float)segments;
            b.AddVertex(n * radius + new Vector3(0f, -half, 0f), n, new Vector2(u, 0f));
            b.AddVertex(n * radius + new Vector3(0f, half, 0f), n, new Vector2(u, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            // Each column adds its bottom vertex, then its top, so columns are two indices apart.
            int s = sideStart + i * 2;
            b.AddQuad(s, s + 2, s + 3, s + 1);
        }
        // The ends have vertices of their own with flat normals, which keeps the rim a hard edge.
        AddDisc(b, radius, half, Vector3.UnitY, segments);
        AddDisc(b, radius, -half, -Vector3.UnitY, segments);
        return b.Build("Cylinder");
    }

    /// <summary>A UV sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius, int rings = 12, int segments = 24)
    {
        var b = new MeshBuilder();
        // Fewer than two rings would leave just the two poles, with no surface between them.
        AddSphereBand(b, radius, Math.Max(2, rings), Math.Max(3, segments), 0f, MathF.PI, 0f);
        return b.Build("Sphere");
    }

    /// <summary>A capsule along Y whose total height includes both caps (never less than the diameter).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int capRings = 6)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        // Straight length left between the caps: height 2 with radius 0.5 leaves 1. At or below
        // the diameter it is 0, so the side has no area and the shape is a sphere.
        float cylinder = MathF.Max(0f, height - 2f * radius);
        var b = new MeshBuilder();
        // The upper half sphere runs from pole to equator, raised to the top of the straight part.
        AddSphereBand(b, radius, capRings, segments, 0f, MathF.PI * 0.5f, cylinder * 0.5f);
        int sideStart = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var n = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            float u = i / (float)segments;
            // The side's ends match the caps' rims in position and normal, so shading stays smooth
            // across the joint although the vertices are separate.
            b.AddVertex(n * radius + new Vector3(0f, -cylinder * 0.5f, 0f), n, new Vector2(u, 0.4f));
            b.AddVertex(n * radius + new Vector3(0f, cylinder * 0.5f, 0f), n, new Vector2(u, 0.6f));
        }
        for (int i = 0; i < segments; i++)
        {
            int s = sideStart + i * 2;
            b.AddQuad(s, s + 2, s + 3, s + 1);
        }
        AddSphereBand(b, radius, capRings, segments, MathF.PI * 0.5f, MathF.PI, -cylinder * 0.5f);
        return b.Build("Capsule");
    }

    /// <summary>
    /// Expects normal and up to be perpendicular unit axes. For half (1, 2, 3) the +X face gets
    /// centre (1, 0, 0), r (0, 0, -3) and u (0, 2, 0).
    /// </summary>
    private static void AddBoxFace(MeshBuilder b, Vector3 normal, Vector3 up, Vector3 half)
    {
        // With this operand order right × up equals the normal, so the quad below faces outward.
        var right = Vector3.Cross(up, normal);
        // The absolute axis picks out one half extent and keeps it positive for negative axes.
        var center = normal * Vector3.Dot(Vector3.Abs(normal), half);
        var r = right * Vector3.Dot(Vector3.Abs(right), half);
        var u = up * Vector3.Dot(Vector3.Abs(up), half);
        int a = b.AddVertex(center - r - u, normal, new Vector2(0f, 0f));
        int c = b.AddVertex(center + r - u, normal, new Vector2(1f, 0f));
        int d = b.AddVertex(center + r + u, normal, new Vector2(1f, 1f));
        int e = b.AddVertex(center - r + u, normal, new Vector2(0f, 1f));
        b.AddQuad(a, c, d, e);
    }

    private static void AddDisc(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int center = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int ring = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            float s = MathF.Sin(a);
            float c = MathF.Cos(a);
            // Maps the disc to the circle that fits inside the texture square.
            b.AddVertex(new Vector3(s * radius, y, c * radius), normal, new Vector2(0.5f + s * 0.5f, 0.5f + c * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            int p = ring + i;
            // Wraps the last triangle to the first rim vertex; no seam copy is needed because
            // these coordinates don't run round the rim.
            int q = ring + (i + 1) % segments;
            // Growing angles run counter-clockwise seen from above, so the downward disc swaps its
            // rim corners.
            if (normal.Y > 0f) b.AddTriangle(center, p, q);
            else b.AddTriangle(center, q, p);
        }
    }

    // Rings of a sphere between polar angles from..to (0 = top), shifted up by yOffset.
    private static void AddSphereBand(MeshBuilder b, float radius, int rings, int segments, float from, float to, float yOffset)
    {
        // The builder may already hold vertices, as for a capsule's lower cap, so indices count
        // from here.
        int start = b.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            // For 12 rings from 0 to π, ring 3 is at π/4, where height and ring radius are both
            // about 0.707 of the radius.
            float polar = from + (to - from) * r / rings;
            float y = MathF.Cos(polar);
            float ringRadius = MathF.Sin(polar);
            for (int s = 0; s <= segments; s++)
            {
                float a = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(a) * ringRadius, y, MathF.Cos(a) * ringRadius);
                // v follows the polar angle over the full half turn, so a cap covers just its half
                // of the texture.
                b.AddVertex(n * radius + new Vector3(0f, yOffset, 0f), n, new Vector2(s / (float)segments, 1f - polar / MathF.PI));
            }
        }
        // Includes the seam column, so it is one more than the segment count.
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int i = start + r * row + s;
                // Row r is above row r + 1; going round grows from +Z to +X.
                b.AddQuad(i, i + row, i + row + 1, i + 1);
            }
        }
    }
}
