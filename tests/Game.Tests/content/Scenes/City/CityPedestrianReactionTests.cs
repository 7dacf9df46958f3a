/*
 * Puts pedestrians of the populated city in danger and checks that they get away. The first test
 * waits for somebody at a crossing, fires a shot nearby and compares distances before and after.
 * The second looks for a pedestrian on a straight stretch of sidewalk, sets the player's car
 * behind and drives it past. The helpers at the end choose that pedestrian, since a bend within
 * the car's run would take it off the sidewalk.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Scenes.City;
using Game.Tests.Fixtures;
using Platform.CarKit;
using Torvane;
using Velkor.Game;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityPedestrianReactionTests
{
    /// <summary>
    /// Radius in metres handed to the shot. The test judges people below 30 m and beyond 65 m, and
    /// leaves the band between alone, where a few steps could decide the outcome.
    /// </summary>
    private const float Earshot = 35f;

    // A shot in the default city: everyone within earshot runs away from it, the pedestrian waiting at a crossing's
    // kerb beside the shooter included; those far off walk on.
    [Fact]
    public void A_shot_sends_everyone_within_earshot_running_away_those_waiting_to_cross_too()
    {
        using var city = new CityWorld();
        PedController? waiting = null;
        // Steps until somebody waits at a kerb, for at most 40 simulated seconds; the assertion
        // after it fails if nobody did.
        for (var t = 0f; t < 40f && waiting == null; t += CityWorld.Step)
        {
            city.Host.Step(CityWorld.Step);
            waiting = EngineObject.FindObjectsByType<PedController>().Find(p => p.IsWaitingToCross);
        }
        Assert.NotNull(waiting);
        // The shot falls 6 m to the side, so the 9 m demanded later means at least 3 m gained in
        // 1.5 s.
        var at = waiting.Transform.Position + new Vector3(6f, 0f, 0f);
        var crowd = EngineObject.FindObjectsByType<PedController>();
        var near = crowd.FindAll(p => Flat(p.Transform.Position - at) < Earshot - 5f);
        var far = crowd.FindAll(p => Flat(p.Transform.Position - at) > Earshot + 30f);
        // Distances before the shot, index for index with the near list, so each pedestrian is
        // compared with its own start.
        var nearFrom = near.ConvertAll(p => Flat(p.Transform.Position - at));

        PedController.Gunshot(at, Earshot);
        city.Run(1.5f);

        Assert.False(waiting.IsWaitingToCross, "still waiting at the kerb");
        Assert.True(Flat(waiting.Transform.Position - at) > 9f, $"the waiting pedestrian is {Flat(waiting.Transform.Position - at):F1} m from the shot");
        for (var i = 0; i < near.Count; i++)
        {
            // Somebody may have been removed during the run, for instance run over while fleeing,
            // and can no longer be judged.
            if (near[i].IsDestroyed) continue;
            Assert.True(near[i].IsRunning, $"{near[i].GameObject.Name} {nearFrom[i]:F1} m from the shot did not run");
            Assert.True(Flat(near[i].Transform.Position - at) > nearFrom[i] + 4f, $"{near[i].GameObject.Name} went from {nearFrom[i]:F1} to {Flat(near[i].Transform.Position - at):F1} m");
        }
        Assert.NotEmpty(far);
        Assert.All(far, p => Assert.False(p.IsRunning));
    }

    // The player's car coming along a sidewalk at a walking pedestrian from behind: it jumps out of the way, and so
    // does anyone else the car meets there.
    [Fact]
    public void A_pedestrian_on_the_sidewalk_jumps_out_of_the_way_of_the_players_car()
    {
        using var city = new CityWorld();
        city.Run(15f);
        var ped = WalkingAlongAStraight(city.Parts.Lanes, behind: 18f, ahead: 24f);
        var car = city.Parts.PlayerCar.GetComponent<KitVehicleController>()!;
        // Switches the input components off, so that the throttle and steering set in the loop
        // below stay in force.
        foreach (var input in EngineObject.FindObjectsByType<InputSystem>()) input.Enabled = false;
        var heading = Vector3.Normalize((ped.targetPosition - ped.Transform.Position) with { Y = 0f });
        // 16 m back lies within the 18 m of straight sidewalk asked for behind the pedestrian.
        car.Transform.Position = ped.Transform.Position - heading * 16f + new Vector3(0f, 0.3f, 0f);
        car.Transform.Rotation = Rotation.LookRotation(heading, Vector3.UnitY);
        car.HandBrake = false;
        // Coming along at a town speed.
        car.GetComponent<Rigidbody>()!.Velocity = heading * 7f;

        // A pedestrian run over turns into a ragdoll, so an unchanged count means that nobody else
        // was hit.
        var ragdolls = EngineObject.FindObjectsByType<Ragdoll>().Count;
        var passed = false;
        for (var t = 0f; t < 6f && !passed && !ped.IsDestroyed; t += CityWorld.Step)
        {
            car.ThrottleInput = 1f;
            car.SteerInput = 0f;
            city.Host.Step(CityWorld.Step);
            // Measures along the heading alone, so a jump sideways does not count as being passed:
            // the value starts near -16 and must exceed 3.
            passed = Vector3.Dot(car.Transform.Position - ped.Transform.Position, heading) > 3f;
        }

        Assert.False(ped.IsDestroyed, "run over");
        Assert.True(EngineObject.FindObjectsByType<Ragdoll>().Count == ragdolls, "someone else on the sidewalk was run over");
        Assert.True(passed, $"the car never got past: it is at {car.Transform.Position}, the pedestrian at {ped.Transform.Position}");
    }

    // A pedestrian on a block's loop with this much straight sidewalk behind it and ahead of it.
    private static PedController WalkingAlongAStraight(CityLanes lanes, float behind, float ahead)
    {
        var crossings = new HashSet<Waypoint>(lanes.Crossings.Select(c => c.Point));
        foreach (var ped in EngineObject.FindObjectsByType<PedController>())
        {
            // Paths that touch a crossing are left out, as they lead over the road rather than
            // round a block.
            if (ped.IsRunning || ped.currentWaypoint is not { } next || ped.currentPath is not { } path || path.waypoints.Exists(crossings.Contains)) continue;
            var points = path.waypoints;
            var k = points.IndexOf(next);
            var along = Vector3.Normalize((next.Transform.Position - ped.Transform.Position) with { Y = 0f });
            // Ahead starts at the next waypoint and counts up; behind starts at the one before it
            // and counts down with the direction reversed. Both lengths begin at the pedestrian.
            if (Straight(points, k, 1, along, ped.Transform.Position) >= ahead && Straight(points, k - 1, -1, -along, ped.Transform.Position) >= behind) return ped;
        }
        throw new InvalidOperationException("nobody walks along a straight sidewalk");
    }

    // From the pedestrian to waypoint k, then on through waypoints in the step's direction as long as they keep to the line.
    private static float Straight(List<Waypoint> points, int k, int step, Vector3 along, Vector3 from)
    {
        var n = points.Count;
        // The double remainder wraps negative indices too: k = -1 with 8 points gives -1, then 7.
        var at = points[((k % n) + n) % n].Transform.Position;
        // A cosine of 0.999 allows a bend of about 2.5 degrees.
        if (Vector3.Dot(Vector3.Normalize((at - from) with { Y = 0f }), along) < 0.999f) return 0f;
        var length = Flat(at - from);
        for (var i = 1; i < n; i++)
        {
            var after = points[(((k + i * step) % n) + n) % n].Transform.Position;
            var leg = (after - at) with { Y = 0f };
            if (Vector3.Dot(Vector3.Normalize(leg), along) < 0.999f) break;
            length += leg.Length();
            at = after;
        }
        return length;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
