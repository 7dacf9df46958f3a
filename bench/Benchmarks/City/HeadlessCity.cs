using System.Globalization;
using Engine;
using Game.Content;
using Game.Content.Scenes.City;
using Torvane;
using Torvane.Controls;
using Velkor.Scenes;

namespace Benchmarks.City;

/// <summary>
/// The City scene as every city benchmark starts it: headless, on a virtual clock, seed 7, no input held, and no ad break
/// (one would hold the game every three minutes, and the steps would measure a still city).
/// </summary>
internal static class HeadlessCity
{
    private const float FillStep = 0.02f;
    private const float SpawnInterval = 0.1f;
    // The last car or pedestrian lands and gets going before anything is measured.
    private const float SettleSeconds = 5f;
    private const int MaxExtraSeconds = 60;

    public static EngineHost Build(CityPopulation population, string mode = "City")
    {
        Engine.Debug.WriteToConsole = false;
        var host = EngineHost.Create();
        host.Clock.VirtualRealTime = true;
        GameRandom.Seed(7);
        InputManager.a_Horizlontal = 0f;
        InputManager.a_Vertical = 0f;
        ContentCatalog.RegisterTemplates();
        PlayerPrefs.SetString(ScenePrefKeys.CurrentScene, mode);
        PlayerPrefs.SetInt(FlowSettings.AdBreakIntervalKey, int.MaxValue);
        CityScene.Build(population);
        return host;
    }

    /// <summary>
    /// Steps 50 Hz frames until the traffic has spawned the whole population it was asked for (one car and one
    /// pedestrian every 0.1 s, so the larger count sets the time), then a few seconds more. Returns the population
    /// found then; pedestrians run over while filling are ragdolls, not pedestrians.
    /// </summary>
    public static Population Fill(EngineHost host, CityPopulation asked)
    {
        float spawning = Math.Max(asked.Cars, asked.Pedestrians) * SpawnInterval;
        host.RunFor(spawning, FillStep);
        // A spawn may wait for a free place; give it up to a minute more, a second at a time.
        var found = Population.Count(asked);
        for (int second = 0; second < MaxExtraSeconds && !found.Complete; second++)
        {
            host.RunFor(1f, FillStep);
            found = Population.Count(asked);
        }
        host.RunFor(SettleSeconds, FillStep);
        return Population.Count(asked);
    }

    /// <summary>The AI cars and pedestrians in the city, beside what was asked for.</summary>
    public readonly record struct Population(CityPopulation Asked, int Cars, int Pedestrians, int Ragdolls)
    {
        public static Population Count(CityPopulation asked) => new(asked,
            EngineObject.FindObjectsByType<Car>().Count,
            EngineObject.FindObjectsByType<PedController>().Count,
            EngineObject.FindObjectsByType<Ragdoll>().Count);

        public bool Complete => Cars == Asked.Cars && Pedestrians + Ragdolls >= Asked.Pedestrians;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Cars} AI cars and {Pedestrians} pedestrians ({Ragdolls} ragdolls; asked {Asked.Cars} and {Asked.Pedestrians})");
    }
}
