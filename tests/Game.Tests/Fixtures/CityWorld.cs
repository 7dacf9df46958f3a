using Engine;
using Game.Content;
using Game.Content.Scenes.City;
using Torvane.Controls;

namespace Game.Tests.Fixtures;

/// <summary>A host with the City scene loaded (seeded, virtual clock), stepped one physics step per frame.</summary>
internal sealed class CityWorld : IDisposable
{
    public const float Step = 0.02f;

    /// <param name="setUp">Runs on the new host before the templates are registered (a test's own car lineup).</param>
    public CityWorld(CityPopulation? population = null, int seed = 7, string mode = "City", Action<EngineHost>? setUp = null)
    {
        Host = EngineHost.Create();
        setUp?.Invoke(Host);
        Host.Clock.VirtualRealTime = true;
        GameRandom.Seed(seed);
        InputManager.a_Horizlontal = 0f;
        InputManager.a_Vertical = 0f;
        ContentCatalog.RegisterTemplates();
        PlayerPrefs.SetString("CurrentScene", mode);
        Debug.ClearCapture();
        Parts = CityScene.Build(population ?? CityPopulation.Default);
        Host.Step(Step);
    }

    public EngineHost Host { get; }

    public CitySceneParts Parts { get; }

    public void Run(float seconds) => Host.RunFor(seconds, Step);

    public void Dispose() => Host.Dispose();
}
