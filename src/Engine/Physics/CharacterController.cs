using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved by the game, not by forces: <see cref="Move"/> sweeps it and slides it along
/// what it meets. It pushes nothing; bodies bump into it as into a wall.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 4;
    private const float Skin = 0.01f;

    private Vector3 _center = new(0f, 1f, 0f);
    private float _radius = 0.5f;
    private float _height = 2f;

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

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>Surfaces steeper than this (degrees) are walls, not ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Layers the capsule collides with.</summary>
    public int CollisionMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>True when the last move touched ground below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Velocity of the last move (metres per second of the step it was made in).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by <paramref name="delta"/>, sliding along walls and floors; returns how far it really went.</summary>
    public Vector3 Move(Vector3 delta)
    {
        var start = Transform.Position;
        IsGrounded = false;
        var world = World;
        if (Body == null || world == null || !float.IsFinite(delta.X + delta.Y + delta.Z))
        {
            Transform.Position = start + (float.IsFinite(delta.X + delta.Y + delta.Z) ? delta : Vector3.Zero);
            return Transform.Position - start;
        }

        var scale = Vector3.Abs(Transform.LossyScale);
        float radius = MathF.Max(_radius * MathF.Max(scale.X, scale.Z), 1e-3f);
        float halfLength = MathF.Max(0f, _height * scale.Y * 0.5f - radius);
        var centerOffset = Vector3.Transform(_center * Transform.LossyScale, Transform.Rotation);
        var position = start + centerOffset;
        var remaining = delta;
        float groundCos = MathF.Cos(SlopeLimit * MathF.PI / 180f);

        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-10f; i++)
        {
            if (!world.Queries.SweepCapsule(radius, halfLength, position, remaining, CollisionMask, this, out var normal, out float fraction, out _))
            {
                position += remaining;
                break;
            }
            float length = remaining.Length();
            float travel = MathF.Max(0f, fraction * length - Skin);
            position += remaining / length * travel;
            if (normal.Y >= groundCos) IsGrounded = true;
            // Keep only the part of the move along the surface.
            var left = remaining * (1f - travel / length);
            remaining = left - normal * Vector3.Dot(left, normal);
        }

        Transform.Position = position - centerOffset;
        var moved = Transform.Position - start;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? moved / dt : Vector3.Zero;
        if (Body != null)
        {
            Body.PushPose();
            Body.RecordVersions();
            Body.Jitter.SetActivationState(true);
        }
        return moved;
    }

    /// <summary>Moves at <paramref name="speed"/> (m/s) for this frame, with gravity.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        Move((speed + (World?.Gravity ?? Vector3.Zero)) * dt);
        return IsGrounded;
    }

    internal override void BuildParts(Vector3 scale, List<ShapePart> parts) =>
        parts.Add(CapsuleCollider.Build(_center, _radius, _height, 1, scale));
}
