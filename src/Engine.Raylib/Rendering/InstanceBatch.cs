using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>Every visible instance of one mesh chunk with one material this pass, as raylib matrices.</summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] _matrices = new Matrix4x4[16];

    public InstanceBatch(GpuMeshChunk chunk, Material material)
    {
        Chunk = chunk;
        Material = material;
    }

    public GpuMeshChunk Chunk { get; }

    public Material Material { get; }

    public Matrix4x4[] Matrices => _matrices;

    public int Count { get; private set; }

    public void Add(in Matrix4x4 matrix)
    {
        if (Count == _matrices.Length) Array.Resize(ref _matrices, _matrices.Length * 2);
        _matrices[Count++] = matrix;
    }

    public void Reset() => Count = 0;
}

/// <summary>A transparent draw, sorted back to front.</summary>
internal struct TransparentDraw
{
    public GpuMeshChunk Chunk;
    public Material Material;
    public Matrix4x4 Matrix;
    public float Distance;
}

internal sealed class FarthestFirst : IComparer<TransparentDraw>
{
    public static readonly FarthestFirst Instance = new();

    public int Compare(TransparentDraw x, TransparentDraw y) => y.Distance.CompareTo(x.Distance);
}
