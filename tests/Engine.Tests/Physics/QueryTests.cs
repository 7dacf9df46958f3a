/*
 * Checks scene queries (raycasts, linecasts, overlaps, box checks) against small worlds whose
 * right answers follow from simple geometry. Each test creates its own host first, fills that
 * world through PhysicsFixture or with hand-built GameObjects, asks its questions, and lets the
 * using declaration dispose the host. Most tests go through the static Physics calls, which are
 * given no world; two also reach PhysicsWorld.Of(host).Queries to compare rays cast in a batch
 * with the same rays cast alone. Where a transform or velocity has been changed, the test runs
 * host.Steps before it queries again.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.PhysicsLayer;

using Physics = Engine.Physics.Physics;

/// <summary>
/// StaticBox takes a centre and a full size, so expected distances come from the centre minus half
/// the size: a box at z = 5 that is 2 deep has its near face at z = 4. Moving or resizing a box in
/// a test means working its expected numbers out again.
/// </summary>
public class QueryTests
{
    [Fact]
    public void RaysHitTheNearestColliderWithPointNormalAndDistanceAndSkipTriggersUnlessAsked()
    {
        using var host = PhysicsFixture.CreateHost();
        var near = PhysicsFixture.StaticBox(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), "Near");
        PhysicsFixture.StaticBox(new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f), "Far");
        // Spans z = 1.5 to 2.5, in front of both solid boxes, so a query that wrongly counted
        // triggers would report this box first.
        var fog = PhysicsFixture.StaticBox(new Vector3(0f, 0f, 2f), new Vector3(2f, 2f, 1f), "Fog", trigger: true);

        // The direction is three units long on purpose: the distance must still come back as 4
        // world units, not as 4/3 of the direction's length.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 4f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(fog, hit.Collider);

        // Near's face is at 4, so a reach of 3.9 stops just short, and the trigger it passes on
        // the way must not count.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 3.9f));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));

        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        // The list is compared in order, so RaycastAll has to return hits nearest first as well as
        // leave the trigger out.
        Assert.Equal(["Near", "Far"], all.Select(h => h.Collider.Name));

        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 20f), out hit));
        Assert.Same(near, hit.Collider);
        // The segment ends at z = 3.5, past the trigger but before Near's face at 4, so it must
        // find nothing.
        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 3.5f)));
    }

    [Fact]
    public void RaysCastTogetherAnswerEachAsItWouldAlone()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        PhysicsFixture.StaticBox(new Vector3(1f, 0.1f, 0f), new Vector3(1f, 0.2f, 1f), "Kerb");
        PhysicsFixture.StaticBox(new Vector3(-1f, 0.3f, 0f), new Vector3(1f, 0.6f, 1f), "Fog", trigger: true);
        var ball = PhysicsFixture.Ball(new Vector3(0f, 0.3f, 1.5f), radius: 0.3f);
        // Kinematic, so the step below does not drop it: its top stays at y = 0.6, which is 0.2
        // under the ray's start.
        ball.IsKinematic = true;
        var car = PhysicsFixture.Box(new Vector3(0f, 1.2f, 0f), name: "Car");
        car.IsKinematic = true;
        host.Steps(1);
        var world = PhysicsWorld.Of(host);
        // Straight down onto the ground, the kerb, through the trigger, onto the ball; one too short; one slanted.
        Vector3[] origins = [new(0f, 0.8f, -1f), new(1f, 0.8f, 0f), new(-1f, 0.8f, 0f), new(0f, 0.8f, 1.5f), new(2f, 0.8f, 2f), new(0.5f, 0.8f, 0f)];
        Vector3[] directions = [-Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, Vector3.Normalize(new Vector3(1f, -1f, 0f))];
        // From y = 0.8 the fifth ray reaches only y = 0.3 and hits nothing. The slanted one drops
        // 0.6 to the kerb's top at y = 0.2 while moving 0.6 sideways to x = 1.1, a path of about
        // 0.85, within its 1.5.
        float[] reaches = [1f, 1f, 1f, 1f, 0.5f, 1.5f];
        var hits = new RaycastHit[origins.Length];
        var found = new bool[origins.Length];

        // The batch leaves the car out by its Jitter body, while the single cast below is given
        // the Rigidbody; both must exclude the same thing for the comparison to be fair. The
        // results land in hits and found at each ray's own index.
        world.Queries.RaycastEach(origins, directions, reaches, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, car.Body!.Jitter, hits, found);

        Assert.Equal([true, true, true, true, false, true], found);
        for (int i = 0; i < origins.Length; i++)
        {
            bool alone = Physics.Raycast(origins[i], directions[i], out var hit, reaches[i], Physics.DefaultRaycastLayers, car);
            Assert.Equal(alone, found[i]);
            // A ray that misses has no hit to compare, so hits[i] is read only where found[i] is
            // true.
            if (!alone) continue;
            Assert.Same(hit.Collider, hits[i].Collider);
            Assert.Equal(hit.Distance, hits[i].Distance, 5);
            Assert.Equal(hit.Normal.Y, hits[i].Normal.Y, 4);
        }
        // Names the expected colliders outright, so the test cannot pass merely because both ways
        // of casting are wrong alike. The fifth ray gives null, which OfType drops, leaving five
        // names for six rays.
        Assert.Equal(["Ground", "Kerb", "Ground", "Ball", "Kerb"], found.Select((f, i) => f ? hits[i].Collider.Name : null).OfType<string>());
    }

    // Seen in the city: a pickup, its bodywork box a child above its wheels, and the car behind's lowest sensor ray
    // running just under it, rising so slowly that it meets the box's bottom edge at its far end, a few microns out,
    // where the narrow phase counts it a hit. Cast together or alone, each ray must answer the same: the same hit or
    // none, collider, distance and normal (rays cast together once missed it, and traffic behind pickups braked late).
    // Each row is a pickup's pose and speed and the sensor ray, as recorded.
    [Theory]
    [InlineData(-121.15783f, 0.49988887f, -165.75002f, 0.00077688426f, 0.707099f, -0.00077697233f, 0.70711374f, 0f,
        -126.627045f, 0.439977f, -165.7499f, 0.9999999f, 0.00057089486f, -1.922198E-05f)]
    [InlineData(-121.15783f, 0.49988887f, -165.75002f, 0.00077688426f, 0.707099f, -0.00077697233f, 0.70711374f, 0f,
        -126.28332f, 0.44166735f, -165.7499f, 0.9999999f, 0.00036772873f, -2.0009547E-05f)]
    [InlineData(181.33469f, 0.4951928f, -34.249992f, 0.00023049593f, -0.7071074f, 0.00023048789f, 0.7071062f, -2.1111112f,
        188.75595f, 0.44107303f, -34.250015f, -0.99999994f, 0.0002468374f, 3.891786E-06f)]
    public void A_ray_grazing_a_pickup_ahead_answers_the_same_cast_together_as_alone(float px, float py, float pz,
        float qx, float qy, float qz, float qw, float speed, float x, float y, float z, float dx, float dy, float dz)
    {
        using var host = PhysicsFixture.CreateHost();
        var at = new Vector3(px, py, pz);
        // A pickup recorded standing still is still driven up at 4 m/s, so that its row goes
        // through the moving-body case too.
        var velocity = new Vector3(speed == 0f ? 4f : speed, 0f, 0f);
        var pickup = new GameObject("Pickup");
        pickup.Transform.SetPositionAndRotation(at - velocity * 0.24f, new Quaternion(qx, qy, qz, qw));
        var bodywork = new GameObject("Bodywork");
        bodywork.Transform.SetParent(pickup.Transform, false);
        // The box's bottom is 0.635 - 0.685 = -0.05 from the pickup's origin. In the first row the
        // slight pitch lowers its far end to about y = 0.4445, and the ray, starting at 0.43998
        // and rising 0.00057 per metre over some 7.9 m, arrives at the same height to within
        // microns. Changing the offset or size loses the graze.
        bodywork.Transform.LocalPosition = new Vector3(0f, 0.635f, -0.05f);
        bodywork.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1.37f, 5f);
        var body = pickup.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Puts the centre of mass at the pickup's own origin, although its only collider sits well
        // above that point.
        body.CenterOfMass = Vector3.Zero;
        // The street and the post are neighbours the rays must not hit: the street's top is 0.5
        // below the pickup's origin, and the post begins 2.3 m to the side, while the rays stray
        // only about 0.03 m.
        PhysicsFixture.StaticBox(at + new Vector3(0f, -1f, 5f), new Vector3(30f, 1f, 30f), "Street");
        PhysicsFixture.StaticBox(at + new Vector3(0f, 0.5f, -2.5f), new Vector3(2f, 2f, 0.4f), "Kerb post");
        // It drives up (the broadphase gives a moving body a roomier box and keeps it for a while), then is where it
        // was seen, at the speed it had.
        body.Velocity = velocity;
        host.Steps(12);
        var seen = new Vector3(speed, 0f, 0f);
        // Placed one step's travel short of the recorded position, so the single step below
        // carries it there with its recorded speed still set. The turn it picked up, if any, is
        // stopped as well.
        pickup.Transform.SetPositionAndRotation(at - seen * PhysicsFixture.Step, pickup.Transform.Rotation);
        body.Velocity = seen;
        body.AngularVelocity = Vector3.Zero;
        host.Steps(1);

        // The recorded ray, and beside it rays a few microns up and down and a few centimetres across; each alone, then
        // as a car's sensors (the first to hit, with a ray of another way and length onto the pickup's roof after the
        // ones that miss), then as a wheel's rays (every one its nearest hit).
        var direction = new Vector3(dx, dy, dz);
        Vector3[] origins = [new(x, y, z), new(x, y + 4e-6f, z), new(x, y - 4e-6f, z), new(x, y + 2e-5f, z + 0.03f), new(x, y - 2e-5f, z - 0.03f)];
        var alone = new RaycastHit?[origins.Length];
        for (int i = 0; i < origins.Length; i++)
        {
            alone[i] = Physics.Raycast(origins[i], direction, out var hit, 10f, Physics.DefaultRaycastLayers, null) ? hit : null;
            // RaycastFirst returns the index of the first ray in the array that hits; with one
            // ray, 0 means a hit and anything else a miss.
            int first = Physics.RaycastFirst([origins[i]], [direction], [10f], out var together, Physics.DefaultRaycastLayers, null);
            Assert.True((alone[i] != null) == (first == 0), $"ray {i}: alone {(alone[i] is { } a ? $"hits {a.Collider.Name} at {a.Distance}" : "misses")}, together {(first == 0 ? $"hits at {together.Distance}" : "misses")}");
            if (alone[i] is { } one) AssertSameHit(one, together);
        }
        // The recorded ray itself has to hit. If it missed, the comparisons could all agree on
        // misses and the grazing case would go untested.
        Assert.NotNull(alone[0]);
        var roof = new Vector3(x, y + 3f, z);
        // Aims at a point 1.1 above the pickup's origin, inside the box whose top is at 1.32, so
        // the ray meets the roof on its way. The factor 0.37 makes the direction something other
        // than unit length, while the reach stays 12 world units.
        var ontoRoof = (at + new Vector3(0f, 1.1f, 0f) - roof) * 0.37f;
        Assert.True(Physics.Raycast(roof, ontoRoof, out var roofHit, 12f, Physics.DefaultRaycastLayers, null));
        var missing = Enumerable.Range(0, origins.Length).Where(i => alone[i] == null).ToArray();
        // The missing rays come first, then the roof ray, then a ray known to hit. The right
        // answer is therefore index missing.Length, the roof ray's place, even though a later ray
        // hits too; with no misses that index is 0.
        Vector3[] sensors = [.. missing.Select(i => origins[i]), roof, origins[0]];
        Vector3[] ways = [.. missing.Select(_ => direction), ontoRoof, direction];
        float[] reaches = [.. missing.Select(_ => 10f), 12f, 10f];
        Assert.Equal(missing.Length, Physics.RaycastFirst(sensors, ways, reaches, out var nearest, Physics.DefaultRaycastLayers, null));
        AssertSameHit(roofHit, nearest);

        // The batch call is given unit directions, and the recorded components are unit length
        // only to within rounding.
        var unit = direction / direction.Length();
        var hits = new RaycastHit[origins.Length];
        var found = new bool[origins.Length];
        PhysicsWorld.Of(host).Queries.RaycastEach(origins, [.. origins.Select(_ => unit)], [.. origins.Select(_ => 10f)],
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, null, hits, found);
        for (int i = 0; i < origins.Length; i++)
        {
            Assert.Equal(alone[i] != null, found[i]);
            if (alone[i] is { } one) AssertSameHit(one, hits[i]);
        }
    }

    /// <summary>
    /// Compares without any tolerance, unlike the rounded checks elsewhere in this class: the
    /// batched and single casts must agree to the last bit, so a change in the order of arithmetic
    /// in one of them can fail here.
    /// </summary>
    private static void AssertSameHit(RaycastHit expected, RaycastHit actual)
    {
        Assert.Same(expected.Collider, actual.Collider);
        Assert.Equal(expected.Distance, actual.Distance);
        Assert.Equal(expected.Normal, actual.Normal);
        Assert.Equal(expected.Point, actual.Point);
    }

    [Fact]
    public void ACastStartingInsideAColliderPassesOutOfItButOneEndingInsideHitsIt()
    {
        using var host = PhysicsFixture.CreateHost();
        var shooter = PhysicsFixture.Box(new Vector3(0f, 1f, 0f), name: "Shooter", size: 1f);
        shooter.UseGravity = false;
        var wall = PhysicsFixture.StaticBox(new Vector3(0f, 1f, 6f), new Vector3(4f, 4f, 1f), "Wall");
        var target = PhysicsFixture.StaticBox(new Vector3(0f, 1f, -6f), new Vector3(2f, 2f, 2f), "Target");
        host.Steps(1);
        var eye = new Vector3(0f, 1.2f, 0f); // inside the shooter's own box

        Assert.True(Physics.Raycast(eye, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(wall, hit.Collider);
        // No body is passed to be ignored, so the shooter's absence from the list comes only from
        // the ray starting inside it.
        Assert.Equal(["Wall"], Physics.RaycastAll(eye, Vector3.UnitZ, 20f).Select(h => h.Collider.Name));
        // The line ends at the target's centre, inside the box, and must report the face it
        // entered by, at z = -6 + 1 = -5.
        Assert.True(Physics.Linecast(eye, target.Transform.Position, out hit));
        Assert.Same(target, hit.Collider);
        Assert.Equal(-5f, hit.Point.Z, 3);
        // Ends at z = -4, a metre before the target. Leaving the shooter's box on the way must not
        // count as a hit.
        Assert.False(Physics.Linecast(eye, new Vector3(0f, 1.2f, -4f)));
    }

    [Fact]
    public void LayerMasksFilterEveryQueryAndIgnoreRaycastIsSkippedByDefault()
    {
        using var host = PhysicsFixture.CreateHost();
        // The name has to be defined before NameToLayer and GetMask below can find it; an unknown
        // name gives -1, as the check on "Boats" shows.
        Layers.Define(8, "Cars");
        var car = PhysicsFixture.StaticBox(new Vector3(0f, 0f, 5f), Vector3.One, "Car");
        car.GameObject.Layer = LayerMask.NameToLayer("Cars");
        var wall = PhysicsFixture.StaticBox(new Vector3(0f, 0f, 8f), Vector3.One, "Wall");
        var glass = PhysicsFixture.StaticBox(new Vector3(0f, 0f, 3f), Vector3.One, "Glass");
        glass.GameObject.Layer = Layers.IgnoreRaycast;

        int carsOnly = LayerMask.GetMask("Cars");
        Assert.Equal(1 << 8, carsOnly);
        Assert.Equal("Cars", LayerMask.LayerToName(8));
        Assert.Equal(-1, LayerMask.NameToLayer("Boats"));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(car, hit.Collider);
        // Clearing the car's bit lets the ray through to the wall. The glass, nearest of the
        // three, is still skipped because the default mask leaves its layer out; only AllLayers
        // brings it back.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.DefaultRaycastLayers & ~carsOnly));
        Assert.Same(wall, hit.Collider);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.AllLayers));
        Assert.Same(glass, hit.Collider);
        // The sphere covers z = 3 to 9 and touches the glass, the car and the wall, so the mask
        // alone narrows the result to the car.
        Assert.Equal(["Car"], Physics.OverlapSphere(new Vector3(0f, 0f, 6f), 3f, carsOnly).Select(c => c.Name));
    }

    [Fact]
    public void SphereOverlapFindsTouchingCollidersOnceEachIncludingTriggersAndRotatedChildren()
    {
        using var host = PhysicsFixture.CreateHost();
        var building = new GameObject("Building");
        building.Transform.Position = new Vector3(10f, 0f, 0f);
        building.Transform.Rotation = Rotation.Euler(0f, 45f, 0f);
        var compound = building.AddComponent<CompoundBoxCollider>();
        compound.AddBox(Vector3.Zero, new Vector3(4f, 4f, 4f));
        // Runs from z = 2 to 6 in the building's own space and is only 2 wide, against the first
        // box's 4, leaving empty corners beside it.
        compound.AddBox(new Vector3(0f, 0f, 4f), new Vector3(2f, 2f, 4f));
        PhysicsFixture.StaticBox(new Vector3(-10f, 0f, 0f), Vector3.One, "Coin", trigger: true);

        var wing = building.Transform.TransformPoint(new Vector3(0f, 0f, 5.5f));
        Assert.Equal(["Building"], Physics.OverlapSphere(wing, 0.3f).Select(c => c.Name));
        // At local x = 2.5 the sphere reaches in to 2.2, clear of the wing's side at 1. The point
        // does lie within the world-aligned bounds of the turned building, so a test on bounds
        // alone would wrongly find it.
        Assert.Empty(Physics.OverlapSphere(building.Transform.TransformPoint(new Vector3(2.5f, 0f, 4f)), 0.3f));
        // The coin's face is at z = 0.5 and the sphere reaches back to 0.4. Overlaps count
        // triggers unless told to ignore them, the opposite of a raycast.
        Assert.Equal(["Coin"], Physics.OverlapSphere(new Vector3(-10f, 0f, 0.9f), 0.5f).Select(c => c.Name));
        Assert.Empty(Physics.OverlapSphere(new Vector3(-10f, 0f, 0.9f), 0.5f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
    }

    [Theory]
    // A 4 x 1 x 1 box lying along x at the origin, its face at z = 0.5, and a 1 m cube probe in front of it:
    // unturned the probe reaches 0.5 m, turned 45 degrees its corner reaches 0.71 m.
    [InlineData(0f, 1.2f, false)]
    [InlineData(0f, 0.9f, true)]
    [InlineData(0f, 1.15f, false)]
    [InlineData(45f, 1.15f, true)]
    [InlineData(45f, 1.3f, false)]
    public void A_turned_box_check_sees_exactly_the_colliders_it_overlaps(float yaw, float z, bool overlaps)
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.StaticBox(Vector3.Zero, new Vector3(4f, 1f, 1f), "Kerb");
        PhysicsFixture.StaticBox(new Vector3(0f, 0f, 2f), Vector3.One, "Coin", trigger: true);
        var centre = new Vector3(0f, 0f, z);
        var turn = Rotation.Euler(0f, yaw, 0f);

        // The near side of the probe decides it: at z = 1.15 it is 0.65 unturned, clear of the
        // face at 0.5, but about 0.44 when turned 45 degrees. At z = 1.2 the probe overlaps the
        // coin and still has to answer false, since triggers are skipped by default here.
        Assert.Equal(overlaps, Physics.CheckBox(centre, new Vector3(0.5f), turn));
        // The trigger counts only when asked for.
        Assert.True(Physics.CheckBox(centre, new Vector3(0.5f), turn, Physics.AllLayers, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void StaticCollidersFollowTheirTransformAndAreRebuiltWhenResized()
    {
        using var host = PhysicsFixture.CreateHost();
        var door = PhysicsFixture.StaticBox(new Vector3(0f, 0f, 5f), Vector3.One, "Door");
        door.Transform.Position = new Vector3(0f, 0f, 8f);
        host.Steps(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(7.5f, hit.Distance, 3);

        door.Size = new Vector3(1f, 1f, 3f);
        // No step is run after the resize: the query itself must already see the new face, at 8 -
        // 1.5 = 6.5. The Enabled switches below are likewise expected to take effect at once.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(6.5f, hit.Distance, 3);

        door.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        door.Enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // Two static colliders on one object, under a parent that moves: both follow.
        var frame = new GameObject("Frame");
        // Keeps the door's world position, z = 8, under a frame at the origin, so moving the frame
        // to 10 takes the door to 18.
        door.Transform.SetParent(frame.Transform, true);
        var sensor = door.GameObject.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Size = new Vector3(1f, 1f, 5f);
        frame.Transform.Position = new Vector3(0f, 0f, 10f);
        host.Steps(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        // The solid box is 3 deep, so its face is at 18 - 1.5 = 16.5; the trigger on the same
        // object is 5 deep and comes first, at 18 - 2.5 = 15.5, when asked for.
        Assert.Equal(16.5f, hit.Distance, 3);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal(15.5f, hit.Distance, 3);
    }

    [Fact]
    public void MeshCollidersAreHitOnTheirTrianglesAndASphereAddedAtRunTimeCollides()
    {
        using var host = PhysicsFixture.CreateHost();
        var ramp = new GameObject("Ramp");
        var mesh = ramp.AddComponent<MeshCollider>();
        // The index order makes both triangles face up. Swapping two indices of a triangle would
        // turn it over, so the downward ray would pass and the upward one would hit.
        mesh.SetTriangles(
            [new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, -5f), new Vector3(5f, 0f, 5f), new Vector3(-5f, 0f, 5f)],
            [0, 2, 1, 0, 3, 2]);
        Assert.True(Physics.Raycast(new Vector3(2f, 3f, -1f), -Vector3.UnitY, out var hit));
        Assert.False(Physics.Raycast(new Vector3(2f, -3f, -1f), Vector3.UnitY, out _), "the back face is open");
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(3f, hit.Distance, 3);

        var prop = new GameObject("Prop");
        prop.Transform.Position = new Vector3(0f, 2f, 0f);
        prop.AddComponent<Rigidbody>();
        // Added after the Rigidbody, so the shape has to join a body that already exists.
        prop.AddComponent<SphereCollider>().Radius = 0.25f;
        host.Steps(100);
        // At rest the centre sits one radius, 0.25, above the mesh; the range allows for slight
        // sinking or hovering. A sphere that fell through would be far below it.
        Assert.InRange(prop.Transform.Position.Y, 0.2f, 0.27f);
    }

    [Fact]
    public void RotatedChildShapesAndSidewaysCapsulesSitWhereTheirTransformsSay()
    {
        using var host = PhysicsFixture.CreateHost();
        var body = PhysicsFixture.Box(new Vector3(0f, 10f, 0f), name: "Crane");
        body.UseGravity = false;
        var arm = new GameObject("Arm", body.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        arm.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        arm.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 1f);
        var pipe = new GameObject("Pipe");
        pipe.Transform.Position = new Vector3(20f, 0f, 0f);
        var capsule = pipe.AddComponent<CapsuleCollider>();
        // Lays the capsule along Z. Its height of 6 includes the rounded ends, so the ray along
        // its axis meets the tip at z = 3.
        capsule.Direction = 2;
        capsule.Height = 6f;

        // The arm's long side runs along the body's Z after the 90° turn: it reaches from z = 1 to z = 5.
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 20f), -Vector3.UnitZ, out var hit));
        Assert.Equal("Arm", hit.Collider.Name);
        Assert.Equal(5f, hit.Point.Z, 3);
        // Unturned, the arm would span x = -2 to 2 and stop this ray at x = 1.2; turned, it spans
        // only -0.5 to 0.5 and the ray passes.
        Assert.False(Physics.Raycast(new Vector3(1.2f, 20f, 3f), -Vector3.UnitY, out _, 100f));

        Assert.True(Physics.Raycast(new Vector3(20f, 0f, 10f), -Vector3.UnitZ, out hit));
        Assert.Equal(3f, hit.Point.Z, 3);

        var lines = new List<PhysicsDebugLine>();
        PhysicsDebugDraw.CollectLines(PhysicsWorld.Current, lines);
        // Picks the arm's lines by place: the pipe is ruled out by its height near y = 0 and the
        // crane's own box by its z. The 12 lines left are the edges of one box.
        var armLines = lines.Where(l => l.From.Z > 0.9f && l.To.Z > 0.9f && l.From.Y > 9f).ToList();
        Assert.Equal(12, armLines.Count);
        Assert.All(armLines, l => Assert.InRange(l.From.Z, 0.99f, 5.01f));
        Assert.All(armLines, l => Assert.InRange(l.From.X, -0.51f, 0.51f));
    }
}
