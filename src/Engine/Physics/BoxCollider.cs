/*
 * Turns a centre and a size into one Jitter2 box; either setter asks for a rebuild, which happens
 * only while the collider is in the world.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void BuildParts(Vector3 scale, List<ShapePart> parts)
    {
        // A mirrored scale or negative size still gives positive edges, and zero becomes 1e-4.
        var size = Vector3.Abs(_size * scale);
        parts.Add(new ShapePart(new BoxShape(MathF.Max(size.X, 1e-4f), MathF.Max(size.Y, 1e-4f), MathF.Max(size.Z, 1e-4f)), _center * scale, Quaternion.Identity));
    }
}
