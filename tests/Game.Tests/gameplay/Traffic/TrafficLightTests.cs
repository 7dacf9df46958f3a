/*
 * Runs a TrafficLightCycle in a stepped driving world and checks how it stops and releases cars
 * through its blocker objects. A raised blocker is what an AI car brakes for, and one moved below
 * y = 0 counts as open. Each test creates blockers and a cycle, sets timings, first green and
 * blocker lists before the first step, then runs the world until a condition holds or a time limit
 * passes. All approaches run towards +Z or across it, and times are simulated seconds.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Scenes.City;
using Game.Content.Templates.Cars;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Gameplay.Traffic;

public sealed class TrafficLightTests : IDisposable
{
    /// <summary>
    /// A Z coordinate. Cars placed at z = 2 drive towards +Z and so have 38 units to reach it.
    /// </summary>
    private const float StopLine = 40f;
    private readonly DrivingWorld _world = new();

    /// <summary>
    /// The field initialiser has already built the world when this body runs. xUnit creates a new
    /// instance per test, so the layer is defined before any test makes a blocker.
    /// </summary>
    public TrafficLightTests() => CityTrafficLights.DefineBlockerLayer();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Time limits below are built from these values: one turn without sensors takes 8 + 2 + 1 = 11
    /// s.
    /// </summary>
    private static readonly SignalTimings Quick = new(MinGreen: 4f, MaxGreen: 8f, Amber: 2f, Clearance: 1f, MaxClearanceHold: 4f);

    private static GameObject Blocker(Vector3 at)
    {
        // The layer lets a ray with the obstacle mask find the box, and the ray test reads the
        // name back.
        var blocker = new GameObject("StopLineBlocker") { Layer = CarLayers.TrafficBlocker };
        blocker.Transform.Position = at;
        blocker.AddComponent<BoxCollider>().Size = new Vector3(3.5f, 1.8f, 0.4f);
        return blocker;
    }

    // A northbound approach at z = 40 and a crossing one, without sensors, whose turn comes first: red for the
    // next 11 s (8 s green, 2 s amber, 1 s all red across), then green.
    private static TrafficLightCycle Light(out GameObject blocker)
    {
        blocker = Blocker(new Vector3(0f, 0.9f, StopLine));
        var cycle = new GameObject("Lights").AddComponent<TrafficLightCycle>();
        cycle.timings = Quick;
        // Gives the crossing approach the first turn, so the northbound one starts at red. Phase 0
        // is the north-south green.
        cycle.firstGreen = 1;
        cycle.northSouthBlockers = [blocker];
        cycle.eastWestBlockers = [Blocker(new Vector3(30f, 0.9f, 60f))];
        return cycle;
    }

    [Fact]
    public void A_car_waits_at_red_short_of_the_stop_line_and_drives_on_when_it_turns_green()
    {
        var cycle = Light(out var blocker);
        var car = DrivingWorld.PlaceCity(CityCarTemplates.Sedan, new Vector3(0f, 0.05f, 2f));
        car.Setup(StraightLane.Build(spacing: 10), 0);

        // The car also stands still at its start, so z > 20 is needed to tell a stop for the light
        // from not having left. The limit of 10.5 s ends before the 11 s red does, so a car that
        // only slowed until green would fail.
        Assert.True(_world.RunUntil(() => car.Transform.Position.Z > 20f && car.getRigidbody!.Velocity.Length() < 0.3f, 10.5f), "the car did not stop for red");
        Assert.NotEqual(0, cycle.Phase);
        Assert.True(cycle.IsClosed(northSouth: true));
        var waiting = car.Transform.Position.Z;
        // That is z between 26 and 37.5, so the car neither touches the blocker nor stops
        // needlessly early.
        Assert.InRange(waiting, StopLine - 14f, StopLine - 2.5f);

        Assert.True(_world.RunUntil(() => cycle.Phase == 0, 12f));
        Assert.False(cycle.IsClosed(northSouth: true));
        Assert.True(_world.RunUntil(() => car.Transform.Position.Z > StopLine + 10f, 10f), "the car did not drive on at green");
    }

    [Fact]
    public void Blockers_stop_nothing_physically_the_players_car_drives_straight_through()
    {
        Light(out _);
        // Starts at z = 37 with 12 units per second, which covers about 18 units in 1.5 s and
        // would end near z = 55. A car held by the box could not pass the required z = 48.
        var kit = EngineObject.Instantiate(KitCarTemplates.Coupe, new Vector3(0f, 0.6f, StopLine - 3f), Quaternion.Identity);
        var body = kit.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(0f, 0f, 12f);

        _world.Run(1.5f);

        Assert.True(kit.Transform.Position.Z > StopLine + 8f, $"the car was held at {kit.Transform.Position.Z:0.0}");
        // Shows that the blocker really stood in the lane and was visible to obstacle rays.
        // Without this the drive-through would also succeed with the blocker lowered or missing.
        Assert.True(Physics.Raycast(new Vector3(0f, 0.9f, StopLine - 5f), Vector3.UnitZ, out var hit, 10f, CarLayers.ObstacleMask));
        Assert.Equal("StopLineBlocker", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void Each_approach_gets_its_own_green_and_never_two_at_once()
    {
        var blockers = new GameObject[4];
        // These blockers have no colliders, because only their height is read here.
        for (var k = 0; k < blockers.Length; k++)
        {
            blockers[k] = new GameObject("StopLineBlocker") { Layer = CarLayers.TrafficBlocker };
            blockers[k].Transform.Position = new Vector3(10f * k, 0.9f, StopLine);
        }
        var cycle = new GameObject("Lights").AddComponent<TrafficLightCycle>();
        cycle.timings = Quick;
        cycle.northSouthBlockers = [blockers[0], blockers[1]];
        cycle.eastWestBlockers = [blockers[2], blockers[3]];
        var opened = new bool[blockers.Length];
        var mostOpen = 0;

        // The condition returns false on purpose, so the run lasts the full 4 × 11 + 1 = 45 s and
        // the callback serves as a sampler. That is long enough for four separate turns, one per
        // blocker.
        _world.RunUntil(() =>
        {
            var open = 0;
            for (var k = 0; k < blockers.Length; k++)
            {
                if (blockers[k].Transform.Position.Y >= 0f) continue;
                open++;
                opened[k] = true;
            }
            mostOpen = Math.Max(mostOpen, open);
            return false;
        }, 4 * (Quick.MaxGreen + Quick.Amber + Quick.Clearance) + 1f);

        // Exactly 1 fails in both directions: 2 means two approaches were open together, 0 means
        // none ever opened.
        Assert.Equal(1, mostOpen);
        Assert.All(opened, Assert.True);
    }

    [Fact]
    public void An_empty_red_approach_keeps_its_blocker_away_until_a_car_comes_then_the_waiting_car_gets_the_green()
    {
        var blocker = Blocker(new Vector3(0f, 0.9f, StopLine));
        var cycle = new GameObject("Lights").AddComponent<TrafficLightCycle>();
        cycle.timings = Quick;
        cycle.firstGreen = 1;
        cycle.sensorMask = CityTrafficLights.TrafficMask;
        cycle.northSouthBlockers = [blocker];
        // The sensor starts 1.5 past the stop line and looks back 20 units, so it covers z = 41.5
        // down to 21.5.
        cycle.northSouthSensors = [new ApproachSensor { origins = [new Vector3(0f, 0.8f, StopLine + 1.5f)], back = -Vector3.UnitZ, length = 20f }];
        // The crossing approach has green first and nobody on it.
        cycle.eastWestBlockers = [Blocker(new Vector3(60f, 0.9f, 60f))];
        cycle.eastWestSensors = [new ApproachSensor { origins = [new Vector3(60f, 0.8f, 61.5f)], back = Vector3.UnitX, length = 20f }];
        _world.Run(0.5f);
        // With firstGreen = 1 the cycle starts in phase 3, so the northbound light is red although
        // its blocker is away.
        Assert.Equal(3, cycle.Phase);
        Assert.False(cycle.IsClosed(northSouth: true), "a red approach with nobody coming still had its blocker out");

        var car = DrivingWorld.PlaceCity(CityCarTemplates.Sedan, new Vector3(0f, 0.05f, 2f));
        car.Setup(StraightLane.Build(spacing: 10), 0);
        Assert.True(_world.RunUntil(() => cycle.IsClosed(northSouth: true), 10f), "the blocker never came back for the car");
        // The car must still be short of z = 28 when the blocker returns, which leaves it room to
        // brake.
        Assert.True(car.Transform.Position.Z < StopLine - 12f, $"the blocker came back only with the car at {car.Transform.Position.Z:0.0}");

        Assert.True(_world.RunUntil(() => car.Transform.Position.Z > StopLine + 5f, 15f), "the waiting car never got the green");
    }
}
