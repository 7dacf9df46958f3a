using Engine;
using Game.Content;
using Game.Content.Scenes.City;
using Torvane.Controls;
using Velkor.Scenes;

namespace Benchmarks.City;

/// <summary>The City scene as every city benchmark starts it: headless, on a virtual clock, seed 7, no input held.</summary>
internal static class HeadlessCity
{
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
        CityScene.Build(population);
        return host;
    }
}
