using Engine;
using Torvane.Controls;
using Velkor.Diagnostics;
using Velkor.Scenes;

namespace Game.Content.Scenes.City;

/// <summary>
/// A long headless run of the city on a virtual clock and a seeded random generator, one physics step per
/// frame, watched by a <see cref="SoakMonitor"/>. The CI test runs a few minutes of it; the benchmark command
/// the full half hour.
/// </summary>
internal sealed class CitySoak : IDisposable
{
    public const float Step = 0.02f;
    private const int StepsPerSecond = 50;

    private readonly EngineHost _host;

    public CitySoak(int seed, CityPopulation population, string mode = "City")
    {
        _host = EngineHost.Create();
        _host.Clock.VirtualRealTime = true;
        GameRandom.Seed(seed);
        InputManager.a_Horizlontal = 0f;
        InputManager.a_Vertical = 0f;
        ContentCatalog.RegisterTemplates();
        PlayerPrefs.SetString(ScenePrefKeys.CurrentScene, mode);
        Parts = CityScene.Build(population);
        Monitor = new SoakMonitor(Parts.Plan.WorldMin, Parts.Plan.WorldMax);
    }

    public CitySceneParts Parts { get; }

    public SoakMonitor Monitor { get; }

    /// <summary>Runs <paramref name="minutes"/> simulated minutes, calling <paramref name="onMinute"/> after each.</summary>
    public void Run(int minutes, Action<SoakMinute>? onMinute = null)
    {
        for (int minute = 0; minute < minutes; minute++)
        {
            for (int second = 0; second < 60; second++)
            {
                for (int step = 0; step < StepsPerSecond; step++) _host.Step(Step);
                Monitor.SampleSecond(_host.Clock.FrameTime);
            }
            var sample = Monitor.SampleMinute();
            onMinute?.Invoke(sample);
        }
    }

    public void Dispose()
    {
        Monitor.Dispose();
        _host.Dispose();
    }
}
