/*
 * Builds one Jitter2 capsule from a centre, radius, height and axis, and asks for a rebuild
 * whenever one of them is set. The arithmetic sits in the static Build, which CharacterController
 * also uses for its upright capsule.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A capsule of total <see cref="Height"/> along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    /// <summary>End to end, caps included.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => _direction;
        // Out-of-range values are clamped, so 5 selects Z and -1 selects X.
        set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    internal override void BuildParts(Vector3 scale, List<ShapePart> parts)
    {
        var part = Build(_center, _radius, _height, _direction, scale);
        parts.Add(part);
    }

    internal static ShapePart Build(Vector3 center, float radius, float height, int direction, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float axisScale = direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        // A capsule has a single radius, so the larger of the two scales across the axis decides
        // it.
        float radialScale = direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = MathF.Max(MathF.Abs(radius) * radialScale, 1e-4f);
        // CapsuleShape wants the straight part without its caps: radius 0.5 and height 2 at scale
        // 1 leave 1. A height below the diameter leaves 0, a sphere.
        float length = MathF.Max(0f, MathF.Abs(height) * axisScale - 2f * r);
        // Jitter's capsule runs along Y; turn it onto the requested axis.
        var rotation = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        return new ShapePart(new CapsuleShape(r, length), center * scale, rotation);
    }
}
