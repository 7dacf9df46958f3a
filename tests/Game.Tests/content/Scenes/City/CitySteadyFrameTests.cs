using Game.Content.Scenes.City;
using Game.Tests.Fixtures;

namespace Game.Tests.Content.Scenes.City;

public sealed class CitySteadyFrameTests
{
    // Pedestrians walking their loops, lamps and the look of the mode: once the crowd has spawned, nothing per frame allocates.
    // (Cars are left out: their contacts with kerbs and each other raise collision events, which allocate.)
    [Theory]
    [InlineData("City")]
    [InlineData("Night")]
    public void Once_the_crowd_has_spawned_a_city_frame_allocates_nothing(string mode)
    {
        using var city = new CityWorld(new CityPopulation(0, 80), mode: mode);
        // Spawning takes about ten seconds; then every first-time path gets a few more to run.
        city.Run(12f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60; frame++) city.Host.Step(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
