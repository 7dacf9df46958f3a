using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A batch's instance matrices, refilled every pass, remembering which range differs from what
/// was last sent to the GPU so only that range is written again.
/// </summary>
internal sealed class InstanceList
{
    private Matrix4x4[] _matrices = new Matrix4x4[16];
    private int _sentCount;
    private int _firstChanged = int.MaxValue;
    private int _lastChanged = -1;

    public Matrix4x4[] Matrices => _matrices;

    public int Count { get; private set; }

    public int Capacity => _matrices.Length;

    public void Add(in Matrix4x4 matrix)
    {
        if (Count == _matrices.Length) Array.Resize(ref _matrices, _matrices.Length * 2);
        if (Count >= _sentCount || !_matrices[Count].Equals(matrix))
        {
            _firstChanged = Math.Min(_firstChanged, Count);
            _lastChanged = Count;
        }
        _matrices[Count++] = matrix;
    }

    public void Reset() => Count = 0;

    /// <summary>After the GPU copy was lost or resized: everything must be sent.</summary>
    public void MarkAllChanged()
    {
        _firstChanged = 0;
        _lastChanged = Count - 1;
    }

    /// <summary>
    /// The range to send now (count 0 when nothing changed) and marks the list as sent. A shorter
    /// list needs nothing sent: the draw just uses fewer instances.
    /// </summary>
    public (int First, int Count) TakeChanged()
    {
        var range = _lastChanged >= _firstChanged ? (_firstChanged, _lastChanged - _firstChanged + 1) : (0, 0);
        _sentCount = Count;
        _firstChanged = int.MaxValue;
        _lastChanged = -1;
        return range;
    }
}
