using Engine;
using Game.Content.Scenes.City;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Content.Scenes.City;

public sealed class CitySteadyFrameTests
{
    // Traffic driving its lanes, pedestrians walking their loops, lamps and the look of the mode: once everything has
    // spawned, nothing per frame allocates, the cars' contacts with kerbs and each other included.
    [Theory]
    [InlineData("City")]
    [InlineData("Night")]
    public void Once_traffic_and_crowd_have_spawned_a_city_frame_allocates_nothing(string mode)
    {
        using var city = new CityWorld(CityPopulation.Default, mode: mode);
        // Spawning takes about ten seconds; then every first-time path gets a few more to run.
        city.Run(12f);
        var cars = EngineObject.FindObjectsByType<Car>();
        var from = cars.ConvertAll(car => car.Transform.Position);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 300; frame++) city.Host.Step(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(CityPopulation.Default.Cars, cars.Count);
        var moved = 0;
        for (var i = 0; i < cars.Count; i++) if (System.Numerics.Vector3.Distance(from[i], cars[i].Transform.Position) > 5f) moved++;
        Assert.True(moved > cars.Count / 2, $"{moved} of {cars.Count} cars drove on while measured");
    }
}
