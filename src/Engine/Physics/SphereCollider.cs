/*
 * Supplies one sphere shape to the physics body; changing the centre or radius calls ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>, in the object's local space.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override void BuildParts(Vector3 scale, List<ShapePart> parts)
    {
        var s = Vector3.Abs(scale);
        // A sphere cannot stretch into an ellipsoid, so the largest axis wins: radius 0.5 at scale
        // (1, -3, 2) gives 1.5.
        float radius = MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        // The floor keeps the radius above zero.
        parts.Add(new ShapePart(new SphereShape(MathF.Max(radius, 1e-4f)), _center * scale, Quaternion.Identity));
    }
}
