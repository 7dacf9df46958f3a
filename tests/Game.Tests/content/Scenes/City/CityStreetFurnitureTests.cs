/*
 * Crashes a car into single poles of an otherwise empty city, and walks a capsule into one, to
 * check when GiveWay lets go. Both tests build a CityWorld with no traffic or pedestrians, so
 * nothing else can touch the pole. They move a body by setting its velocity, step the host, and
 * then read IsDown.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Scenes.City;
using Game.Content.Templates.Cars;
using Game.Tests.Fixtures;
using Platform.CarKit;
using Velkor.Game;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityStreetFurnitureTests
{
    [Theory]
    [InlineData("Lamps", 0)]
    [InlineData("Lamps", 40)]
    [InlineData("StreetTrees", 0)]
    [InlineData("StreetTrees", 25)]
    public void A_car_driven_into_a_lamp_post_or_street_tree_knocks_it_down_and_keeps_going(string group, int index)
    {
        using var city = new CityWorld(new CityPopulation(0, 0));
        var plan = city.Parts.Plan;
        var pole = city.Parts.Maker.Transform.Find(group)!.GetChild(index);
        var giveWay = pole.GameObject.GetComponent<GiveWay>()!;
        var at = pole.Position;
        // Straight at it from the street, across the kerb.
        var centre = plan.BlockContaining(new Vector2(at.X, at.Z))!.Centre;
        var outward = new Vector2(at.X, at.Z) - centre;
        // The offset is divided by the block's half size on each axis, and the larger share names
        // the kerb the pole stands by. In a block 80 by 40 m, a pole 10 m along X and 18 m along Z
        // gives 0.25 against 0.9, so the car comes in along Z.
        var across = MathF.Abs(outward.X) / (plan.BlockContaining(new Vector2(at.X, at.Z))!.Max.X - centre.X) > MathF.Abs(outward.Y) / (plan.BlockContaining(new Vector2(at.X, at.Z))!.Max.Y - centre.Y)
            ? new Vector3(MathF.Sign(outward.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(outward.Y));
        var start = (at + across * 7f) with { Y = 0.1f };
        var heading = MathF.Atan2(-across.X, -across.Z) * 180f / MathF.PI;
        var car = EngineObject.Instantiate(KitCarTemplates.Coupe, start, Rotation.Euler(0f, heading, 0f)).GetComponent<KitVehicleController>()!;
        var body = car.GetComponent<Rigidbody>()!;
        city.Host.Step(CityWorld.Step);
        // 30 km/h is 8.3 m/s, so the 7 m run-up takes under a second and the 2 s limit below only
        // ends a miss.
        body.Velocity = -across * (30f / 3.6f);

        var seconds = 0f;
        while (!giveWay.IsDown && seconds < 2f)
        {
            car.ThrottleInput = 0.3f;
            city.Host.Step(CityWorld.Step);
            seconds += CityWorld.Step;
        }
        city.Run(0.1f);

        Assert.True(giveWay.IsDown, $"the {group} #{index} at {at} still stands; the car is at {car.Transform.Position}");
        // The floor is half the approach speed, read a tenth of a second after the knock.
        Assert.True(body.Velocity.Length() > 15f / 3.6f, $"the car slowed to {body.Velocity.Length() * 3.6f:F0} km/h");
        city.Run(1f);
        Assert.True(Vector3.Dot(pole.Up, Vector3.UnitY) < MathF.Cos(30f * MathF.PI / 180f), "it leans over");
    }

    [Fact]
    public void Walking_into_a_lamp_post_leaves_it_standing()
    {
        using var city = new CityWorld(new CityPopulation(0, 0));
        var pole = city.Parts.Maker.Transform.Find("Lamps")!.GetChild(0);
        var walker = new GameObject("Walker");
        walker.Transform.Position = pole.Position + new Vector3(1.5f, 0.9f, 0f);
        walker.AddComponent<CapsuleCollider>();
        var body = walker.AddComponent<Rigidbody>();
        body.Mass = 70f;
        for (var t = 0f; t < 1.5f; t += CityWorld.Step)
        {
            // The push is renewed every step so contact can't use it up, while Y is kept for
            // gravity. Unblocked it would cover 4.5 m, three times the gap.
            body.Velocity = new Vector3(-3f, body.Velocity.Y, 0f);
            city.Host.Step(CityWorld.Step);
        }
        Assert.False(pole.GameObject.GetComponent<GiveWay>()!.IsDown);
    }
}
