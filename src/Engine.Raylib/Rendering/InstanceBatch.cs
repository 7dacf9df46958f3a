using System.Numerics;
using Raylib_cs;
using Material = Engine.Rendering.Material;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Every visible instance of one mesh chunk with one material this pass. The instance matrices
/// live in a GPU buffer kept across frames; only the range of instances that changed is written.
/// </summary>
internal sealed unsafe class InstanceBatch : IDisposable
{
    private readonly InstanceList _instances = new();
    private uint _buffer;
    private int _bufferCapacity;

    public InstanceBatch(GpuMeshChunk chunk, Material material)
    {
        Chunk = chunk;
        Material = material;
    }

    public GpuMeshChunk Chunk { get; }

    public Material Material { get; }

    /// <summary>Instance matrices in GL column order (the engine-side matrix with Z mirrored, untransposed).</summary>
    public Matrix4x4[] Matrices => _instances.Matrices;

    public int Count => _instances.Count;

    /// <summary>The last frame this batch had instances, for dropping batches nothing uses any more.</summary>
    public int LastUsedFrame { get; set; }

    public int Uploads { get; private set; }

    public long UploadedBytes { get; private set; }

    /// <summary>The box round this pass's instances (engine space), for choosing the lights that reach them.</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Squared distance from the camera to the middle of the bounds, for drawing nearest first.</summary>
    public float SortDistance { get; private set; }

    /// <summary>Where the batch was collected this pass; breaks ties between equal distances.</summary>
    public int CollectedAt { get; private set; }

    public void SetSortKey(float distance, int collectedAt)
    {
        SortDistance = distance;
        CollectedAt = collectedAt;
    }

    public void Add(in Matrix4x4 matrix, in Engine.Bounds bounds)
    {
        if (_instances.Count == 0)
        {
            BoundsMin = bounds.Min;
            BoundsMax = bounds.Max;
        }
        else
        {
            BoundsMin = Vector3.Min(BoundsMin, bounds.Min);
            BoundsMax = Vector3.Max(BoundsMax, bounds.Max);
        }
        _instances.Add(matrix);
    }

    public void Reset() => _instances.Reset();

    /// <summary>The GPU buffer holding this pass's matrices, after writing the ones that changed.</summary>
    public uint Buffer()
    {
        if (_buffer == 0 || _instances.Count > _bufferCapacity)
        {
            if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
            _bufferCapacity = _instances.Capacity;
            _buffer = Rlgl.LoadVertexBuffer(null, _bufferCapacity * sizeof(Matrix4x4), true);
            _instances.MarkAllChanged();
        }
        var (first, count) = _instances.TakeChanged();
        if (count > 0)
        {
            fixed (Matrix4x4* data = &_instances.Matrices[first])
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, count * sizeof(Matrix4x4), first * sizeof(Matrix4x4));
            }
            Uploads++;
            UploadedBytes += count * sizeof(Matrix4x4);
        }
        return _buffer;
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
    }
}

/// <summary>A transparent draw, sorted back to front.</summary>
internal struct TransparentDraw
{
    public GpuMeshChunk Chunk;
    public Material Material;
    public Matrix4x4 Matrix;
    public float Distance;
    public Vector3 BoundsMin;
    public Vector3 BoundsMax;
}

internal static class NearestFirst
{
    public static readonly Comparison<InstanceBatch> Compare = static (x, y) =>
    {
        int byDistance = x.SortDistance.CompareTo(y.SortDistance);
        return byDistance != 0 ? byDistance : x.CollectedAt.CompareTo(y.CollectedAt);
    };
}

internal static class FarthestFirst
{
    // A cached delegate: sorting through an IComparer builds a new one on every call.
    public static readonly Comparison<TransparentDraw> Compare = static (x, y) => y.Distance.CompareTo(x.Distance);
}
