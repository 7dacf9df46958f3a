using Game.Content.Scenes.City;
using Velkor.Diagnostics;

namespace Game.Tests.Content.Scenes.City;

/// <summary>
/// A short soak of the city (the full half hour is the benchmark command <c>city-soak</c>): nothing logged as a
/// warning or an error, nothing under the ground or beyond the edges, the number of objects steady once the
/// city has filled, and the traffic still moving in the third minute. One run serves every check.
/// </summary>
public sealed class CitySoakTests(CitySoakTests.ThreeMinutes run) : IClassFixture<CitySoakTests.ThreeMinutes>
{
    [Fact]
    public void Nothing_is_logged_as_a_warning_or_an_error_and_nothing_leaves_the_city()
    {
        Assert.Empty(run.Monitor.Problems);
        Assert.Empty(run.Monitor.OutOfBounds);
    }

    [Fact]
    public void The_number_of_cars_people_and_objects_holds()
    {
        // A pedestrian run over becomes a ragdoll of the same bones; pooled effects come and go. Nothing piles up.
        var first = run.Monitor.Minutes[0];
        foreach (var minute in run.Monitor.Minutes)
        {
            Assert.Equal(CityPopulation.Default.Cars, minute.Cars);
            Assert.Equal(CityPopulation.Default.Pedestrians, minute.Pedestrians + minute.Ragdolls);
            Assert.InRange(minute.Objects, first.Objects - 50, first.Objects + 50);
        }
    }

    [Fact]
    public void At_the_default_density_nine_in_ten_cars_still_drive_on_in_the_third_minute()
    {
        var third = run.Monitor.Minutes[2];
        Assert.True(third.Flow >= 0.9f, $"only {third.CarsMoved} of {third.Cars} AI cars drove more than {SoakMonitor.FlowDistance} m in the third minute");
    }

    /// <summary>Three simulated minutes of the default city, seeded.</summary>
    public sealed class ThreeMinutes : IDisposable
    {
        private readonly CitySoak _soak = new(seed: 7, CityPopulation.Default);

        public ThreeMinutes() => _soak.Run(3);

        public SoakMonitor Monitor => _soak.Monitor;

        public void Dispose() => _soak.Dispose();
    }
}
