using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Uploads meshes on first use and again only when their version changes. A change that keeps the triangles (moving
/// or recolouring vertices in place, such as fading skid marks) rewrites the vertex buffers where they are; anything
/// else uploads the mesh anew.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int MaxChunkVertices = ushort.MaxValue - 2;

    // Raylib's vertex buffer slots (its default shader attribute locations).
    private const int PositionBuffer = 0;
    private const int TexCoordBuffer = 1;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private int _nextChunkId = 1;

    public int UploadCount { get; private set; }

    public GpuMesh Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version) return gpu;
            if (gpu.SameLayout(mesh))
            {
                foreach (var chunk in gpu.Chunks) Rewrite(chunk, mesh);
                gpu.Version = mesh.Version;
                return gpu;
            }
            Unload(gpu);
        }
        gpu = Upload(mesh);
        _meshes[mesh] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) Unload(gpu);
        _meshes.Clear();
    }

    private GpuMesh Upload(Mesh mesh)
    {
        UploadCount++;
        var chunks = new List<GpuMeshChunk>();
        var remap = new int[mesh.VertexCount];
        var used = new List<int>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var sub = mesh.SubMeshes[s];
            Array.Fill(remap, -1);
            used.Clear();
            var triangles = new List<int>();
            int end = sub.IndexStart + sub.IndexCount;
            for (int i = sub.IndexStart; i < end; i += 3)
            {
                if (used.Count + 3 > MaxChunkVertices)
                {
                    chunks.Add(new GpuMeshChunk(Build(mesh, used, triangles), s, _nextChunkId++, [.. used]));
                    foreach (int v in used) remap[v] = -1;
                    used.Clear();
                    triangles.Clear();
                }
                // Mirroring Z turns the winding round; swapping two corners turns it back.
                triangles.Add(Local(mesh.Indices[i], remap, used));
                triangles.Add(Local(mesh.Indices[i + 2], remap, used));
                triangles.Add(Local(mesh.Indices[i + 1], remap, used));
            }
            if (triangles.Count > 0) chunks.Add(new GpuMeshChunk(Build(mesh, used, triangles), s, _nextChunkId++, [.. used]));
        }
        return new GpuMesh(mesh, [.. chunks]);
    }

    private static int Local(int vertex, int[] remap, List<int> used)
    {
        if (remap[vertex] < 0)
        {
            remap[vertex] = used.Count;
            used.Add(vertex);
        }
        return remap[vertex];
    }

    private static RlMesh Build(Mesh source, List<int> used, List<int> triangles)
    {
        var mesh = new RlMesh(used.Count, triangles.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        if (source.Colors != null) mesh.AllocColors();
        CopyVertices(source, CollectionsMarshal.AsSpan(used), mesh);
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < triangles.Count; i++) indices[i] = (ushort)triangles[i];
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Raylib keeps each mesh's vertex arrays after the upload: refill them and rewrite its buffers in place.
    private static void Rewrite(GpuMeshChunk chunk, Mesh source)
    {
        var mesh = chunk.Mesh;
        CopyVertices(source, chunk.Sources, mesh);
        int count = chunk.Sources.Length;
        Rl.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, count * sizeof(Vector3), 0);
        Rl.UpdateMeshBuffer(mesh, TexCoordBuffer, mesh.TexCoords, count * sizeof(Vector2), 0);
        Rl.UpdateMeshBuffer(mesh, NormalBuffer, mesh.Normals, count * sizeof(Vector3), 0);
        if (source.Colors != null) Rl.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, count * sizeof(Raylib_cs.Color), 0);
    }

    private static void CopyVertices(Mesh source, ReadOnlySpan<int> used, RlMesh mesh)
    {
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        for (int i = 0; i < used.Length; i++)
        {
            int v = used[i];
            positions[i] = RaylibSpace.Point(source.Vertices[v]);
            normals[i] = RaylibSpace.Point(source.Normals[v]);
            // Texture rows run top-down; flip V so a texture's top sits at the top of a face.
            uvs[i] = new Vector2(source.Uvs[v].X, 1f - source.Uvs[v].Y);
        }
        if (source.Colors == null) return;
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < used.Length; i++) colors[i] = RaylibSpace.Color(source.Colors[used[i]]);
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var chunk in gpu.Chunks) Rl.UnloadMesh(chunk.Mesh);
    }
}
