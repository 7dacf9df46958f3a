/*
 * Checks the waypoint graph for cars and pedestrians against the plan of the city it was laid on.
 * xUnit creates the class anew for each test, so the field initialiser builds a fresh city without
 * traffic or pedestrians and Dispose tears it down. The tests then read the lanes and the plan
 * from that one world: graph searches prove the roads connected, a walk along first targets proves
 * the sidewalk loops closed, overlap queries look for obstacles, and dot products on the ground
 * plane judge turns and lane side.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Scenes.City;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Content.Scenes.City;

/// <summary>The lane and sidewalk graph laid along the generated city.</summary>
public sealed class CityLaneGraphTests : IDisposable
{
    private readonly CityWorld _city = new(new CityPopulation(0, 0));

    public void Dispose() => _city.Dispose();

    private CityLanes Lanes => _city.Parts.Lanes;

    /// <summary>
    /// Breadth-first search whose result includes the start itself. A waypoint is marked as seen
    /// when it is queued, so it is expanded once and the loops in the graph cannot keep the search
    /// running.
    /// </summary>
    private static HashSet<Waypoint> Reachable(Waypoint from, Func<Waypoint, IEnumerable<Waypoint>> next)
    {
        var seen = new HashSet<Waypoint> { from };
        var queue = new Queue<Waypoint>([from]);
        while (queue.Count > 0)
        {
            foreach (var n in next(queue.Dequeue()))
            {
                if (seen.Add(n)) queue.Enqueue(n);
            }
        }
        return seen;
    }

    [Fact]
    public void Every_waypoint_has_a_target_and_every_car_waypoint_reaches_every_other()
    {
        var all = Lanes.CarWaypoints.Concat(Lanes.SidewalkWaypoints).ToList();
        Assert.All(all, w => Assert.NotEmpty(w.targetWaypoints));

        var cars = Lanes.CarWaypoints.ToHashSet();
        // Reversed edges for the second search below. If one start reaches all waypoints forwards
        // and also backwards, any waypoint can reach any other by way of that start, so two
        // searches replace one per waypoint.
        var incoming = cars.ToDictionary(w => w, _ => new List<Waypoint>());
        foreach (var w in cars)
        {
            foreach (var t in w.targetWaypoints)
            {
                Assert.Contains(t, cars);
                incoming[t].Add(w);
            }
        }
        var start = Lanes.CarWaypoints[0];
        Assert.Equal(cars.Count, Reachable(start, w => w.targetWaypoints).Count);
        Assert.Equal(cars.Count, Reachable(start, w => incoming[w]).Count);
    }

    [Fact]
    public void Every_sidewalk_path_is_one_cycle_through_all_its_waypoints_on_the_sidewalk()
    {
        // Two loops round every block and one over the crosswalks of every other inner junction.
        var plan = _city.Parts.Plan;
        var junctionLoops = 0;
        for (var i = 1; i + 1 < plan.RoadsAlongZ.Length; i++)
        {
            // Inner junctions alternate like a chessboard: with five roads each way, i and j run
            // from 1 to 3 and the five pairs with an even sum count.
            for (var j = 1; j + 1 < plan.RoadsAlongX.Length; j++) junctionLoops += (i + j) % 2 == 0 ? 1 : 0;
        }
        Assert.Equal(plan.Blocks.Length * 2 + junctionLoops, Lanes.PedPaths.Count);
        foreach (var path in Lanes.PedPaths)
        {
            // As many steps as there are waypoints, none visited twice and the last one landing on
            // the first, prove a single cycle.
            var visited = new HashSet<Waypoint>();
            var at = path.waypoints[0];
            for (var i = 0; i < path.waypoints.Count; i++)
            {
                Assert.True(visited.Add(at), "a pedestrian would walk a waypoint twice before coming round");
                at = at.targetWaypoints[0];
            }
            Assert.Same(path.waypoints[0], at);
            Assert.Equal(path.waypoints.Count, visited.Count);
            Assert.All(path.waypoints, w => Assert.Equal(_city.Parts.Plan.SidewalkHeight, w.Transform.Position.Y, 3));
        }
    }

    [Fact]
    public void No_waypoint_stands_inside_a_building_tree_pole_or_wall()
    {
        var obstacles = 1 << Layers.Default;
        foreach (var w in Lanes.CarWaypoints.Concat(Lanes.SidewalkWaypoints))
        {
            // The sphere spans 0.7 to 1.3 m above the waypoint, so the ground itself does not
            // count; colliders that belong to a rigidbody are left out.
            var hits = Physics.OverlapSphere(w.Transform.Position + new Vector3(0f, 1f, 0f), 0.3f, obstacles).Where(c => c.AttachedRigidbody == null).ToArray();
            Assert.True(hits.Length == 0, $"{w.GameObject.Name} at {w.Transform.Position} is inside {string.Join(", ", hits.Select(h => h.GameObject.Name))}");
        }
    }

    [Fact]
    public void Cars_turn_at_intersections_without_U_turns_and_keep_right()
    {
        var plan = _city.Parts.Plan;
        foreach (var chain in Lanes.Approaches)
        {
            var exit = chain.Last;
            Assert.InRange(exit.targetWaypoints.Count, 1, 3);
            foreach (var next in exit.targetWaypoints)
            {
                var heading = next.Transform.Position - exit.Transform.Position;
                Assert.True(Vector2.Dot(new Vector2(heading.X, heading.Z), chain.Direction) > 0f, $"{exit.GameObject.Name} turns back");
            }
            // Right-hand traffic: the lane lies right of its road's centre line.
            var p = chain.First.Transform.Position;
            // The direction turned a quarter clockwise seen from above: driving towards +Z, (0,
            // 1), gives (1, 0), the +X side.
            var right = new Vector2(chain.Direction.Y, -chain.Direction.X);
            var centre = chain.AlongZ
                ? plan.RoadsAlongZ.MinBy(r => MathF.Abs(r.Position - p.X)).Position
                : plan.RoadsAlongX.MinBy(r => MathF.Abs(r.Position - p.Z)).Position;
            var offset = chain.AlongZ ? new Vector2(p.X - centre, 0f) : new Vector2(0f, p.Z - centre);
            Assert.True(Vector2.Dot(offset, right) > 1f, $"{chain.First.GameObject.Name} drives on the left");
        }
        Assert.Contains(Lanes.Approaches, c => c.Last.targetWaypoints.Count == 3);
    }
}
