using Engine;
using Platform.Ads;
using Torvane.Controls;
using Velkor.Diagnostics;
using Velkor.Scenes;

namespace Game.Content.Scenes.City;

/// <summary>
/// A long headless run of the city on a virtual clock and a seeded random generator, one physics step per
/// frame, watched by a <see cref="SoakMonitor"/>. The CI test runs a few minutes of it; the benchmark command
/// the full half hour. Minutes are minutes of game time: the ad breaks' full-screen ads hold the game while they
/// show, and are closed as in the headless app.
/// </summary>
internal sealed class CitySoak : IDisposable
{
    public const float Step = 0.02f;
    private const int StepsPerSecond = 50;
    // A full-screen ad closes itself within seconds; past this a held game counts as a second gone.
    private const int MaxFramesPerSecond = StepsPerSecond * 120;

    private readonly EngineHost _host;

    public CitySoak(int seed, CityPopulation population, string mode = "City")
    {
        _host = EngineHost.Create();
        _host.Clock.VirtualRealTime = true;
        GameRandom.Seed(seed);
        InputManager.Reset();
        ContentCatalog.RegisterTemplates();
        PlayerPrefs.SetString(ScenePrefKeys.CurrentScene, mode);
        _host.SetService(new MediationSettings { AutoClose = true });
        Parts = CityScene.Build(population);
        Monitor = new SoakMonitor(Parts.Plan.WorldMin, Parts.Plan.WorldMax);
    }

    public CitySceneParts Parts { get; }

    public SoakMonitor Monitor { get; }

    /// <summary>Runs <paramref name="minutes"/> simulated minutes, calling <paramref name="onSecond"/> after each second and <paramref name="onMinute"/> after each minute.</summary>
    public void Run(int minutes, Action<SoakMinute>? onMinute = null, Action? onSecond = null)
    {
        for (int minute = 0; minute < minutes; minute++)
        {
            for (int second = 0; second < 60; second++)
            {
                AdvanceOneSecond();
                Monitor.SampleSecond(_host.Clock.FrameTime);
                onSecond?.Invoke();
            }
            var sample = Monitor.SampleMinute();
            onMinute?.Invoke(sample);
        }
    }

    private void AdvanceOneSecond()
    {
        var until = _host.Clock.FrameTime + 1.0 - Step / 2;
        for (int frame = 0; _host.Clock.FrameTime < until && frame < MaxFramesPerSecond; frame++) _host.Step(Step);
    }

    public void Dispose()
    {
        Monitor.Dispose();
        _host.Dispose();
    }
}
