using System.Numerics;
using Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Uploads meshes on first use and again only when their version changes. A changed mesh that still splits into
/// chunks of the same sizes (skid marks, whose quads move but whose count stays) is written into its buffers in
/// place: no new GPU objects, no new batches, and nothing allocated once it has changed once. raylib's copy of the
/// vertices is let go after the upload (the GPU buffers and the engine's mesh hold them; with a software driver the
/// GPU buffers are in the process's memory too) and made again only for a mesh that changes.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int MaxChunkVertices = ushort.MaxValue - 2;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private int _nextChunkId = 1;

    // How the last mesh split into chunks, reused from mesh to mesh: every chunk's vertices (as indices into the
    // mesh) and its triangles (as indices into its vertices), one after the other.
    private readonly List<ChunkPart> _parts = new();
    private readonly List<int> _used = new();
    private readonly List<int> _triangles = new();
    private int[] _remap = [];

    public int UploadCount { get; private set; }

    public GpuMesh Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version) return gpu;
        Split(mesh);
        if (gpu != null && TryRefresh(gpu, mesh)) return gpu;
        if (gpu != null) Unload(gpu);
        gpu = Upload(mesh);
        _meshes[mesh] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) Unload(gpu);
        _meshes.Clear();
    }

    private readonly record struct ChunkPart(int SubMesh, int UsedStart, int UsedCount, int TriangleStart, int TriangleCount);

    /// <summary>Splits the mesh into chunks raylib's 16-bit indices can address.</summary>
    private void Split(Mesh mesh)
    {
        _parts.Clear();
        _used.Clear();
        _triangles.Clear();
        if (_remap.Length < mesh.VertexCount) _remap = new int[Math.Max(mesh.VertexCount, _remap.Length * 2)];
        Array.Fill(_remap, -1, 0, mesh.VertexCount);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var sub = mesh.SubMeshes[s];
            int usedStart = _used.Count, triangleStart = _triangles.Count;
            int end = sub.IndexStart + sub.IndexCount;
            for (int i = sub.IndexStart; i < end; i += 3)
            {
                if (_used.Count - usedStart + 3 > MaxChunkVertices)
                {
                    EndChunk(s, ref usedStart, ref triangleStart);
                }
                // Mirroring Z turns the winding round; swapping two corners turns it back.
                _triangles.Add(Local(mesh.Indices[i], usedStart));
                _triangles.Add(Local(mesh.Indices[i + 2], usedStart));
                _triangles.Add(Local(mesh.Indices[i + 1], usedStart));
            }
            if (_triangles.Count > triangleStart) EndChunk(s, ref usedStart, ref triangleStart);
        }
    }

    private void EndChunk(int subMesh, ref int usedStart, ref int triangleStart)
    {
        _parts.Add(new ChunkPart(subMesh, usedStart, _used.Count - usedStart, triangleStart, _triangles.Count - triangleStart));
        for (int v = usedStart; v < _used.Count; v++) _remap[_used[v]] = -1;
        usedStart = _used.Count;
        triangleStart = _triangles.Count;
    }

    private int Local(int vertex, int usedStart)
    {
        if (_remap[vertex] < 0)
        {
            _remap[vertex] = _used.Count - usedStart;
            _used.Add(vertex);
        }
        return _remap[vertex];
    }

    private GpuMesh Upload(Mesh mesh)
    {
        UploadCount++;
        var chunks = new GpuMeshChunk[_parts.Count];
        for (int c = 0; c < chunks.Length; c++)
        {
            var part = _parts[c];
            var rl = new RlMesh(part.UsedCount, part.TriangleCount / 3);
            rl.AllocVertices();
            rl.AllocNormals();
            rl.AllocTexCoords();
            rl.AllocIndices();
            if (mesh.Colors != null) rl.AllocColors();
            Fill(ref rl, mesh, part);
            Rl.UploadMesh(ref rl, false);
            ReleaseCpuCopy(ref rl);
            chunks[c] = new GpuMeshChunk(rl, part.SubMesh, _nextChunkId++);
        }
        return new GpuMesh(mesh.Version, chunks);
    }

    /// <summary>Writes the changed mesh into the buffers it already has, when every chunk keeps its sizes.</summary>
    private bool TryRefresh(GpuMesh gpu, Mesh mesh)
    {
        if (gpu.Chunks.Length != _parts.Count) return false;
        for (int c = 0; c < _parts.Count; c++)
        {
            var rl = gpu.Chunks[c].Mesh;
            var part = _parts[c];
            if (gpu.Chunks[c].SubMesh != part.SubMesh || rl.VertexCount != part.UsedCount || rl.TriangleCount * 3 != part.TriangleCount) return false;
            if (HasColorBuffer(rl) != (mesh.Colors != null)) return false;
        }
        for (int c = 0; c < _parts.Count; c++)
        {
            var rl = gpu.Chunks[c].Mesh;
            if (rl.Vertices == null)
            {
                // The first change of a mesh uploaded once: it gets its CPU copy back and keeps it from now on.
                rl.AllocVertices();
                rl.AllocNormals();
                rl.AllocTexCoords();
                if (mesh.Colors != null) rl.AllocColors();
                gpu.Chunks[c] = gpu.Chunks[c] with { Mesh = rl };
            }
            Fill(ref rl, mesh, _parts[c]);
            int vertices = rl.VertexCount;
            Rl.UpdateMeshBuffer(rl, RlMesh.VboIdIndexVertices, rl.Vertices, vertices * sizeof(Vector3), 0);
            Rl.UpdateMeshBuffer(rl, RlMesh.VboIdIndexTexCoords, rl.TexCoords, vertices * sizeof(Vector2), 0);
            Rl.UpdateMeshBuffer(rl, RlMesh.VboIdIndexNormals, rl.Normals, vertices * sizeof(Vector3), 0);
            if (rl.Colors != null) Rl.UpdateMeshBuffer(rl, RlMesh.VboIdIndexColors, rl.Colors, vertices * 4, 0);
            Rl.UpdateMeshBuffer(rl, RlMesh.VboIdIndexIndices, rl.Indices, rl.TriangleCount * 3 * sizeof(ushort), 0);
        }
        gpu.Version = mesh.Version;
        return true;
    }

    /// <summary>Copies one chunk of the mesh into raylib's arrays, in raylib's space.</summary>
    private void Fill(ref RlMesh rl, Mesh source, ChunkPart part)
    {
        var positions = rl.VerticesAs<Vector3>();
        var normals = rl.NormalsAs<Vector3>();
        var uvs = rl.TexCoordsAs<Vector2>();
        var indices = rl.IndicesAs<ushort>();
        for (int i = 0; i < part.UsedCount; i++)
        {
            int v = _used[part.UsedStart + i];
            positions[i] = RaylibSpace.Point(source.Vertices[v]);
            normals[i] = RaylibSpace.Point(source.Normals[v]);
            // Texture rows run top-down; flip V so a texture's top sits at the top of a face.
            uvs[i] = new Vector2(source.Uvs[v].X, 1f - source.Uvs[v].Y);
        }
        if (source.Colors != null)
        {
            var colors = rl.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < part.UsedCount; i++) colors[i] = RaylibSpace.Color(source.Colors[_used[part.UsedStart + i]]);
        }
        for (int i = 0; i < part.TriangleCount; i++) indices[i] = (ushort)_triangles[part.TriangleStart + i];
    }

    private static bool HasColorBuffer(in RlMesh rl) => rl.VboId != null && rl.VboId[RlMesh.VboIdIndexColors] != 0;

    // The indices stay: raylib draws a mesh without them as a plain triangle list.
    private static void ReleaseCpuCopy(ref RlMesh rl)
    {
        Rl.MemFree(rl.Vertices);
        Rl.MemFree(rl.Normals);
        Rl.MemFree(rl.TexCoords);
        Rl.MemFree(rl.Colors);
        rl.Vertices = null;
        rl.Normals = null;
        rl.TexCoords = null;
        rl.Colors = null;
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var chunk in gpu.Chunks) Rl.UnloadMesh(chunk.Mesh);
    }
}
