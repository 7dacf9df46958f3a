namespace Engine.Rendering;

public enum LightType
{
    /// <summary>Like the sun: parallel rays along the object's forward axis.</summary>
    Directional,

    /// <summary>Shines in every direction from the object's position, fading to nothing at its range.</summary>
    Point,
}

/// <summary>A light in the scene. The renderer uses the first enabled directional light and the nearest point lights.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The first enabled directional light, or null.</summary>
    public static Light? Sun
    {
        get
        {
            var registry = RenderRegistry.Find();
            if (registry == null) return null;
            foreach (var light in registry.Lights)
            {
                if (light.Type == LightType.Directional) return light;
            }
            return null;
        }
    }

    protected override void OnEnable() => RenderRegistry.Of(GameObject.Host).Lights.Add(this);

    protected override void OnDisable() => RenderRegistry.Of(GameObject.Host).Lights.Remove(this);
}
