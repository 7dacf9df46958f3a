using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;

namespace Benchmarks.Audio;

/// <summary>
/// Audio's share of a frame on the silent device: 200 looping spatial sources (traffic engines)
/// following their cars, and 20 one-shots started every frame. Goal: no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private const int Engines = 200;
    private const int OneShotsPerFrame = 20;
    private EngineHost _host = null!;
    private AudioSource[] _engines = null!;
    private AudioSource _effects = null!;
    private AudioClip _click = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Create();
        new GameObject("Main Camera").AddComponent<AudioListener>();
        var hum = ClipSynth.EngineHum("hum");
        _engines = new AudioSource[Engines];
        for (int i = 0; i < Engines; i++)
        {
            var car = new GameObject("Car" + i);
            car.Transform.Position = new Vector3(i % 20 * 10f, 0f, i / 20 * 10f);
            var source = car.AddComponent<AudioSource>();
            source.Clip = hum;
            source.Loop = true;
            source.SpatialBlend = 1f;
            source.MaxDistance = 150f;
            source.Play();
            _engines[i] = source;
        }
        _effects = new GameObject("Effects").AddComponent<AudioSource>();
        _click = ClipSynth.Click("click", seconds: 0.05f);
        // Warm up until the one-shot voices reach their steady count.
        for (int i = 0; i < 30; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        for (int i = 0; i < _engines.Length; i++)
        {
            var source = _engines[i];
            source.Pitch = 1f + (i + _frame) % 100 / 100f;
            source.Transform.Position += new Vector3(0.1f, 0f, 0f);
        }
        for (int i = 0; i < OneShotsPerFrame; i++) _effects.PlayOneShot(_click, 0.5f);
        _host.Step(1f / 60f);
    }
}
