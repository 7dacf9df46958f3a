using Engine;
using Engine.Rendering;

namespace Torvane;

/// <summary>The bright flash of an explosion: the light dies away over a fraction of a second, afresh each time the pooled explosion plays.</summary>
public sealed class ExplosionFlash : Behaviour
{
    internal Light? flash;
    internal float duration = 0.6f;

    private float _startIntensity;
    private float _age;

    protected override void Awake() => _startIntensity = flash?.Intensity ?? 0f;

    protected override void OnEnable()
    {
        _age = 0f;
        if (flash != null) flash.Intensity = _startIntensity;
    }

    protected override void Update()
    {
        if (flash == null || _age > duration) return;
        _age += Time.DeltaTime;
        var left = 1f - _age / duration;
        flash.Intensity = left > 0f ? _startIntensity * left * left : 0f;
    }
}
