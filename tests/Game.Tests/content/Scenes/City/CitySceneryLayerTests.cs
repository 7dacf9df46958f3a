using System.Numerics;
using Engine.Physics;
using Game.Content.Scenes.City;
using Game.Content.Templates.Cars;
using Game.Content.Templates.Player;
using Game.Tests.Fixtures;

namespace Game.Tests.Content.Scenes.City;

public sealed class CitySceneryLayerTests
{
    // A car turning at a corner casts its 10 m rays past the next waypoint towards the kerb: a lamp pole there must
    // not stop it for ever, while the same pole still hides a target from the player on foot.
    [Fact]
    public void The_traffic_rays_pass_the_lamp_poles_that_block_the_players_line_of_sight()
    {
        using var city = new CityWorld(new CityPopulation(0, 0));
        var lamps = city.Parts.Plan.Lamps;
        Assert.NotEmpty(lamps);

        foreach (var lamp in lamps.Take(25))
        {
            var from = lamp.Position + lamp.Facing * 3f + new Vector3(0f, 2f, 0f);

            Assert.True(Physics.Raycast(from, -lamp.Facing, out var sight, 4f, OnFootLayers.SightBlockers), $"nothing blocks the sight at the lamp at {lamp.Position}");
            Assert.Equal(CarLayers.CityStatic, sight.Collider.GameObject.Layer);
            if (Physics.Raycast(from, -lamp.Facing, out var traffic, 4f, CarLayers.ObstacleMask))
            {
                Assert.NotEqual(CarLayers.CityStatic, traffic.Collider.GameObject.Layer);
            }
        }
    }
}
