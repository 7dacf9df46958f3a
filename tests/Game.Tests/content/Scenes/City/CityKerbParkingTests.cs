using System.Numerics;
using Engine;
using Game.Content.Scenes.City;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityKerbParkingTests
{
    // Some of the traffic pulls up at the kerb spots for a while and then drives on: there are standing cars to take,
    // at the kerb and out of the lane, and none stays for good.
    [Fact]
    public void Some_traffic_parks_at_the_kerb_for_a_while_and_pulls_out_again()
    {
        using var city = new CityWorld(seed: 11);
        var spots = city.Parts.Lanes.KerbSpots;
        Assert.NotEmpty(spots);
        var parkedSince = new Dictionary<Car, float>();
        var stays = new List<float>();
        var maxParked = 0;
        for (var t = 0f; t < 150f; t += 0.5f)
        {
            city.Run(0.5f);
            var parked = 0;
            foreach (var car in EngineObject.FindObjectsByType<Car>())
            {
                if (car.IsParkedAtKerb)
                {
                    parked++;
                    parkedSince.TryAdd(car, t);
                    var spot = car.currentWaypoint!.Transform.Position;
                    Assert.True(Vector3.Distance(car.Transform.Position with { Y = 0f }, spot with { Y = 0f }) < 4f, $"{car.GameObject.Name} parked {Vector3.Distance(car.Transform.Position, spot):F1} m from its spot");
                }
                else if (parkedSince.Remove(car, out var since))
                {
                    stays.Add(t - since);
                }
            }
            maxParked = Math.Max(maxParked, parked);
        }

        Assert.True(maxParked >= 2, $"at most {maxParked} cars stood at the kerb at once");
        Assert.NotEmpty(stays);
        Assert.All(stays, s => Assert.InRange(s, 10f, 50f));
    }
}
