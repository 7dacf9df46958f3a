/*
 * Checks how a pedestrian takes damage, reacts to being hit by a car, follows waypoints and drives
 * its animator. Ped and Point build the pedestrian and the waypoints it walks between inside a
 * DrivingWorld made for each test. Damage and collisions are sent as messages or direct calls
 * rather than played out, and a physics step follows so that destruction and movement have taken
 * effect before the checks.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Templates.Cars;
using Game.Content.Templates.Peds;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Gameplay.Pedestrians;

public sealed class PedControllerTests : IDisposable
{
    private readonly DrivingWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The targets have to exist before the waypoint that leads to them, so routes are built from
    /// their far end backwards. With no targets given the list is empty, not null.
    /// </summary>
    private static Waypoint Point(Vector3 at, params Waypoint[] targets)
    {
        var node = new GameObject("Waypoint");
        node.Transform.Position = at;
        var waypoint = node.AddComponent<Waypoint>();
        waypoint.targetWaypoints = [.. targets];
        return waypoint;
    }

    private static PedController Ped(Vector3 at) =>
        EngineObject.Instantiate(PedestrianTemplates.Pedestrian, at, Quaternion.Identity).GetComponent<PedController>()!;

    [Fact]
    public void Four_shots_of_30_kill_a_pedestrian_and_three_leave_it_10_hit_points()
    {
        var ped = Ped(Vector3.Zero);
        // 100 hit points less three times 30 leaves 10.
        for (var shot = 0; shot < 3; shot++) ped.GameObject.SendMessage("OnDamage", 30);
        Assert.Equal(10, ped.hitPoints);
        Assert.Empty(EngineObject.FindObjectsByType<Ragdoll>());

        ped.GameObject.SendMessage("OnDamage", 30);
        // A second hit before the step that removes the pedestrian: it is already dead, so no
        // second ragdoll may appear.
        ped.OnDamage(30);
        _world.PhysicsStep();

        Assert.True(ped.IsDestroyed);
        // The killing shot is not subtracted: the count stays at 10 instead of going to -20.
        Assert.Equal(10, ped.hitPoints);
        Assert.Single(EngineObject.FindObjectsByType<Ragdoll>());
    }

    [Theory]
    [InlineData(3.49f, false)]
    [InlineData(3.5f, true)]
    public void A_city_car_kills_a_pedestrian_from_3_5_metres_a_second(float carSpeed, bool dies)
    {
        var ped = Ped(Vector3.Zero);
        var car = DrivingWorld.PlaceCity(CityCarTemplates.Sedan, new Vector3(10f, 0.4f, 0f));
        car.getRigidbody!.Velocity = new Vector3(carSpeed, 0f, 0f);

        // The car stands 10 m off and the collision is handed over directly. Its vector is zero in
        // both cases, so only the velocity of the car's body can decide, and 3.5 itself already
        // kills.
        ped.GameObject.SendMessage("OnCollisionEnter", new Collision(car.GetComponentInChildren<Collider>()!, Vector3.Zero));
        _world.PhysicsStep();

        Assert.Equal(dies, ped.IsDestroyed);
        // Being run over bypasses the hit points, which stay full even when the pedestrian dies.
        Assert.Equal(100, ped.hitPoints);
    }

    [Fact]
    public void Running_a_pedestrian_over_with_the_players_own_car_does_not_hurt_it()
    {
        var ped = Ped(Vector3.Zero);
        var kit = EngineObject.Instantiate(KitCarTemplates.Coupe, new Vector3(10f, 0.4f, 0f), Quaternion.Identity);
        // Far above the 3.5 m/s at which a city car kills, so it is the kind of car that spares
        // the pedestrian, not its speed.
        kit.GetComponent<Rigidbody>()!.Velocity = new Vector3(20f, 0f, 0f);

        ped.GameObject.SendMessage("OnCollisionEnter", new Collision(kit.GetComponentInChildren<Collider>()!, Vector3.Zero));
        _world.PhysicsStep();

        Assert.False(ped.IsDestroyed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_waypoint_above_lifts_the_pedestrian_and_only_its_horizontal_part_turns_it(float side)
    {
        var ped = Ped(Vector3.Zero);
        // Faces +x, so the waypoint at side -1 asks for a full turn round, and a facing that is
        // kept can be told from the default one.
        ped.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        ped.currentWaypoint = Point(new Vector3(side, 10f, 0f));
        var facing = ped.Transform.Rotation;

        _world.PhysicsStep();

        var velocity = ped.getRigidbody!.Velocity;
        // Even at side -1 the way is almost straight up: 10 / sqrt(101) is about 0.995 of the
        // speed, well over the 0.9 asked for.
        Assert.True(velocity.Y > ped.speed * 0.9f, $"velocity {velocity}");
        if (side == 0f)
        {
            // Straight below its waypoint it has no horizontal way to face: it keeps the facing it had.
            Assert.True(MathF.Abs(velocity.X) + MathF.Abs(velocity.Z) < 0.05f);
            // The absolute value is taken because a quaternion and its negative are the same
            // rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(facing, ped.Transform.Rotation)) > 0.9999f);
            Assert.Equal(Vector3.Zero, ped.direction);
            return;
        }
        Assert.Equal(0f, ped.direction.Y);
        Assert.True(Vector3.Dot(ped.Transform.Forward, new Vector3(MathF.Sign(side), 0f, 0f)) > 0.9999f, $"faces {ped.Transform.Forward}");
    }

    [Fact]
    public void The_step_that_reaches_a_waypoint_keeps_the_old_velocity_and_facing_then_heads_for_the_next()
    {
        var next = Point(new Vector3(-20f, 0f, 0f));
        var reached = Point(new Vector3(0f, 0f, 3f), next);
        var ped = Ped(Vector3.Zero);
        ped.currentWaypoint = Point(new Vector3(0f, 0f, 30f), reached);
        ped.speed = 2f;
        // Setup goes on from the path's waypoint to its first target, so the pedestrian heads for
        // the point 3 m ahead, not the one at 30 m.
        ped.Setup(new Torvane.Path { waypoints = [ped.currentWaypoint] }, 0);
        Assert.Same(reached, ped.currentWaypoint);

        // At 2 m/s this covers at most 0.8 m, so the waypoint is still more than 1.5 m away.
        _world.Run(0.4f);
        var before = ped.getRigidbody!.Velocity;
        while (Vector3.DistanceSquared(ped.Transform.Position, reached.Transform.Position) > 2.25f) _world.PhysicsStep();
        // The loop ended within 1.5 m (2.25 squared) of the waypoint. The next step is the one
        // that notices this and switches to the next waypoint.
        var approach = ped.getRigidbody!.Velocity;
        _world.PhysicsStep();

        Assert.Same(next, ped.currentWaypoint);
        Assert.True(Vector3.Distance(approach, ped.getRigidbody!.Velocity) < 0.2f, "the reaching step changed the velocity");
        Assert.True(Vector3.Dot(ped.Transform.Forward, Vector3.UnitZ) > 0.99f, "it turned before the next step");
        Assert.True(before.Z > 1.9f);

        _world.PhysicsStep();
        Assert.True(ped.getRigidbody!.Velocity.X < -1.9f);
        Assert.True(Vector3.Dot(ped.Transform.Forward, -Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void Pedestrians_never_branch_they_always_take_the_first_target()
    {
        var first = Point(new Vector3(0f, 0f, 20f));
        var fork = Point(new Vector3(0f, 0f, 10f), first, Point(new Vector3(10f, 0f, 10f)), Point(new Vector3(-10f, 0f, 10f)));
        var path = new Torvane.Path { waypoints = [fork] };
        var ped = Ped(Vector3.Zero);

        // Repeated because a random choice among three targets could hit the first one by luck in
        // a single try.
        for (var i = 0; i < 20; i++)
        {
            ped.Setup(path, 0);
            Assert.Same(first, ped.currentWaypoint);
            // Back to the fork, so that SetNextWaypointIndex is tried from the same place as
            // Setup.
            ped.currentWaypoint = fork;
            ped.SetNextWaypointIndex();
            Assert.Same(first, ped.currentWaypoint);
        }
    }

    [Fact]
    public void Set_up_on_an_empty_waypoint_entry_it_says_here_and_stands_still()
    {
        var ped = Ped(new Vector3(0f, 0.5f, 0f));
        Debug.ClearCapture();
        // The message is logged at Debug level, so that level has to be let through before Setup
        // runs.
        Debug.Level = LogLevel.Debug;

        ped.Setup(new Torvane.Path { waypoints = [null!] }, 0);
        _world.Run(0.5f);

        Assert.Contains(new LogEntry(LogLevel.Debug, "here"), Debug.Snapshot());
        Assert.Null(ped.currentWaypoint);
        Assert.True(ped.getRigidbody!.Velocity.Length() < 0.5f);
    }

    [Fact]
    public void The_animator_follows_the_walking_speed()
    {
        var ped = Ped(Vector3.Zero);
        // Too far to reach in 1.5 s, so the pedestrian is still walking when the animator is read.
        ped.currentWaypoint = Point(new Vector3(0f, 0f, 50f));
        _world.Run(1.5f);

        Assert.Equal(ped.speed, ped.animator!.GetFloat(HumanoidRig.SpeedParameter), 1);
    }
}
