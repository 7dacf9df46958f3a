using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and optional colours, split into
/// sub-meshes (one per material slot). Triangles wind so that the cross product of
/// (b - a) and (c - a) points out of the front face. Change the arrays, then call
/// <see cref="MarkChanged"/> so the renderer uploads them again.
/// </summary>
public sealed partial class Mesh
{
    private SubMesh[] _subMeshes;

    public Mesh(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, string name = "Mesh")
    {
        Validate(vertices, normals, uvs, indices);
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Name = name;
        _subMeshes = [new SubMesh(0, indices.Length)];
        RecalculateBounds();
    }

    public string Name { get; set; }

    public Vector3[] Vertices { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Vector2[] Uvs { get; private set; }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; private set; }

    public int[] Indices { get; private set; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Indices.Length / 3;

    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes;

    public int SubMeshCount => _subMeshes.Length;

    public Bounds Bounds { get; private set; }

    /// <summary>Bumps on every change; the renderer re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    public void SetColors(Color[]? colors)
    {
        if (colors != null && colors.Length != Vertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}' has {Vertices.Length} vertices but {colors.Length} colours.", nameof(colors));
        }
        Colors = colors;
        Version++;
    }

    /// <summary>Replaces the geometry; the sub-meshes collapse to one.</summary>
    public void SetGeometry(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        Validate(vertices, normals, uvs, indices);
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = null;
        _subMeshes = [new SubMesh(0, indices.Length)];
        MarkChanged();
    }

    /// <summary>Splits the index list into consecutive ranges, one per material slot.</summary>
    public void SetSubMeshes(IReadOnlyList<SubMesh> subMeshes)
    {
        if (subMeshes.Count == 0) throw new ArgumentException("A mesh needs at least one sub-mesh.", nameof(subMeshes));
        var copy = new SubMesh[subMeshes.Count];
        for (int i = 0; i < copy.Length; i++)
        {
            var s = subMeshes[i];
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart + s.IndexCount > Indices.Length || s.IndexCount % 3 != 0)
            {
                throw new ArgumentException($"Sub-mesh {i} ({s.IndexStart}+{s.IndexCount}) does not fit mesh '{Name}' with {Indices.Length} indices.", nameof(subMeshes));
            }
            copy[i] = s;
        }
        _subMeshes = copy;
        Version++;
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = Vertices[0];
        var max = Vertices[0];
        for (int i = 1; i < Vertices.Length; i++)
        {
            min = Vector3.Min(min, Vertices[i]);
            max = Vector3.Max(max, Vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    private static void Validate(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
        {
            throw new ArgumentException($"A mesh needs one normal and one texture coordinate per vertex ({vertices.Length} vertices, {normals.Length} normals, {uvs.Length} uvs).");
        }
        if (indices.Length % 3 != 0) throw new ArgumentException($"Index count {indices.Length} is not a multiple of 3.");
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"Index {index} is outside the {vertices.Length} vertices.");
        }
    }
}
