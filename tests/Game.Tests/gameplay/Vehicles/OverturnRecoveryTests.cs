/*
 * Puts a van into positions it cannot drive out of and checks when it is set right again. Two
 * tests drop it on its roof, with aiControl on and off; the third wedges it against a hedge. They
 * step a DrivingWorld and judge by the van's pose, and the wedged case also reads the Recoveries
 * count of OverturnRecovery.
 */
using System.Numerics;
using Engine;
using Game.Content.Templates.Cars;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Gameplay.Vehicles;

public sealed class OverturnRecoveryTests : IDisposable
{
    private readonly DrivingWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static Car OnItsRoof(bool ai)
    {
        var car = DrivingWorld.PlaceCity(CityCarTemplates.Van, new Vector3(0f, 2.5f, 5f));
        // The 180 degree roll points the van's up vector down, and the 90 degree yaw turns it away
        // from +Z, so facing +Z later shows that the recovery turned it too.
        car.Transform.Rotation = Rotation.Euler(0f, 90f, 180f);
        car.Setup(StraightLane.Build(spacing: 10), 1);
        car.aiControl = ai;
        return car;
    }

    [Fact]
    public void An_ai_car_on_its_roof_is_set_on_its_wheels_after_a_few_seconds_facing_its_waypoint_and_drives_on()
    {
        var car = OnItsRoof(ai: true);

        _world.Run(2f);
        Assert.True(car.Transform.Up.Y < 0f, "righted before it had lain there a while");

        // The limit counts on top of the 2 seconds already run, so the van has to be upright
        // within about 6 seconds of the start.
        Assert.True(_world.RunUntil(() => car.Transform.Up.Y > 0.95f, 4f), "never righted");
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitZ) > 0.95f, $"faces {car.Transform.Forward}");
        var from = car.Transform.Position.Z;
        _world.Run(4f);
        Assert.True(car.Transform.Up.Y > 0.95f);
        Assert.True(car.Transform.Position.Z > from + 10f, "did not drive on");
    }

    [Fact]
    public void A_car_the_player_has_left_stays_as_it_lies()
    {
        var car = OnItsRoof(ai: false);

        // Longer than the 6 seconds allowed to the AI car, so a recovery that ignored aiControl
        // would show up here.
        _world.Run(8f);

        Assert.True(car.Transform.Up.Y < 0f);
    }

    // Run up onto the sidewalk, its nose against something the traffic's rays leave out (street furniture, a hedge),
    // its waypoint ahead and off to its left: it pushes and never moves, until it is turned to face the waypoint
    // and drives off.
    [Fact]
    public void An_ai_car_pushing_for_good_against_something_its_rays_do_not_see_is_turned_to_its_waypoint_and_drives_on()
    {
        var car = DrivingWorld.PlaceCity(CityCarTemplates.Van, new Vector3(0f, 0.05f, 0f), heading: 0f);
        var sidewalk = new GameObject("Sidewalk") { Layer = CarLayers.Road };
        sidewalk.Transform.Position = new Vector3(0f, 0.075f, 2.2f);
        // The slab's top lies at 0.075 + 0.075 = 0.15 and it reaches from z 0.9 to 3.5, so it runs
        // on under the hedge, whose near face is at z 2.75.
        sidewalk.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(12f, 0.15f, 2.6f);
        var tree = new GameObject("Hedge") { Layer = CarLayers.CityStatic };
        tree.Transform.Position = new Vector3(0f, 1f, 3f);
        tree.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(6f, 2f, 0.5f);
        var way = new GameObject("Waypoint").AddComponent<Waypoint>();
        way.Transform.Position = new Vector3(-7f, 0f, 3.7f);
        var on = new GameObject("On").AddComponent<Waypoint>();
        on.Transform.Position = new Vector3(-7f, 0f, 60f);
        way.targetWaypoints = [on];
        // Leads to itself, so the route does not run out when the far waypoint is reached.
        on.targetWaypoints = [on];
        car.currentWaypoint = way;

        _world.Run(3f);
        Assert.True(car.Transform.Position.Length() < 1f, $"the van got free by itself, to {car.Transform.Position}");

        Assert.True(_world.RunUntil(() => car.Transform.Position.Z > 30f, 40f), $"still stuck at {car.Transform.Position}, {car.GetComponent<OverturnRecovery>()!.Recoveries} recoveries");
        // At least one recovery shows that the van did not work itself loose; at most two shows
        // that it was not freed by endless retries.
        Assert.InRange(car.GetComponent<OverturnRecovery>()!.Recoveries, 1, 2);
    }
}
