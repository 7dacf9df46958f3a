using System.Numerics;
using Engine;
using Game.Content.Scenes.City;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityCrossingTests
{
    // Pedestrians walk loops over the crosswalks of inner junctions: they wait at the kerb while the street's
    // traffic has green and step off only when the other direction's green has just begun.
    [Fact]
    public void Pedestrians_cross_the_streets_at_the_crossings_with_the_lights()
    {
        using var city = new CityWorld(seed: 7);
        var crossings = city.Parts.Lanes.Crossings;
        Assert.NotEmpty(crossings);
        Assert.All(crossings, c => Assert.NotNull(c.Point.crossingLight));
        var starts = new HashSet<Waypoint>(crossings.Select(c => c.Point));
        var heading = new Dictionary<PedController, Waypoint?>();
        var waited = 0;
        var crossed = 0;
        var onRed = new List<string>();
        for (var t = 0f; t < 60f; t += CityWorld.Step)
        {
            city.Host.Step(CityWorld.Step);
            foreach (var ped in EngineObject.FindObjectsByType<PedController>())
            {
                if (ped.IsWaitingToCross) waited++;
                heading.TryGetValue(ped, out var before);
                var now = ped.currentWaypoint;
                heading[ped] = now;
                if (before == null || before == now || !starts.Contains(before)) continue;
                crossed++;
                if (!before.crossingLight!.MayCross(before.crossesNorthSouth)) onRed.Add($"{ped.GameObject.Name} at {ped.Transform.Position}");
            }
        }

        Assert.True(crossed >= 5, $"{crossed} crossings in a minute");
        Assert.True(waited > 0, "nobody ever waited for the lights");
        Assert.Empty(onRed);
    }
}
