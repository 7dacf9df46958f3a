using System.Numerics;

namespace Engine.Rendering;

/// <summary>How a surface looks: colour, optional texture, emission and transparency. Shared by many renderers.</summary>
public sealed class Material
{
    private Color _color = Color.White;
    private Texture? _mainTexture;
    private Vector2 _textureScale = Vector2.One;
    private Vector2 _textureOffset;
    private Color _emission = Color.Black;
    private bool _transparent;
    private bool _unlit;

    public Material(string name = "Material")
    {
        Name = name;
    }

    public Material(string name, Color color) : this(name)
    {
        _color = color;
    }

    /// <summary>A copy, for a renderer that needs its own tweaks.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        _color = source._color;
        _mainTexture = source._mainTexture;
        _textureScale = source._textureScale;
        _textureOffset = source._textureOffset;
        _emission = source._emission;
        _transparent = source._transparent;
        _unlit = source._unlit;
    }

    public string Name { get; set; }

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    public Texture? MainTexture
    {
        get => _mainTexture;
        set
        {
            if (ReferenceEquals(_mainTexture, value)) return;
            _mainTexture = value;
            Version++;
        }
    }

    /// <summary>How often the texture repeats across the mesh's texture coordinates.</summary>
    public Vector2 TextureScale
    {
        get => _textureScale;
        set => Set(ref _textureScale, value);
    }

    /// <summary>Shift of the texture across the mesh's texture coordinates (scroll it for moving water or belts).</summary>
    public Vector2 TextureOffset
    {
        get => _textureOffset;
        set => Set(ref _textureOffset, value);
    }

    /// <summary>Light the surface gives off regardless of lighting; black is none. Channels may exceed 1.</summary>
    public Color Emission
    {
        get => _emission;
        set => Set(ref _emission, value);
    }

    /// <summary>Drawn after opaque surfaces, blended by the colour's alpha.</summary>
    public bool Transparent
    {
        get => _transparent;
        set => Set(ref _transparent, value);
    }

    /// <summary>Ignores lights: shows colour and texture as they are.</summary>
    public bool Unlit
    {
        get => _unlit;
        set => Set(ref _unlit, value);
    }

    /// <summary>Bumps on every change so the renderer refreshes what it keeps for this material.</summary>
    public int Version { get; private set; }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Version++;
    }
}
