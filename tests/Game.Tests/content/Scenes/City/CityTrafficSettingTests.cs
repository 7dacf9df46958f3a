using Engine;
using Engine.UI;
using Game.Content;
using Game.Content.Scenes.City;
using Platform.CarKit.Settings;
using Torvane;

namespace Game.Tests.Content.Scenes.City;

/// <summary>The settings screen's "City traffic" row: the choice is stored and the next ride's city fills to it.</summary>
public sealed class CityTrafficSettingTests : IDisposable
{
    private const string Row = "City traffic (next ride)";
    private readonly EngineHost _host = EngineHost.Create();

    public CityTrafficSettingTests()
    {
        _host.Clock.VirtualRealTime = true;
        ContentCatalog.RegisterTemplates();
        CityScene.Register();
    }

    public void Dispose() => _host.Dispose();

    // From a fresh install (normal), each press of the row moves one step on, round to the lowest.
    [Theory]
    [InlineData(0, "Normal", 0.75f)]
    [InlineData(1, "High", 1f)]
    [InlineData(2, "Low", 0.5f)]
    [InlineData(3, "Normal", 0.75f)]
    public void The_traffic_row_steps_through_its_choices_and_the_next_city_fills_with_that_many_cars(int presses, string shown, float density)
    {
        var screen = KitSettingsScreen.Show();
        _host.Step(0.02f);
        var value = screen.Transform.Find("Panel")!.Find("Game rows")!.Find(Row)!.Find(Row + " value")!;
        for (var i = 0; i < presses; i++) value.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(shown, value.Find("Caption")!.GetComponent<Text>()!.Value);
        screen.Close();

        SceneManager.LoadScene(CityScene.Name);
        _host.Step(0.02f);

        var traffic = EngineObject.FindFirstObjectByType<PathManager>()!;
        var cars = traffic.paths_Cars.Sum(p => p.instance_Count);
        var expected = CityPopulation.AtDensity(density);
        Assert.Equal(expected.Cars, cars);
        Assert.Equal(expected.Pedestrians, traffic.paths_Ped.Sum(p => p.instance_Count));
        if (presses % 3 != 0) Assert.NotEqual(CityPopulation.Default.Cars, cars);
    }
}
