namespace Engine.Rendering;

/// <summary>An image effect on a camera's object; its enabled flag is its on/off switch.</summary>
public abstract class PostEffect : Behaviour
{
    protected override void OnEnable() => GetComponent<Camera>()?.AddEffect(this);

    protected override void OnDisable() => GetComponent<Camera>()?.RemoveEffect(this);
}

/// <summary>Bright parts of the image bleed light around them.</summary>
public sealed class Bloom : PostEffect
{
    /// <summary>Brightness above which a pixel glows.</summary>
    public float Threshold { get; set; } = 0.75f;

    public float Intensity { get; set; } = 0.8f;
}

/// <summary>Light streaks radiating from the sun across the image where the sky shows through.</summary>
public sealed class SunShafts : PostEffect
{
    public float Intensity { get; set; } = 0.5f;

    public Color Tint { get; set; } = new(1f, 0.92f, 0.75f);
}

/// <summary>Final colour adjustment: saturation, contrast, brightness and a tint.</summary>
public sealed class ColorGrading : PostEffect
{
    public float Saturation { get; set; } = 1.1f;

    public float Contrast { get; set; } = 1.05f;

    public float Brightness { get; set; } = 1f;

    public Color Tint { get; set; } = Color.White;
}
