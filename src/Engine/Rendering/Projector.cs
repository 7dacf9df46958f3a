using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A tinted decal laid flat on the ground under its object (a blob shadow or a marker),
/// turned with the object's heading and fading as the object rises.
/// </summary>
public sealed class Projector : Behaviour
{
    /// <summary>Width (object's X) and length (object's Z) of the decal in world units.</summary>
    public Vector2 Size { get; set; } = new(2f, 4f);

    public Color Color { get; set; } = new(0f, 0f, 0f, 0.45f);

    /// <summary>Decal image; null uses a soft-edged rectangle.</summary>
    public Texture? Texture { get; set; }

    /// <summary>World height of the ground the decal lies on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Object height above the ground at which the decal has faded out.</summary>
    public float FadeHeight { get; set; } = 6f;

    /// <summary>The decal's opacity for the object's current height, 0..1.</summary>
    public float Strength
    {
        get
        {
            float height = Transform.Position.Y - GroundHeight;
            if (height < -0.5f || FadeHeight <= 0f) return 0f;
            return Math.Clamp(1f - height / FadeHeight, 0f, 1f);
        }
    }

    protected override void OnEnable() => RenderRegistry.Of(GameObject.Host).Projectors.Add(this);

    protected override void OnDisable() => RenderRegistry.Of(GameObject.Host).Projectors.Remove(this);
}
