using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Scrolls its image's texture sideways at <c>speed</c> texture widths a second.</summary>
public sealed class Parallax : Behaviour
{
    internal float speed = 0.5f;
    internal float start;
    internal Vector2 offset;

    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void Update()
    {
        offset.X = start + Time.Elapsed * speed;
        if (_image != null) _image.TextureOffset = offset;
    }
}
