/*
 * Builds small scenes, runs them for a set number of steps and compares the bodies' poses and
 * velocities with values worked out by hand. Each test creates its own host first, because the
 * bodies and objects made afterwards are not handed one, and the host is disposed when the test
 * ends. One step advances 0.02 s, so 50 steps make one second, and the expected distances and
 * speeds rest on that. Calls made between steps set forces, poses or modes, and the following step
 * shows their effect. Tolerances cover contact depth and rounding, so a change of step length or
 * solver can fail several tests together.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.PhysicsLayer;

using Physics = Engine.Physics.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Both threading modes must meet the same limits, so neither may settle differently enough to
    /// leave them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BoxDroppedOnGroundComesToRestOnIt(bool multiThreaded)
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsWorld.Of(host).MultiThreaded = multiThreaded;
        PhysicsFixture.Ground();
        var box = PhysicsFixture.Box(new Vector3(0f, 3f, 0f));

        host.Steps(150);

        // The box is 1 m high and the ground's top lies at 0, so its centre belongs near 0.5; the
        // range lets it sink 3 cm or float 2 cm. Falling 2.5 m takes about 0.7 s of the 3 s
        // simulated, which leaves the rest for settling.
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(box.Velocity.Length() < 0.02f, $"still moving at {box.Velocity}");
        Assert.InRange(MathF.Abs(box.Transform.Position.X) + MathF.Abs(box.Transform.Position.Z), 0f, 0.01f);
    }

    [Fact]
    public void WithoutGravityABodyHangsAndAKinematicBodyMovesExactlyByItsVelocity()
    {
        using var host = PhysicsFixture.CreateHost();
        var hanging = PhysicsFixture.Box(new Vector3(0f, 5f, 0f));
        hanging.UseGravity = false;
        var kinematic = PhysicsFixture.Box(new Vector3(10f, 5f, 0f), name: "Lift");
        kinematic.IsKinematic = true;
        kinematic.Velocity = new Vector3(2f, 0f, 0f);

        host.Steps(50);

        Assert.Equal(5f, hanging.Transform.Position.Y, 4);
        // 50 steps of 0.02 s at 2 m/s carry it 2 m, from 10 to 12. Gravity is still switched on
        // for this body, so its unchanged height shows that a kinematic body ignores it.
        Assert.Equal(12f, kinematic.Transform.Position.X, 3);
        Assert.Equal(5f, kinematic.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Overwrites the velocity in the fixed update, which runs before the step moves the body; the
    /// test depends on that order.
    /// </summary>
    private sealed class Stopper : Behaviour
    {
        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    [Fact]
    public void ReplacingTheVelocityEveryStepStopsTheBodyAtOnce()
    {
        using var host = PhysicsFixture.CreateHost();
        var body = PhysicsFixture.Box(new Vector3(0f, 5f, 0f));
        body.UseGravity = false;
        body.Velocity = new Vector3(5f, 0f, 0f);
        body.GameObject.AddComponent<Stopper>();

        host.Steps(10);

        // Had even one step used the starting 5 m/s, the body would stand at 0.1, so zero proves
        // the replacement took effect before the first move.
        Assert.Equal(0f, body.Transform.Position.X, 4);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// Expected speeds for a push of 10 on a 2 kg body over one 0.02 s step: Force gives 10 / 2 *
    /// 0.02 = 0.1, Acceleration ignores mass and gives 10 * 0.02 = 0.2, Impulse ignores time and
    /// gives 10 / 2 = 5, and VelocityChange ignores both and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForcesAreReadByTheirModeAndAppliedInTheNextStep(ForceMode mode, float expectedSpeed)
    {
        using var host = PhysicsFixture.CreateHost();
        var body = PhysicsFixture.Box(new Vector3(0f, 5f, 0f), mass: 2f);
        body.UseGravity = false;
        body.AngularDrag = 0f;

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        // The push is only queued here; the velocity changes when the step runs.
        Assert.Equal(0f, body.Velocity.X);
        host.Steps(1);
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        // A second step without a new push must leave the speed alone, which shows that a queued
        // force is used once and then dropped.
        host.Steps(1);
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void ForceOffTheCentreOfMassAlsoSpinsAndDragSlowsPerSecond()
    {
        using var host = PhysicsFixture.CreateHost();
        var body = PhysicsFixture.Box(new Vector3(0f, 5f, 0f));
        body.UseGravity = false;
        body.AngularDrag = 0f;
        // The torque is the arm crossed with the impulse: (0.5, 0, 0) x (0, 0, 50) = (0, -25, 0),
        // hence a turn about -Y. The linear part is unaffected by the arm, so the 1 kg box still
        // gains the full 50 m/s.
        body.AddForceAtPosition(new Vector3(0f, 0f, 50f), body.Transform.Position + new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        host.Steps(1);
        Assert.True(body.AngularVelocity.Y < -1f, $"expected a turn about -Y, got {body.AngularVelocity}");
        Assert.Equal(50f, body.Velocity.Z, 3);

        // Clears the spin and sets a fresh speed, so the second half measures linear drag alone.
        body.AngularVelocity = Vector3.Zero;
        body.Drag = 1f;
        body.Velocity = new Vector3(0f, 0f, 10f);
        host.Steps(1);
        // Drag divides the speed by 1 + drag * step, here 1 + 1 * 0.02, giving about 9.804.
        // Multiplying by 1 - 0.02 would give 9.8 and fail at this precision.
        Assert.Equal(10f / 1.02f, body.Velocity.Z, 3);
    }

    [Fact]
    public void ChildCollidersBelongToTheNearestBodyAndTheCentreOfMassCanBeMoved()
    {
        using var host = PhysicsFixture.CreateHost();
        var car = PhysicsFixture.Box(new Vector3(0f, 5f, 0f), mass: 100f, name: "Car");
        car.UseGravity = false;
        var roof = new GameObject("Roof", car.Transform);
        roof.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var roofBox = roof.AddComponent<BoxCollider>();

        Assert.Same(car, roofBox.AttachedRigidbody);
        // Two boxes of equal size at heights 0 and 1 balance halfway between them, at 0.5 in the
        // car's local space.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), car.CenterOfMass);

        car.CenterOfMass = new Vector3(0f, -0.5f, 0f);
        host.Steps(5);
        // The override is local too: 5 - 0.5 = 4.5 in the world. Moving the centre of mass must
        // not shift the body itself, so the transform stays at 5.
        Assert.Equal(new Vector3(0f, 4.5f, 0f), car.WorldCenterOfMass);
        Assert.Equal(new Vector3(0f, 5f, 0f), car.Transform.Position);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(roofBox, hit.Collider);
        // The roof box is centred at 5 + 1 = 6 and reaches 0.5 higher, so a ray from above meets
        // it at 6.5 before the car's own box.
        Assert.Equal(6.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void InterpolationSmoothsTheDrawnPoseWithoutChangingTheSimulation()
    {
        using var host = PhysicsFixture.CreateHost();
        var plain = PhysicsFixture.Box(new Vector3(0f, 50f, 0f), name: "Plain");
        var smooth = PhysicsFixture.Box(new Vector3(5f, 50f, 0f), name: "Smooth");
        smooth.Interpolate = true;

        bool sawInBetween = false;
        for (int i = 0; i < 90; i++)
        {
            // A frame of 1/60 s is shorter than the 0.02 s step, so some frames run no step and
            // the drawn pose has to fall between simulated ones.
            host.Step(1f / 60f);
            // Position reads the simulated pose and Transform.Position the drawn one; only the
            // latter may differ between the two bodies.
            Assert.Equal(plain.Position.Y, smooth.Position.Y, 5);
            float drawn = smooth.Transform.Position.Y;
            // The body is falling, so a drawn pose that lags behind the simulation is higher,
            // never lower, apart from rounding.
            Assert.True(drawn >= smooth.Position.Y - 1e-4f, "the drawn pose runs ahead of the simulation");
            if (MathF.Abs(drawn - smooth.Position.Y) > 1e-3f) sawInBetween = true;
        }
        Assert.True(sawInBetween);
    }

    [Fact]
    public void TeleportingABodyMovesItAndSleepingBodiesWake()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var box = PhysicsFixture.Box(new Vector3(0f, 0.5f, 0f));
        host.Steps(150);
        Assert.True(box.IsSleeping());

        // Writing the transform of a sleeping body must both move it and wake it, or it would hang
        // in the air at its new place.
        box.Transform.Position = new Vector3(3f, 4f, 0f);
        host.Steps(1);
        Assert.False(box.IsSleeping());
        Assert.Equal(3f, box.Transform.Position.X, 3);
        Assert.True(box.Transform.Position.Y < 4f);
        host.Steps(150);
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.52f);
    }

    /// <summary>
    /// The distances cover a nudge within the box's own width, a move of about its width and a long
    /// jump.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.6f)]
    [InlineData(20f)]
    public void ABodyMovedByTheGameMeetsWhatIsAtItsNewPlaceInTheNextStep(float distance)
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var box = PhysicsFixture.Box(new Vector3(0f, 0.5f, 0f));
        // The zone is 2 cm thick. At the start the box reaches 0.5 and the zone begins at distance
        // + 0.47, so even for 0.05 a 2 cm gap remains. After the move the box reaches distance +
        // 0.5 and passes right through it.
        var zone = PhysicsFixture.StaticBox(new Vector3(distance + 0.48f, 0.5f, 0f), new Vector3(0.02f, 1f, 1f), "Zone", trigger: true);
        var entered = zone.GameObject.AddComponent<ContactTests.Recorder>();
        host.Steps(20);
        Assert.Empty(entered.Log);

        box.Transform.Position = new Vector3(distance, 0.5f, 0f);
        host.Steps(1);
        // Copied because the log goes on growing: the entry must be there after one step and must
        // not be repeated by the second.
        var first = entered.Log.ToList();
        host.Steps(1);
        Assert.Equal(["enter Box"], entered.Log);
        Assert.Equal(["enter Box"], first);
        Assert.True(Physics.Raycast(new Vector3(distance, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(box.GameObject, hit.Collider!.GameObject);
    }

    [Fact]
    public void AWalkerTurnedByTheGameEveryStepStaysOnTheGroundAndStopsAtAWall()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        PhysicsFixture.StaticBox(new Vector3(4f, 1f, 0f), new Vector3(1f, 2f, 6f));
        var go = new GameObject("Walker");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        go.AddComponent<CapsuleCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.FreezeRotation = true;

        for (int i = 0; i < 200; i++)
        {
            // Walking into the wall while turning a little each step, as a pedestrian faces its way.
            go.Transform.Rotation = Rotation.Euler(0f, 90f + (i % 10) - 5f, 0f);
            // Keeps the vertical speed that gravity and ground contact produced; setting it to
            // zero would hide a walker that sinks or hops.
            body.Velocity = new Vector3(2f, body.Velocity.Y, 0f);
            host.Steps(1);
        }

        // The wall's near face is at 4 - 0.5 = 3.5 and the capsule's radius is 0.5, so it stops
        // near 3. Unhindered, 200 steps at 2 m/s would take it 8 m.
        Assert.InRange(go.Transform.Position.X, 2.9f, 3.05f);
        Assert.InRange(go.Transform.Position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void AKinematicBodyMovedByMovePositionPushesWhatIsInItsWay()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var crate = PhysicsFixture.Box(new Vector3(2f, 0.5f, 0f), name: "Crate");
        var pusher = PhysicsFixture.Box(new Vector3(0f, 0.6f, 0f), name: "Pusher");
        pusher.IsKinematic = true;
        host.Steps(10);

        for (int i = 1; i <= 50; i++)
        {
            // Advances 5 cm a step, or 2.5 m/s. The pusher's front face meets the crate's near
            // face at 1.5 when i is 20.
            pusher.MovePosition(new Vector3(i * 0.05f, 0.6f, 0f));
            host.Steps(1);
            Assert.Equal(i * 0.05f, pusher.Transform.Position.X, 4);
        }
        // The pusher ends at 2.5 with its front at 3, so a crate that was pushed rather than
        // passed through has its centre near 3.5 or beyond.
        Assert.True(crate.Transform.Position.X > 3f, $"crate at {crate.Transform.Position}");
        Assert.Equal(Vector3.Zero, pusher.Velocity);
    }

    [Fact]
    public void AKinematicBodyCarriedByAMovingParentKeepsItsPlaceOnIt()
    {
        using var host = PhysicsFixture.CreateHost();
        var car = PhysicsFixture.Box(new Vector3(0f, 5f, 0f), name: "Car");
        car.UseGravity = false;
        car.Velocity = new Vector3(4f, 0f, 0f);
        var seat = new GameObject("Passenger", car.Transform);
        seat.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        seat.AddComponent<CapsuleCollider>();
        var passenger = seat.AddComponent<Rigidbody>();
        passenger.IsKinematic = true;

        host.Steps(50);

        Assert.Equal(4f, car.Transform.Position.X, 2);
        // The passenger has a body of its own, yet its local offset must survive while the car
        // travels 4 m; a body held at its old world pose would slip back to -4.
        Assert.Equal(0f, seat.Transform.LocalPosition.X, 3);
        Assert.Equal(2f, seat.Transform.LocalPosition.Y, 3);
        Assert.Equal(car.Transform.Position.X, passenger.Position.X, 1);
    }

    [Fact]
    public void NonFiniteVelocitiesAndPosesAreRefusedSoTheWorldKeepsWorking()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var box = PhysicsFixture.Box(new Vector3(0f, 2f, 0f));
        var other = PhysicsFixture.Box(new Vector3(3f, 2f, 0f), name: "Other");
        // Empties the captured log so that the warning found at the end comes from this test.
        Debug.ClearCapture();

        box.Velocity = new Vector3(float.NaN, 0f, 0f);
        other.Transform.Position = new Vector3(float.PositiveInfinity, 0f, 0f);
        other.AddForce(new Vector3(float.NaN, 0f, 0f));
        host.Steps(100);

        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.52f);
        // The infinite position and the NaN force must leave the simulated pose near its old x of
        // 3.
        Assert.InRange(other.Position.X, 2.9f, 3.1f);
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box.GameObject, hit.GameObject);
        Assert.Contains(Debug.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("not a finite number"));
    }

    public enum TriggerPlacement
    {
        None,
        OnTheBody,
        OnAChildFarAway,
    }

    [Theory]
    [InlineData(TriggerPlacement.None)]
    [InlineData(TriggerPlacement.OnTheBody)]
    [InlineData(TriggerPlacement.OnAChildFarAway)]
    public void TriggerVolumesAddNoMassInertiaOrCentreOfMass(TriggerPlacement placement)
    {
        using var host = PhysicsFixture.CreateHost();
        var cone = PhysicsFixture.Box(new Vector3(0f, 5f, 0f), mass: 2f, name: "Cone");
        cone.UseGravity = false;
        cone.AngularDrag = 0f;
        if (placement == TriggerPlacement.OnTheBody)
        {
            // A solid sphere of this radius would dwarf the box's inertia, and the far child below
            // would also drag the centre of mass sideways, so any trigger counted by mistake shows
            // clearly.
            var reach = cone.GameObject.AddComponent<SphereCollider>();
            reach.Radius = 100f;
            reach.IsTrigger = true;
        }
        else if (placement == TriggerPlacement.OnAChildFarAway)
        {
            var sensor = new GameObject("Sensor", cone.Transform);
            sensor.Transform.LocalPosition = new Vector3(20f, 0f, 0f);
            var box = sensor.AddComponent<BoxCollider>();
            box.Size = new Vector3(10f);
            box.IsTrigger = true;
        }

        cone.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        host.Steps(1);

        // A 2 kg 1 m box: I = m (1 + 1) / 12 = 1/3, so 1 N·m·s spins it at 3 rad/s.
        Assert.Equal(3f, cone.AngularVelocity.Y, 2);
        Assert.Equal(Vector3.Zero, cone.CenterOfMass);
        Assert.Equal(2f, cone.Mass);
    }

    [Fact]
    public void ABodySwitchedToKinematicStopsButStillMovesAsTheGameSaysAndReturnsToDynamicAtRest()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var walker = PhysicsFixture.Box(new Vector3(0f, 0.5f, 0f), name: "Walker");
        walker.FreezeRotation = true;
        host.Steps(10);
        walker.Velocity = new Vector3(3f, 0f, 0f);
        host.Steps(1);

        walker.IsKinematic = true;
        var stoppedAt = walker.Transform.Position;
        host.Steps(50);
        Assert.Equal(stoppedAt.X, walker.Transform.Position.X, 3);
        Assert.Equal(Vector3.Zero, walker.Velocity);

        // With IsKinematic set, the body reaches the requested place in a single step, however far
        // away it is.
        walker.MovePosition(new Vector3(5f, 0.5f, 5f));
        host.Steps(1);
        Assert.Equal(5f, walker.Transform.Position.X, 4);
        Assert.Equal(5f, walker.Transform.Position.Z, 4);
        walker.Velocity = new Vector3(0f, 0f, 2f);
        host.Steps(50);
        // 50 steps at 2 m/s add 2 m to the z of 5.
        Assert.Equal(7f, walker.Transform.Position.Z, 2);

        walker.IsKinematic = false;
        // Checked before any step: the switch itself must drop the 2 m/s, or the body would slide
        // on as a dynamic one.
        Assert.Equal(Vector3.Zero, walker.Velocity);
        host.Steps(50);
        Assert.Equal(5f, walker.Transform.Position.X, 2);
        Assert.Equal(7f, walker.Transform.Position.Z, 2);
    }
}
