/*
 * Runs the city's traffic for one or two simulated minutes and checks how many cars and
 * pedestrians there are, whether they move and where they end up. Each test owns a CityWorld and
 * advances it with Run, then searches the engine for the spawned objects. The longer test compares
 * two snapshots of the same cars, a minute apart, and writes details of the slow ones to the test
 * output before it asserts.
 */
using Game.Content.Scenes.City;
using System.Numerics;
using Engine;
using Game.Tests.Fixtures;
using Torvane;
using Xunit.Abstractions;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityTrafficTests(ITestOutputHelper output)
{
    [Fact]
    public void The_city_fills_with_its_default_traffic_and_pedestrians_without_a_warning()
    {
        using var city = new CityWorld();
        var population = CityPopulation.Default;
        // One of each every 0.1 s (a wait ends on the step after it is due).
        city.Run(Math.Max(population.Cars, population.Pedestrians) * 0.12f + 1f);

        Assert.Equal(population.Cars, EngineObject.FindObjectsByType<Car>().Count);
        Assert.Equal(population.Pedestrians, EngineObject.FindObjectsByType<PedController>().Count);
        // Warnings fail here as well as errors; the longer test below fails on errors only.
        Assert.DoesNotContain(Debug.Snapshot(), line => line.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(21)]
    public void Through_the_second_minute_most_cars_keep_moving_at_the_lights_and_none_leaves_the_city_or_sinks(int seed)
    {
        using var city = new CityWorld(new CityPopulation(40, 80), seed: seed);
        city.Run(60f);
        var cars = EngineObject.FindObjectsByType<Car>();
        // Keyed by the car itself, so a car destroyed during the second minute can be dropped
        // without shifting the others' start positions.
        var start = cars.ToDictionary(c => c, c => c.Transform.Position);

        city.Run(60f);

        var plan = city.Parts.Plan;
        var alive = cars.Where(c => !c.IsDestroyed).ToList();
        // This is straight-line distance, not distance driven, so a car that circles back near its
        // start counts as stuck.
        var moved = alive.Count(c => Vector3.Distance(start[c], c.Transform.Position) > 20f);
        output.WriteLine($"{moved} of {alive.Count} cars moved more than 20 m in the second minute; {EngineObject.FindObjectsByType<PedController>().Count} pedestrians");
        foreach (var c in alive.Where(c => Vector3.Distance(start[c], c.Transform.Position) <= 20f))
        {
            var d = c.getCarHitDetection!;
            output.WriteLine($"STUCK {c.GameObject.SourceTemplate?.Name} at {c.Transform.Position} wp {c.currentWaypoint?.GameObject.Name} hit {d.hitPreventing} {d.directionHit.Collider?.GameObject.Name} {d.directionHit.Distance:0.0} v {c.getRigidbody!.Velocity.Length():0.0} up {c.Transform.Up.Y:0.00}");
        }
        // With all 40 cars alive, 28 must have moved; the rest may be waiting at lights.
        Assert.True(moved >= 0.7f * alive.Count, $"only {moved} of {alive.Count} cars moved more than 20 m");
        foreach (var c in alive)
        {
            var p = c.Transform.Position;
            Assert.True(p.Y > -0.5f, $"{c.GameObject.Name} sank to {p}");
            Assert.InRange(p.X, plan.WorldMin.X, plan.WorldMax.X);
            // The plan is two-dimensional, so its Y is the world's Z.
            Assert.InRange(p.Z, plan.WorldMin.Y, plan.WorldMax.Y);
            var block = plan.BlockContaining(new Vector2(p.X, p.Z));
            // No block at this point means open road. Inside a block, the strip between its edge
            // and the lot is still allowed; only a position strictly within the lot on both axes
            // fails.
            Assert.True(block == null || !(p.X > block.LotMin.X && p.X < block.LotMax.X && p.Z > block.LotMin.Y && p.Z < block.LotMax.Y),
                $"{c.GameObject.SourceTemplate?.Name} left the road for the {block?.District} at {p}");
        }
        foreach (var ped in EngineObject.FindObjectsByType<PedController>()) Assert.True(ped.Transform.Position.Y > -0.5f);
        Assert.DoesNotContain(Debug.Snapshot(), line => line.Level is LogLevel.Error);
    }
}
