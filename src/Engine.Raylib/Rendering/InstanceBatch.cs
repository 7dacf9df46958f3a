using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Every visible instance of one mesh chunk with one material this pass. The instance matrices
/// live in a GPU buffer kept across frames; only the range of instances that changed is written.
/// </summary>
internal sealed unsafe class InstanceBatch : IDisposable
{
    private Matrix4x4[] _matrices = new Matrix4x4[16];
    private uint _buffer;
    private int _bufferCapacity;
    private int _uploadedCount;
    private int _firstChanged = int.MaxValue;
    private int _lastChanged = -1;

    public InstanceBatch(GpuMeshChunk chunk, Material material)
    {
        Chunk = chunk;
        Material = material;
    }

    public GpuMeshChunk Chunk { get; }

    public Material Material { get; }

    /// <summary>Instance matrices in GL column order (the engine-side matrix with Z mirrored, untransposed).</summary>
    public Matrix4x4[] Matrices => _matrices;

    public int Count { get; private set; }

    /// <summary>The last frame this batch had instances, for dropping batches nothing uses any more.</summary>
    public int LastUsedFrame { get; set; }

    public int Uploads { get; private set; }

    public long UploadedBytes { get; private set; }

    public void Add(in Matrix4x4 matrix)
    {
        if (Count == _matrices.Length) Array.Resize(ref _matrices, _matrices.Length * 2);
        if (Count >= _uploadedCount || !_matrices[Count].Equals(matrix))
        {
            _firstChanged = Math.Min(_firstChanged, Count);
            _lastChanged = Count;
        }
        _matrices[Count++] = matrix;
    }

    public void Reset() => Count = 0;

    /// <summary>The GPU buffer holding this pass's matrices, after writing the ones that changed.</summary>
    public uint Buffer()
    {
        if (_buffer == 0 || Count > _bufferCapacity)
        {
            if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
            _bufferCapacity = _matrices.Length;
            _buffer = Rlgl.LoadVertexBuffer(null, _bufferCapacity * sizeof(Matrix4x4), true);
            _firstChanged = 0;
            _lastChanged = Count - 1;
        }
        if (_lastChanged >= _firstChanged)
        {
            int count = _lastChanged - _firstChanged + 1;
            fixed (Matrix4x4* data = &_matrices[_firstChanged])
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, count * sizeof(Matrix4x4), _firstChanged * sizeof(Matrix4x4));
            }
            Uploads++;
            UploadedBytes += count * sizeof(Matrix4x4);
        }
        // A shorter list needs no upload: the draw just uses fewer instances.
        _uploadedCount = Count;
        _firstChanged = int.MaxValue;
        _lastChanged = -1;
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
}

internal sealed class FarthestFirst : IComparer<TransparentDraw>
{
    public static readonly FarthestFirst Instance = new();

    public int Compare(TransparentDraw x, TransparentDraw y) => y.Distance.CompareTo(x.Distance);
}
