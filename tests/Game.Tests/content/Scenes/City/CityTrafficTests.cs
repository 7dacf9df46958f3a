using Engine;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityTrafficTests
{
    [Fact]
    public void The_city_fills_with_its_default_traffic_and_pedestrians_without_a_warning()
    {
        using var city = new CityWorld();
        city.Run(11f);

        Assert.Equal(40, EngineObject.FindObjectsByType<Car>().Count);
        Assert.Equal(80, EngineObject.FindObjectsByType<PedController>().Count);
        Assert.DoesNotContain(Debug.Snapshot(), line => line.Level != LogLevel.Info);
    }
}
