using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib.Rendering;

/// <summary>One uploaded piece of a mesh: raylib indexes with 16 bits, so big sub-meshes come in several chunks.</summary>
internal readonly record struct GpuMeshChunk(RlMesh Mesh, int SubMesh, int Id);

/// <summary>The uploaded form of one engine mesh at one version.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(int version, GpuMeshChunk[] chunks)
    {
        Version = version;
        Chunks = chunks;
    }

    /// <summary>The mesh version the buffers hold; a refresh in place moves it on.</summary>
    public int Version { get; set; }

    public GpuMeshChunk[] Chunks { get; }
}
