/*
 * Measures the gap a traffic car leaves when it comes up behind the player's standing car. Each
 * case builds a straight lane with its own waypoint spacing, drives one city car along it for 40
 * simulated seconds, and compares the solid boxes of both cars.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Templates.Cars;
using Game.Tests.Fixtures;
using Torvane;
using Xunit.Abstractions;

namespace Game.Tests.Gameplay.Vehicles;

public sealed class FollowingDistanceTests(ITestOutputHelper output) : IDisposable
{
    private readonly DrivingWorld _world = new();

    public void Dispose() => _world.Dispose();

    // A traffic car coming up a straight lane behind the player's car standing on it: it stops with room to spare,
    // bumper to bumper, never almost touching.
    [Theory]
    [InlineData("Sedan", 70f, 10)]
    [InlineData("Sedan", 150f, 10)]
    [InlineData("Sedan", 150f, 30)]
    [InlineData("Sedan", 250f, 50)]
    [InlineData("Taxi", 150f, 30)]
    [InlineData("Taxi", 250f, 50)]
    [InlineData("Van", 150f, 30)]
    [InlineData("Hatchback", 150f, 30)]
    [InlineData("PickupTruck", 150f, 30)]
    public void A_traffic_car_behind_the_players_standing_car_stops_at_least_two_metres_short(string template, float standingAt, int spacing)
    {
        var lane = StraightLane.Build(spacing, height: 0f);
        var standing = EngineObject.Instantiate(KitCarTemplates.Coupe, new Vector3(0f, 0.05f, standingAt), Quaternion.Identity);
        // Single throws if no template, or more than one, has the name, so a misspelt case fails
        // at once.
        var car = DrivingWorld.PlaceCity(CityCarTemplates.All.Single(t => t.Name == template), new Vector3(0f, 0.05f, 0f));
        car.Setup(lane, 0);

        _world.Run(40f);

        var gap = Rear(standing) - Front(car.GameObject);
        output.WriteLine($"{template} {standingAt} {spacing}: gap {gap:0.00} m, speed {car.getRigidbody!.Velocity.Length():0.00}");
        Assert.True(car.getRigidbody!.Velocity.Length() < 0.3f, "still rolling");
        Assert.True(gap >= 2f, $"{template} stopped {gap:0.00} m short of the player's car");
        // The upper bound catches a car that stops far too early or never sets off.
        Assert.True(gap < 10f, $"{template} stopped {gap:0.00} m short, hardly behind it");
    }

    /// <summary>
    /// Takes the foremost solid box face along world Z, leaving out triggers. Half the size is
    /// added without rotation or scale, so the result holds only while the car points along the
    /// lane.
    /// </summary>
    private static float Front(GameObject car) => car.GetComponentsInChildren<BoxCollider>().Where(b => !b.IsTrigger).Max(b => b.Transform.TransformPoint(b.Center).Z + b.Size.Z / 2f);

    private static float Rear(GameObject car) => car.GetComponentsInChildren<BoxCollider>().Where(b => !b.IsTrigger).Min(b => b.Transform.TransformPoint(b.Center).Z - b.Size.Z / 2f);
}
