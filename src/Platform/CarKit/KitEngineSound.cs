using Engine;
using Engine.Audio;

namespace Platform.CarKit;

/// <summary>
/// The kit car's engine sound: a looping generated tone whose pitch follows the engine rpm and whose volume
/// follows the load. Disabling the component silences the car (the showroom does that).
/// </summary>
public sealed class KitEngineSound : Behaviour
{
    private AudioSource? _source;
    private KitVehicleController? _vehicle;

    public float IdlePitch { get; set; } = 0.8f;

    public float MaxPitch { get; set; } = 2.6f;

    public float IdleVolume { get; set; } = 0.35f;

    public float FullLoadVolume { get; set; } = 0.8f;

    protected override void Awake()
    {
        _vehicle = GetComponent<KitVehicleController>();
        _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _source.Clip = KitEngineTone.Clip;
        _source.Loop = true;
        _source.PlayOnAwake = false;
        _source.SpatialBlend = 1f;
    }

    protected override void OnEnable() => _source?.Play();

    protected override void OnDisable() => _source?.Stop();

    protected override void Update()
    {
        if (_source == null || _vehicle == null) return;
        var span = MathF.Max(_vehicle.MaxRpm - _vehicle.IdleRpm, 1f);
        var rev = Math.Clamp((_vehicle.EngineRpm - _vehicle.IdleRpm) / span, 0f, 1f);
        _source.Pitch = IdlePitch + (MaxPitch - IdlePitch) * rev;
        _source.Volume = IdleVolume + (FullLoadVolume - IdleVolume) * _vehicle.EngineLoad;
    }
}
