using Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib.Rendering;

/// <summary>
/// One uploaded piece of a mesh: raylib indexes with 16 bits, so big sub-meshes come in several chunks.
/// <paramref name="Sources"/> maps each of its vertices back to the engine mesh's vertex.
/// </summary>
internal readonly record struct GpuMeshChunk(RlMesh Mesh, int SubMesh, int Id, int[] Sources);

/// <summary>The uploaded form of one engine mesh at one version, with what its chunking was made from.</summary>
internal sealed class GpuMesh
{
    private readonly int[] _indices;
    private readonly SubMesh[] _subMeshes;
    private readonly int _vertexCount;
    private readonly bool _hasColors;

    public GpuMesh(Mesh source, GpuMeshChunk[] chunks)
    {
        Version = source.Version;
        Chunks = chunks;
        _indices = (int[])source.Indices.Clone();
        _subMeshes = [.. source.SubMeshes];
        _vertexCount = source.VertexCount;
        _hasColors = source.Colors != null;
    }

    public int Version { get; set; }

    public GpuMeshChunk[] Chunks { get; }

    /// <summary>True when only vertex data can differ: the same triangles and sub-meshes over as many vertices.</summary>
    public bool SameLayout(Mesh mesh)
    {
        if (mesh.VertexCount != _vertexCount || (mesh.Colors != null) != _hasColors || mesh.SubMeshCount != _subMeshes.Length) return false;
        for (int s = 0; s < _subMeshes.Length; s++)
        {
            if (!mesh.SubMeshes[s].Equals(_subMeshes[s])) return false;
        }
        return mesh.Indices.AsSpan().SequenceEqual(_indices);
    }
}
