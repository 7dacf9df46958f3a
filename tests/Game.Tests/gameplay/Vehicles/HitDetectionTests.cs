/*
 * Exercises CarHitDetection, which casts rays from a car towards its waypoint and raises
 * hitPreventing when one meets an obstacle. The constructor builds a bare AI car at the origin, 1
 * m up, with ray origins 3 m to either side and a waypoint 60 m ahead. Each test chooses its ray
 * origins, places boxes or moves the waypoint, steps the physics and reads the flag and the
 * recorded hit.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Templates.Cars;
using Torvane;
using Game.Tests.Fixtures;

namespace Game.Tests.Gameplay.Vehicles;

public sealed class HitDetectionTests : IDisposable
{
    private readonly DrivingWorld _world = new();
    private readonly Car _car;
    private readonly CarHitDetection _detection;
    private readonly Transform _left;
    private readonly Transform _right;
    private readonly Waypoint _target;

    public HitDetectionTests()
    {
        _target = new GameObject("Target").AddComponent<Waypoint>();
        _target.Transform.Position = new Vector3(0f, 1f, 60f);
        Car? car = null;
        CarHitDetection? detection = null;
        // The control mode and the mask are set inside the build callback, before the object is
        // handed back. The captured locals carry the two components out to the fields.
        var root = Inactive.Build("Scout", go =>
        {
            car = go.AddComponent<Car>();
            car.aiControl = true;
            detection = go.AddComponent<CarHitDetection>();
            detection.mask = CarLayers.ObstacleMask;
        });
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        _left = Child(root, "Left", -3f);
        _right = Child(root, "Right", 3f);
        _car = car!;
        _car.currentWaypoint = _target;
        _detection = detection!;
    }

    public void Dispose() => _world.Dispose();

    private static Transform Child(GameObject root, string name, float x)
    {
        var child = new GameObject(name, root.Transform);
        child.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return child.Transform;
    }

    private static GameObject Obstacle(float x, float z)
    {
        // The box is centred at the height of the rays and reaches 1 m above and below it, so only
        // x and z decide whether a level ray meets it.
        var box = new GameObject("Obstacle");
        box.Transform.Position = new Vector3(x, 1f, z);
        box.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        return box;
    }

    /// <summary>
    /// The rays converge on the waypoint: the left one, starting at x = -3, is at -2.75 after 5 m,
    /// still inside a box spanning -3.5 to -2.5. A box at x = 0 stands between the two rays and is
    /// missed by both.
    /// </summary>
    [Theory]
    [InlineData(-3f, 5f, true)]
    [InlineData(3f, 5f, true)]
    [InlineData(0f, 5f, false)]
    [InlineData(-3f, 12f, false)]
    public void Any_ray_hitting_within_range_raises_the_brake(float x, float z, bool expected)
    {
        _detection.rayPositions = [_left, _right];
        Obstacle(x, z);
        _world.PhysicsStep();
        _world.PhysicsStep();

        Assert.Equal(expected, _detection.hitPreventing);
        if (expected) Assert.Equal("Obstacle", _detection.directionHit.Collider.Name);
    }

    [Fact]
    public void The_scan_stops_at_the_first_hit_so_later_misses_do_not_clear_it()
    {
        _detection.rayPositions = [_left, _right];
        Obstacle(-3f, 5f);
        _world.PhysicsStep();
        _world.PhysicsStep();

        // The right ray has nothing in its way; had the scan gone on to it, its miss would have
        // cleared the flag.
        Assert.True(_detection.hitPreventing);
        // The record is the first ray's hit, not the second ray's miss.
        Assert.True(_detection.directionHit.Distance > 0f);
        Assert.Equal("Obstacle", _detection.directionHit.Collider.Name);
    }

    [Fact]
    public void Empty_or_destroyed_ray_positions_are_skipped_and_with_none_left_the_flag_stays()
    {
        // The null entry comes first, so the hit also proves that an empty slot does not end the
        // scan.
        _detection.rayPositions = [null, _left];
        var obstacle = Obstacle(-3f, 5f);
        _world.PhysicsStep();
        _world.PhysicsStep();
        Assert.True(_detection.hitPreventing);

        // With the obstacle gone a live ray would now miss and clear the flag; a destroyed one casts nothing.
        EngineObject.Destroy(obstacle);
        EngineObject.Destroy(_left.GameObject);
        _detection.rayPositions = [null, _left];
        _world.PhysicsStep();
        _world.PhysicsStep();
        Assert.True(_detection.hitPreventing);
    }

    [Fact]
    public void Rays_aim_at_the_waypoint_not_the_heading_and_ignore_the_road()
    {
        _detection.rayPositions = [_left];
        // An obstacle straight ahead of the car's heading, while the waypoint lies off to the right.
        Obstacle(-3f, 5f);
        // From (-3, 1, 0) the ray now runs along z = 0, while the box begins at z = 4.5.
        _target.Transform.Position = new Vector3(60f, 1f, 0f);
        _world.PhysicsStep();
        _world.PhysicsStep();
        Assert.False(_detection.hitPreventing);

        // A waypoint under the ground: the ray runs into the road, which is not an obstacle.
        _target.Transform.Position = new Vector3(-3f, -30f, 2f);
        _world.PhysicsStep();
        Assert.False(_detection.hitPreventing);
    }

    // The waypoint 6 m ahead, the way then turning right: the rays follow the bend instead of running on past the
    // waypoint into what lies straight beyond it (the oncoming lane, the head of a queue across the box).
    [Theory]
    [InlineData(0f, 9f, false)]
    [InlineData(3f, 6f, true)]
    [InlineData(0f, 4f, true)]
    public void The_rays_look_as_far_as_the_waypoint_and_on_along_the_way_to_the_next(float x, float z, bool expected)
    {
        // One ray from the middle of the car keeps the geometry simple: it runs along x = 0 to the
        // bend at z = 6, then right along z = 6. The box at (0, 9) lies past the bend and is
        // missed, the one at (3, 6) stands on the second leg, and the one at (0, 4) on the first.
        var centre = Child(_car.GameObject, "Centre", 0f);
        _detection.rayPositions = [centre];
        _target.Transform.Position = new Vector3(0f, 1f, 6f);
        var next = new GameObject("Next").AddComponent<Waypoint>();
        next.Transform.Position = new Vector3(30f, 1f, 6f);
        _target.targetWaypoints = [next];
        _car.currentWaypoint = _target;
        Obstacle(x, z);
        _world.PhysicsStep();
        _world.PhysicsStep();

        Assert.Equal(expected, _detection.hitPreventing);
    }

    /// <summary>
    /// This uses the full Sedan, which has colliders of its own, unlike the bare car of the other
    /// tests. With the waypoint 30 m behind, the rays head back across the car's body, which must
    /// not count as an obstacle.
    /// </summary>
    [Fact]
    public void A_car_facing_away_from_its_waypoint_does_not_brake_for_its_own_body()
    {
        var car = DrivingWorld.PlaceCity(CityCarTemplates.Sedan, new Vector3(40f, 0.05f, 0f));
        var behind = new GameObject("Behind").AddComponent<Waypoint>();
        behind.Transform.Position = new Vector3(40f, 0f, -30f);
        car.currentWaypoint = behind;

        for (var step = 0; step < 5; step++) _world.PhysicsStep();

        Assert.False(car.getCarHitDetection!.hitPreventing, $"braked for {car.getCarHitDetection.directionHit.Collider?.GameObject.Name}");
    }
}
