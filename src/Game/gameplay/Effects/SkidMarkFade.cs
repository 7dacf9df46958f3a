using Engine;
using Engine.Rendering;

namespace Torvane;

/// <summary>
/// A skid mark left on the road: stays dark for a while, fades out and removes itself, since the car that
/// leaves it never does.
/// </summary>
public sealed class SkidMarkFade : Behaviour
{
    internal float holdSeconds = 2f;
    internal float fadeSeconds = 2f;
    internal MeshRenderer? mark;

    private Material? _material;
    private float _startAlpha;
    private float _age;

    protected override void Start()
    {
        if (mark?.SharedMaterial == null) return;
        // Each mark fades on its own, so it gets its own copy of the shared material.
        _material = new Material(mark.SharedMaterial);
        _startAlpha = _material.Color.A;
        mark.SharedMaterial = _material;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= holdSeconds + fadeSeconds)
        {
            Destroy(GameObject);
            return;
        }
        if (_material == null || _age <= holdSeconds) return;
        var left = 1f - (_age - holdSeconds) / fadeSeconds;
        _material.Color = _material.Color.WithAlpha(_startAlpha * left);
    }
}
