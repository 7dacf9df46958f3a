/*
 * Covers two helpers around the player's car: CarFlip, which puts an overturned car upright, and
 * SpeedStats, which shows its speed. Both pick up their car while the host steps, so the tests
 * step once after creating the objects and before checking or calling Flip.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Platform.CarKit;
using Velkor.Game;
using Game.Tests.Fixtures;

namespace Game.Tests.Gameplay.Vehicles;

public sealed class CarUtilityTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The outcomes fit a limit at which the up vector's height, the cosine of the roll, falls
    /// below minus the magnitude: 0 gives 90 degrees, 0.5 gives 120, and for 0.9 a roll of 150
    /// (-0.87) is not yet enough.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(89f, 0f, false)]
    [InlineData(91f, 0f, true)]
    [InlineData(180f, 0f, true)]
    [InlineData(119f, 0.5f, false)]
    [InlineData(121f, 0.5f, true)]
    [InlineData(150f, 0.9f, false)]
    public void Flip_rights_the_car_only_beyond_the_tilt_its_magnitude_allows(float rollDegrees, float magnitude, bool flipped)
    {
        var car = new GameObject("KitCar").AddComponent<KitVehicleController>();
        var start = new Vector3(5f, 1f, -3f);
        car.Transform.Position = start;
        var tilted = Rotation.Euler(0f, 40f, rollDegrees);
        car.Transform.Rotation = tilted;
        var flip = Inactive.Build("Flip", go => go.AddComponent<CarFlip>()._flipMagnitude = magnitude).GetComponent<CarFlip>()!;
        _host.Step(1f / 60f);

        flip.Flip();

        // Righting resets the whole rotation, so the 40 degrees of heading are lost too, while the
        // position stays.
        Assert.True(Rotation.Angle(flipped ? Quaternion.Identity : tilted, car.Transform.Rotation) < 0.01f);
        Assert.Equal(start, car.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Flip_rights_the_city_car_the_player_drives_before_the_own_kit_car(bool drivingTheCityCar)
    {
        // Both cars lie on their roofs, so whichever one Flip leaves alone is still upside down
        // afterwards.
        var roof = Rotation.Euler(0f, 0f, 180f);
        var kitCar = new GameObject("KitCar").AddComponent<KitVehicleController>();
        kitCar.Transform.Rotation = roof;
        var cityCar = new GameObject("Taxi").AddComponent<Torvane.Car>();
        cityCar.Transform.Rotation = roof;
        var flip = new GameObject("Flip").AddComponent<CarFlip>();
        _host.Step(1f / 60f);
        cityCar.hasDriver = drivingTheCityCar;

        flip.Flip();

        var righted = drivingTheCityCar ? cityCar.Transform : kitCar.Transform;
        var left = drivingTheCityCar ? kitCar.Transform : cityCar.Transform;
        Assert.True(righted.Up.Y > 0.99f);
        Assert.True(left.Up.Y < -0.99f);
    }

    [Fact]
    public void Flip_without_a_kit_car_does_nothing()
    {
        var flip = new GameObject("Flip").AddComponent<CarFlip>();
        _host.Step(1f / 60f);
        flip.Flip();
        Assert.Null(flip._car);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 12.5 shows 12 but 13.5 shows 14; the sign is dropped.
    /// </summary>
    [Theory]
    [InlineData(-12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(12.5f, 12)]
    [InlineData(0.49f, 0)]
    [InlineData(-99.6f, 100)]
    public void The_speed_shows_as_its_magnitude_rounded_halves_to_even(float speed, int shown)
    {
        Assert.Equal(shown, SpeedStats.DisplayedSpeed(speed));
    }

    [Fact]
    public void The_speed_label_follows_the_kit_car_and_finds_a_new_one()
    {
        var label = new GameObject("Label").AddComponent<Text>();
        var stats = Inactive.Build("Speed", go =>
        {
            var s = go.AddComponent<SpeedStats>();
            s._speedTemplate = "{0} km/h";
            s._speedText = label;
        }).GetComponent<SpeedStats>()!;
        _host.Step(1f / 60f);
        // No car exists yet, and the label must keep looking: the car added below is found on the
        // next step.
        Assert.Null(stats._vehicle);

        var car = new GameObject("KitCar").AddComponent<KitVehicleController>();
        _host.Step(1f / 60f);
        Assert.Same(car, stats._vehicle);
        Assert.Equal("0 km/h", label.Value);
    }
}
