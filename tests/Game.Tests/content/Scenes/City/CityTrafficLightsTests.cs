using System.Numerics;
using Game.Content.Scenes.City;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityTrafficLightsTests
{
    // Stop lines 8.3 m from the centre of a one-lane road's crossing, 12.3 m from an avenue's: a car that crossed the
    // line as the light closed needs (box + car length) / 5 m/s, of which the amber gives 2 s; never less than 2 s.
    [Theory]
    [InlineData(8.3f, 8.3f, 2.32f)]
    [InlineData(8.3f, 12.3f, 3.92f)]
    [InlineData(12.3f, 12.3f, 3.92f)]
    [InlineData(3f, 3f, 2f)]
    public void The_all_red_clearance_grows_with_the_box(float northSouthOffset, float eastWestOffset, float clearance)
    {
        var timings = CityTrafficLights.Timings(new Vector2(northSouthOffset, eastWestOffset));

        Assert.Equal(clearance, timings.Clearance, 2);
        Assert.Equal(SignalTimings.Default.Amber, timings.Amber);
    }

    [Fact]
    public void Every_junction_corners_included_has_lights_with_a_blocker_a_signal_and_a_sensor_per_approach_and_one_green()
    {
        using var city = new CityWorld(new CityPopulation(0, 0));
        var plan = city.Parts.Plan;

        Assert.Equal(plan.RoadsAlongZ.Length * plan.RoadsAlongX.Length, city.Parts.Lights.Count);
        foreach (var light in city.Parts.Lights)
        {
            Assert.InRange(light.northSouthBlockers.Length + light.eastWestBlockers.Length, 2, 4);
            Assert.Equal(light.northSouthBlockers.Length, light.northSouthSignals.Length);
            Assert.Equal(light.eastWestBlockers.Length, light.eastWestSignals.Length);
            Assert.Equal(light.northSouthBlockers.Length, light.northSouthSensors.Length);
            Assert.Equal(light.eastWestBlockers.Length, light.eastWestSensors.Length);
            var greens = 0;
            foreach (var signal in light.northSouthSignals.Concat(light.eastWestSignals))
            {
                Assert.InRange(signal.Showing, TrafficSignal.Red, TrafficSignal.Green);
                if (signal.Showing == TrafficSignal.Green) greens++;
            }
            Assert.Equal(1, greens);
        }
    }
}
