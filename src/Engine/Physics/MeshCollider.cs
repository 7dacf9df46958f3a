using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Static triangle geometry (ground, ramps). Meant for objects without a rigid body.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public int TriangleCount => _indices.Length / 3;

    /// <summary>
    /// Sets the triangles, three indices each. A triangle is solid from its front: the side from which its
    /// corners run counter-clockwise, (b - a) x (c - a) pointing out. Degenerate triangles are skipped.
    /// </summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes, one triple per triangle.", nameof(indices));
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(indices), index, "An index points past the vertex list.");
        }
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        ShapeChanged();
    }

    internal override void BuildParts(Vector3 scale, List<ShapePart> parts)
    {
        if (_indices.Length == 0) return;
        var scaled = new JVector[_vertices.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = (_vertices[i] * scale).ToJ();
        var mesh = new TriangleMesh(scaled, _indices, true);
        for (int i = 0; i < mesh.Indices.Length; i++)
        {
            parts.Add(new ShapePart(new TriangleShape(mesh, i), Vector3.Zero, Quaternion.Identity));
        }
    }
}
