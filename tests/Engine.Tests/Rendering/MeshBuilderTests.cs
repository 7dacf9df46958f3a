/*
 * Checks generated and merged meshes by results that can be measured: vertex counts, bounds,
 * normals, winding and volume. A row of Shapes names a mesh, Build creates it and the theory
 * compares it with that row. AssertFacesAgreeWithNormals judges winding triangle by triangle while
 * SignedVolume sums the whole surface, so a closed mesh is checked both ways. The other tests
 * cover merging, rejected input and bounds after a vertex edit.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// The figures belong to the arguments in Build, so change both together. The sphere's 12 by 24
    /// gives 13 * 25 = 325 vertices, and the plane's 4 divisions give 5 * 5 = 25. The capsule is 3
    /// high with radius 0.5, which leaves a straight part of 2 between its half spheres.
    /// </summary>
    public static TheoryData<string, int, Vector3, float> Shapes => new()
    {
        // name, vertex count, bounds size, enclosed volume (0 for open meshes)
        { "box", 24, new Vector3(2f, 4f, 6f), 48f },
        { "cylinder", 68, new Vector3(2f, 2f, 2f), MathF.PI * 2f },
        { "sphere", 325, new Vector3(2f, 2f, 2f), 4f / 3f * MathF.PI },
        { "capsule", 2 * 7 * 17 + 34, new Vector3(1f, 3f, 1f), MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f },
        { "plane", 25, new Vector3(10f, 0f, 20f), 0f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesHaveExpectedSizeUnitNormalsAndOutwardWinding(string name, int vertexCount, Vector3 size, float volume)
    {
        var mesh = Build(name);

        Assert.Equal(vertexCount, mesh.VertexCount);
        AssertClose(size, mesh.Bounds.Size);
        AssertClose(Vector3.Zero, mesh.Bounds.Center);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        AssertFacesAgreeWithNormals(mesh);
        // The lower limit is loose because flat facets cut inside a curved surface: a 16-sided
        // prism holds only about 97% of its cylinder.
        if (volume > 0f)
        {
            // A closed mesh wound outwards encloses positive volume; inside-out would be negative.
            Assert.InRange(SignedVolume(mesh), volume * 0.93f, volume * 1.001f);
        }
    }

    [Fact]
    public void MergeGroupsPartsBySlotTransformsThemAndKeepsColours()
    {
        var box = Mesh.Box(Vector3.One);
        var merged = Mesh.Merge(
            new MeshPart(box, Matrix4x4.CreateTranslation(10f, 0f, 0f), 1, Color.Red),
            MeshPart.At(box, Vector3.Zero),
            new MeshPart(box, Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 5f), 0));

        Assert.Equal(72, merged.VertexCount);
        Assert.Equal(2, merged.SubMeshCount);
        // Indices are grouped by slot while vertices keep the order of the arguments. The two
        // boxes in slot 0 fill indices 0 to 71 and the slot 1 box follows with 36, yet its red
        // vertices are still the first 24.
        Assert.Equal(new SubMesh(0, 72), merged.SubMeshes[0]);
        Assert.Equal(new SubMesh(72, 36), merged.SubMeshes[1]);
        AssertClose(new Vector3(-0.5f, -1f, -0.5f), merged.Bounds.Min);
        AssertClose(new Vector3(10.5f, 1f, 5.5f), merged.Bounds.Max);
        Assert.NotNull(merged.Colors);
        Assert.Equal(Color.Red, merged.Colors![0]);
        Assert.Equal(Color.White, merged.Colors[24]);
        // The mirrored part must not come out inside out.
        AssertFacesAgreeWithNormals(merged);
        // Volumes of separate boxes add up: 1 + 1 + 2, the last one being stretched to twice its
        // height.
        Assert.InRange(SignedVolume(merged), 3.999f, 4.001f);
    }

    [Fact]
    public void BadGeometryIsRefusedWithAReason()
    {
        // With a single vertex, index 1 is out of range.
        var ex = Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        Assert.Contains("outside", ex.Message, StringComparison.Ordinal);
        var box = Mesh.Box(Vector3.One);
        // 30 + 9 = 39 runs past the box's 36 indices; below, 3 colours cannot cover its 24
        // vertices.
        Assert.Throws<ArgumentException>(() => box.SetSubMeshes([new SubMesh(30, 9)]));
        Assert.Throws<ArgumentException>(() => box.SetColors(new Color[3]));
    }

    [Fact]
    public void EditingBumpsTheVersionAndRefreshesBounds()
    {
        var plane = Mesh.Plane(2f, 2f);
        int version = plane.Version;
        plane.Vertices[0] = new Vector3(-5f, 3f, -1f);
        // Writing into the vertex array alone announces nothing; this call is what the new version
        // and bounds are checked after.
        plane.MarkChanged();

        Assert.NotEqual(version, plane.Version);
        Assert.Equal(-5f, plane.Bounds.Min.X);
        Assert.Equal(3f, plane.Bounds.Max.Y);
    }

    private static Mesh Build(string name) => name switch
    {
        "box" => Mesh.Box(new Vector3(2f, 4f, 6f)),
        "cylinder" => Mesh.Cylinder(1f, 2f, 16),
        "sphere" => Mesh.Sphere(1f, 12, 24),
        "capsule" => Mesh.Capsule(0.5f, 3f, 16, 6),
        "plane" => Mesh.Plane(10f, 20f, 4),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    private static void AssertFacesAgreeWithNormals(Mesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // The cross product points to the side from which the corners run in the mesh's
            // winding order, and its length is twice the triangle's area.
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            if (face.LengthSquared() < 1e-12f) continue; // degenerate pole triangles
            var normal = mesh.Normals[idx[i]] + mesh.Normals[idx[i + 1]] + mesh.Normals[idx[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"Triangle {i / 3} of {mesh.Name} faces against its normals.");
        }
    }

    private static float SignedVolume(Mesh mesh)
    {
        float volume = 0f;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        // Each triangle spans a tetrahedron with the origin, signed by its winding. Over a closed
        // surface the parts outside cancel, so the sum is the enclosed volume wherever the origin
        // lies.
        for (int i = 0; i < idx.Length; i += 3) volume += Vector3.Dot(v[idx[i]], Vector3.Cross(v[idx[i + 1]], v[idx[i + 2]])) / 6f;
        return volume;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
