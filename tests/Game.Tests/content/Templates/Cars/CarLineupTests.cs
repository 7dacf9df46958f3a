/*
 * Adds a van to the standard cars and follows it through the garage, the city and the first career
 * level. UseSevenCars puts the longer lineup on the host as a service, and each test does this
 * before its world or game is set up, so that everything built later reads the new list. The van
 * is then known only by its index, which is stored as "CarIndex" to choose it and is part of the
 * "BoughtCar" key once it is owned.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Engine;
using Game.Content.Scenes.Labs.CareerBot;
using Game.Content.Templates.Cars;
using Game.Tests.Content.Scenes.Garage;
using Game.Tests.Fixtures;
using Platform.CarKit.Parking;
using Platform.CarKit;
using Velkor.Menu;

namespace Game.Tests.Content.Templates.Cars;

/// <summary>A car added to the lineup is one record: the garage sells it, the city and the career let it be driven.</summary>
public sealed class CarLineupTests
{
    /// <summary>
    /// The tests compare several of these numbers directly: the price of 2500, the power of 120 and
    /// the speed bar of 0.5. Change them together.
    /// </summary>
    private static readonly CarDefinition Van = new(
        new CarLook("Minivan", new Color(0.95f, 0.55f, 0.1f), Length: 4.7f, Width: 1.9f, BodyHeight: 0.8f, Clearance: 0.34f, CabinLength: 2.6f,
            CabinHeight: 0.7f, CabinOffset: 0.3f, WheelRadius: 0.36f, WheelBase: 2.9f),
        new CarTuning(Mass: 1650f, Power: 120f, MaxTorque: 420f, TopSpeed: 165f, KitDriveType.RearWheel),
        Price: 2500, CarUnlock.DollarsOrVideo, new CarStats(Speed: 0.5f, Handling: 0.55f));

    // The van goes after the game's own cars, whatever their number.
    private static readonly int VanIndex = KitCarTemplates.Standard.Length;

    /// <summary>
    /// The van comes last, so the standard cars keep their indexes and the van's equals their
    /// count.
    /// </summary>
    private static void UseSevenCars(EngineHost host) => host.SetService(new CarLineup([.. KitCarTemplates.Standard, Van]));

    [Fact]
    public void A_seventh_car_shows_in_the_garage_with_its_name_price_bars_and_lock_and_leaves_the_video_cars_as_they_were()
    {
        using var world = new GarageWorld(setUp: UseSevenCars);
        var cars = GarageWorld.Find<CarSelection>();
        Assert.Equal(VanIndex + 1, cars.Cars.Count);
        Assert.True(world.Click("CARS"));
        world.Run(1.5f);
        // One step back from the first car wraps round to the end of the list, where the van is.
        Assert.True(world.Click("Previous"));
        Assert.Equal(VanIndex, cars.GetCarIndex());

        var details = GarageWorld.Find<CarDetailsPanel>();
        Assert.Equal("MINIVAN", details._name!.Value);
        Assert.Equal("$2,500", details._price!.Value);
        Assert.Equal(0.5f, details._speedFill!.FillAmount);
        // The label gives the price less the money in hand: 2,500 with 500 owned leaves 2,000.
        Assert.Equal("$2,000 MORE NEEDED", GarageWorld.Shown("Buy")!.GetComponentInChildren<Text>()!.Value);
        // The expected places are searched for in the standard list, so the test holds if those
        // cars are reordered, but fails if the van moves them.
        Assert.Equal(Array.FindIndex(KitCarTemplates.Standard, c => c.Unlock == CarUnlock.Offer), cars.IndexOf(CarUnlock.Offer));
        Assert.Equal(Array.FindIndex(KitCarTemplates.Standard, c => c.Unlock == CarUnlock.Special), cars.IndexOf(CarUnlock.Special));

        Assert.True(world.Click("Watch video"));
        world.Run(1.5f);
        // The video must unlock the van under its own index and leave the special car, which is
        // found by its unlock kind, unowned.
        Assert.Equal(1, PlayerPrefs.GetInt("BoughtCar" + VanIndex));
        Assert.Equal(0, PlayerPrefs.GetInt("BoughtCar" + cars.IndexOf(CarUnlock.Special)));
    }

    [Fact]
    public void The_seventh_car_chosen_in_the_garage_is_the_one_the_city_places_and_it_drives()
    {
        // The lineup and the chosen index are set in the callback, before the city places the
        // player's car.
        using var world = new CityWorld(new global::Game.Content.Scenes.City.CityPopulation(0, 0), setUp: host =>
        {
            UseSevenCars(host);
            PlayerPrefs.SetInt("CarIndex", VanIndex);
        });
        var car = world.Parts.PlayerCar;
        Assert.StartsWith("Minivan", car.Name, StringComparison.Ordinal);
        var controller = car.GetComponent<KitVehicleController>()!;
        // The name alone could come from the look; the power shows that the van's tuning reached
        // the controller too.
        Assert.Equal(120f, controller.EnginePower);
        var start = car.Transform.Position;
        // Full throttle is set before each step, so a value changed during one step doesn't last
        // into the next. After 3 s the car must be more than 4 m from its start.
        for (float t = 0f; t < 3f; t += CityWorld.Step)
        {
            controller.ThrottleInput = 1f;
            world.Host.Step(CityWorld.Step);
        }
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 4f);
    }

    [Fact]
    public void The_seventh_car_parks_the_first_career_level()
    {
        using var host = EngineHost.Create();
        host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        // Comes before Configure, so the game finds the longer lineup already in place.
        UseSevenCars(host);
        using var game = global::Game.GameSetup.Configure(host, new global::Game.GameOptions { AutoCloseAds = true });
        var keys = new ScriptedInputSource();
        InputService.Use(host, keys);
        PlayerPrefs.SetInt("CarIndex", VanIndex);
        PlayerPrefs.SetInt("LevelID", 0);
        SceneManager.LoadScene("Parking");
        host.RunFor(0.5f);

        var judge = Assert.Single(EngineObject.FindObjectsByType<ParkingLevel>());
        Assert.StartsWith("Minivan", judge.Car!.GameObject.Name, StringComparison.Ordinal);
        // The first level's bay is straight ahead: drive up and stop inside its lines.
        var bot = new ParkingBot(keys, judge.Car, Leg.StopAt(0f, 10f));
        // At most 20 s of game time. The van differs in size and power from the standard cars, so
        // completing the level shows that the bay and the judge accept it.
        for (float t = 0f; t < 20f && judge.Result == LevelResult.Running; t += 1f / 60f)
        {
            bot.Step(1f / 60f);
            host.Step(1f / 60f);
        }
        Assert.Equal(LevelResult.Completed, judge.Result);
    }
}
