namespace Engine.Rendering;

/// <summary>The backdrop of cameras that clear to the sky: a vertical gradient, or a panorama texture.</summary>
public sealed class Sky
{
    public Color TopColor { get; set; } = new(0.22f, 0.45f, 0.82f);

    public Color HorizonColor { get; set; } = new(0.72f, 0.83f, 0.95f);

    public Color BottomColor { get; set; } = new(0.35f, 0.36f, 0.38f);

    /// <summary>An equirectangular panorama drawn instead of the gradient when set.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Size of the sun disc drawn where the directional light comes from; 0 hides it.</summary>
    public float SunSize { get; set; } = 0.04f;

    public float Exposure { get; set; } = 1f;
}
