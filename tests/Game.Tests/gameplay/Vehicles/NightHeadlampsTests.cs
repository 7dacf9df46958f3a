/*
 * Checks that a car's headlamps follow the scene's day or night state, first on a lone car in a
 * bare driving world and then on all the cars of a populated city. The first class sets up the
 * look before it spawns the car, runs the world briefly and reads the beam's light. The second
 * builds a city from a mode name and inspects the NightHeadlamps components found in it.
 */
using System.Numerics;
using Game.Content.Scenes.City;
using Engine;
using Engine.Rendering;
using Game.Content.Templates.Cars;
using Game.Tests.Fixtures;

namespace Game.Tests.Gameplay.Vehicles;

public sealed class NightHeadlampsTests : IDisposable
{
    private readonly DrivingWorld _world = new(groundSize: 200f);

    public void Dispose() => _world.Dispose();

    public static TheoryData<bool?, bool> Looks => new()
    {
        { true, true },
        { false, false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_player_car_lights_the_road_ahead_only_in_a_night_scene(bool? night, bool lit)
    {
        // A null night builds no DayNight at all, so that row checks that a scene without one
        // leaves the beam off.
        if (night is { } isNight)
        {
            var look = new GameObject("Look");
            // Kept inactive while the component is added, so that setNightOnEnable already has its
            // value when the object is enabled.
            look.SetActive(false);
            look.AddComponent<DayNight>().setNightOnEnable = isNight;
            look.SetActive(true);
        }

        var car = EngineObject.Instantiate(KitCarTemplates.Coupe, Vector3.Zero, Quaternion.Identity);
        _world.Run(0.1f);

        var beam = car.Transform.Find("Headlamps")!.GameObject.GetComponent<Light>()!;
        Assert.Equal(lit, beam.Enabled);
        Assert.True(beam.Transform.Position.Z > 4f, "the pool of light falls ahead of the bumper");
    }
}

public sealed class CityCarLightsTests
{
    [Theory]
    [InlineData("Night", true)]
    [InlineData("City", false)]
    public void In_the_night_city_every_car_the_players_included_shows_its_head_and_tail_lights(string mode, bool lit)
    {
        using var city = new CityWorld(new CityPopulation(12, 0), mode: mode);
        city.Run(2f);
        var cars = EngineObject.FindObjectsByType<NightHeadlamps>();
        Assert.Contains(cars, lamps => lamps.GameObject == city.Parts.PlayerCar);
        // The 12 asked of CityPopulation plus the player's car make 13.
        Assert.Equal(13, cars.Count);
        Assert.All(cars, lamps =>
        {
            Assert.Equal(lit, lamps.IsLit);
            Assert.Equal(lit, lamps.Transform.Find("NightLights")!.GameObject.ActiveSelf);
        });
    }
}
