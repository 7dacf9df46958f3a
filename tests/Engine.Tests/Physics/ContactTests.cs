/*
 * Checks which trigger and collision callbacks the physics engine raises, on which object and how
 * often, when bodies move, sleep, teleport, are switched off or are destroyed. Each test creates
 * its own host, builds a small scene with PhysicsFixture, advances it by a number of fixed steps
 * and compares the log of a Recorder with an exact list, so a repeated callback fails as surely as
 * a missing one. Fifty steps make one second, which is how speeds and distances in the tests
 * relate. Two tests also measure that stepping allocates no memory.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.PhysicsLayer;

using Physics = Engine.Physics.Physics;

public class ContactTests
{
    /// <summary>Writes every physics callback it gets, as "enter Other", "exit Other", "hit Other 6.2".</summary>
    internal sealed class Recorder : Behaviour
    {
        public List<string> Log { get; } = new();

        public List<Hit> Collisions { get; } = new();

        protected override void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Name);

        protected override void OnTriggerExit(Collider other) => Log.Add("exit " + other.Name);

        // The engine reuses its Collision after the callback, so what is kept is a copy.
        protected override void OnCollisionEnter(Collision collision)
        {
            // The log gets just the name, so that lists can be compared exactly; the speed goes
            // into Collisions, where a test can allow a tolerance.
            Log.Add("hit " + collision.GameObject.Name);
            Collisions.Add(new Hit(collision.Collider, collision.GameObject, collision.Transform, collision.Rigidbody, collision.RelativeVelocity));
        }
    }

    /// <summary>
    /// The velocity is a value and stays as it was at the impact, while the other members are
    /// references to live objects.
    /// </summary>
    internal sealed record Hit(Collider Collider, GameObject GameObject, Transform Transform, Rigidbody? Rigidbody, Vector3 RelativeVelocity);

    /// <summary>Counts collision enters and keeps the last impact speed, without allocating.</summary>
    private sealed class HitCounter : Behaviour
    {
        /// <summary>
        /// Used where allocations are measured, since Recorder builds strings and grows lists on
        /// each callback.
        /// </summary>
        public int Hits { get; private set; }

        public float LastSpeed { get; private set; }

        protected override void OnCollisionEnter(Collision collision)
        {
            Hits++;
            LastSpeed = collision.RelativeVelocity.Length();
        }
    }

    [Fact]
    public void ABodyPassingThroughATriggerEntersAndLeavesOnceEach()
    {
        using var host = PhysicsFixture.CreateHost();
        var gate = PhysicsFixture.StaticBox(Vector3.Zero, new Vector3(2f, 2f, 2f), "Gate", trigger: true);
        var gateLog = gate.GameObject.AddComponent<Recorder>();
        var ball = PhysicsFixture.Ball(new Vector3(-5f, 0f, 0f), name: "Ball");
        ball.UseGravity = false;
        ball.Velocity = new Vector3(5f, 0f, 0f);
        var ballLog = ball.GameObject.AddComponent<Recorder>();

        // In 2.4 s at speed 5 an unhindered ball covers about 12, from -5 to about 7, so it is
        // well clear of the gate when the lists are compared.
        host.Steps(120);
        Assert.True(ball.Transform.Position.X > 4f, "the trigger must not stop the ball");
        Assert.Equal(["enter Ball", "exit Ball"], gateLog.Log);
        Assert.Equal(["enter Gate", "exit Gate"], ballLog.Log);
    }

    // A box resting inside a death zone until it sleeps, then woken and moved within it (given a speed, or pushed
    // with an impulse): still one touch.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyThatSleepsAndWakesInsideATriggerNeverLeavesNorEntersAgain(bool byVelocity)
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var zone = PhysicsFixture.StaticBox(new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 8f), "Zone", trigger: true);
        var zoneLog = zone.GameObject.AddComponent<Recorder>();
        var box = PhysicsFixture.Box(new Vector3(0f, 0.6f, 0f), name: "Box");

        host.Steps(100);
        Assert.True(box.IsSleeping(), "the box should have fallen asleep after resting 2 s");
        Assert.Equal(["enter Box"], zoneLog.Log);

        // Both ways give the same speed: VelocityChange ignores the mass.
        if (byVelocity) box.Velocity = new Vector3(1.5f, 0f, 0f);
        else box.AddForce(new Vector3(1.5f, 0f, 0f), ForceMode.VelocityChange);
        host.Steps(50);

        // The lower bound shows that the box really woke and slid. The upper one keeps it inside
        // the zone, whose edge is at x = 4.
        Assert.InRange(box.Transform.Position.X, 0.1f, 3f);
        Assert.Equal(["enter Box"], zoneLog.Log);
    }

    [Fact]
    public void ATriggerCarriedByAMovingBodyFindsWhatItSweepsOver()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.StaticBox(new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 1f), "Post");
        var car = PhysicsFixture.Box(new Vector3(-6f, 3f, 0f), name: "Car");
        car.UseGravity = false;
        car.Velocity = new Vector3(6f, 0f, 0f);
        var sensor = new GameObject("Sensor", car.Transform);
        // The car flies at height 3 and the sensor hangs 3 below it, level with the post, so the
        // sensor sweeps over the post while the car passes above it.
        sensor.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.IsTrigger = true;
        var log = sensor.AddComponent<Recorder>();

        // Two seconds at speed 6 take the sensor from x = -6 to about 6, right across the post at
        // 0.
        host.Steps(100);
        Assert.Equal(["enter Post", "exit Post"], log.Log);
        // The sensor has no body of its own, so its collider belongs to the nearest one above it,
        // the car's.
        Assert.Same(car, sensorBox.AttachedRigidbody);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnObjectDestroyedOrDisabledInsideATriggerLeavesItOnce(bool destroy)
    {
        using var host = PhysicsFixture.CreateHost();
        var zone = PhysicsFixture.StaticBox(Vector3.Zero, new Vector3(4f, 4f, 4f), "Zone", trigger: true);
        var log = zone.GameObject.AddComponent<Recorder>();
        var ball = PhysicsFixture.Ball(Vector3.Zero, name: "Ball");
        // Without gravity the ball rests in the zone, so an exit can come only from destroying or
        // disabling it.
        ball.UseGravity = false;
        host.Steps(3);
        Assert.Equal(["enter Ball"], log.Log);

        if (destroy) EngineObject.Destroy(ball.GameObject);
        else ball.GameObject.SetActive(false);
        host.Steps(5);
        Assert.Equal(["enter Ball", "exit Ball"], log.Log);
        // Triggers are ignored because the zone itself overlaps this sphere; an empty result means
        // the ball's collider has left the physics world.
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 1f, Physics.AllLayers, QueryTriggerInteraction.Ignore));

        // A destroyed object can't return, but a reactivated one has to enter again.
        if (!destroy)
        {
            ball.GameObject.SetActive(true);
            host.Steps(3);
            Assert.Equal(["enter Ball", "exit Ball", "enter Ball"], log.Log);
        }
    }

    private sealed class DisableOnEnter : Behaviour
    {
        /// <summary>
        /// Changes the scene while the engine is still handing out callbacks for this contact.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => other.GameObject.SetActive(false);
    }

    [Fact]
    public void DisablingTheOtherObjectInsideTheEnterCallbackRaisesOneExitAndNothingElse()
    {
        using var host = PhysicsFixture.CreateHost();
        var zone = PhysicsFixture.StaticBox(Vector3.Zero, new Vector3(4f, 4f, 4f), "Zone", trigger: true);
        zone.GameObject.AddComponent<DisableOnEnter>();
        var log = zone.GameObject.AddComponent<Recorder>();
        var ball = PhysicsFixture.Ball(Vector3.Zero, name: "Ball");
        ball.UseGravity = false;
        var ballLog = ball.GameObject.AddComponent<Recorder>();

        host.Steps(5);
        Assert.Equal(["enter Ball", "exit Ball"], log.Log);
        // The ball is already inactive when its own turn comes, so it hears neither the enter nor
        // the exit.
        Assert.Empty(ballLog.Log);
    }

    private sealed class Teleporter : Behaviour
    {
        /// <summary>
        /// Expects a collider with a body. The body is moved but keeps its velocity.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => other.AttachedRigidbody!.Position = new Vector3(50f, 0f, 0f);
    }

    [Fact]
    public void ABodyTeleportedOutOfATriggerByItsEnterCallbackLeavesOnceAndDoesNotComeBack()
    {
        using var host = PhysicsFixture.CreateHost();
        var portal = PhysicsFixture.StaticBox(Vector3.Zero, new Vector3(2f, 2f, 2f), "Portal", trigger: true);
        portal.GameObject.AddComponent<Teleporter>();
        var log = portal.GameObject.AddComponent<Recorder>();
        var ball = PhysicsFixture.Ball(new Vector3(-3f, 0f, 0f), name: "Ball");
        ball.UseGravity = false;
        ball.Velocity = new Vector3(5f, 0f, 0f);

        host.Steps(60);

        Assert.Equal(["enter Ball", "exit Ball"], log.Log);
        // The ball arrives at x = 50 and must be beyond it, which shows that its speed survived
        // the jump.
        Assert.True(ball.Transform.Position.X > 50f);
    }

    [Fact]
    public void CollisionEnterReportsTheImpactSpeedOnBothObjectsOnce()
    {
        using var host = PhysicsFixture.CreateHost();
        var ground = PhysicsFixture.Ground();
        var groundLog = ground.AddComponent<Recorder>();
        var ball = PhysicsFixture.Ball(new Vector3(0f, 5.5f, 0f), name: "Ball");
        var ballLog = ball.GameObject.AddComponent<Recorder>();

        // The fall takes about one second. The other three, with the ball on the ground, would
        // reveal a repeated enter.
        host.Steps(200);

        Assert.Equal(["hit Ground"], ballLog.Log);
        Assert.Equal(["hit Ball"], groundLog.Log);
        // Speed after a fall of 5 is the square root of 2 · 9.81 · 5, about 9.9, so with the 10 %
        // tolerance 8.9 to 10.9 passes. The ball's centre starts at 5.5 and stops at its radius
        // above the ground.
        float expected = MathF.Sqrt(2f * 9.81f * 5f);
        Assert.InRange(ballLog.Collisions[0].RelativeVelocity.Length(), expected * 0.9f, expected * 1.1f);
        // The relative velocity is signed from the side of the receiver, so the direction matters
        // as well as the length.
        Assert.True(groundLog.Collisions[0].RelativeVelocity.Y < 0f, "seen from the ground the ball comes down");
        Assert.Same(ball, groundLog.Collisions[0].Rigidbody);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ACollisionNamesTheOtherBodysObjectAndTheChildColliderThatWasHit()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0f, 2f, 0f);
        var body = player.AddComponent<Rigidbody>();
        var feet = new GameObject("Feet", player.Transform);
        // The collider sits on a child without a body. The collision is therefore reported for
        // Player, which owns the body, while its Collider still names the part that touched.
        feet.AddComponent<SphereCollider>().Radius = 0.5f;
        var groundLog = GameObject.Find("Ground")!.AddComponent<Recorder>();

        host.Steps(50);

        var collision = Assert.Single(groundLog.Collisions);
        Assert.Same(player, collision.GameObject);
        Assert.Same(player.Transform, collision.Transform);
        Assert.Same(body, collision.Rigidbody);
        Assert.Equal("Feet", collision.Collider.Name);
    }

    [Fact]
    public void AFailingCallbackIsLoggedWithItsComponentAndObjectAndOthersStillRun()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var ball = PhysicsFixture.Ball(new Vector3(0f, 1f, 0f), name: "Ball");
        // Added before the recorder on the same object, so the recorder's entry shows that the
        // exception did not stop the remaining callbacks.
        ball.GameObject.AddComponent<Thrower>();
        var log = ball.GameObject.AddComponent<Recorder>();
        Debug.ClearCapture();

        host.Steps(50);

        Assert.Equal(["hit Ground"], log.Log);
        Assert.Contains(Debug.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("Thrower.OnCollisionEnter on 'Ball'") && e.Message.Contains("boom"));
    }

    /// <summary>A walking player: a capsule on a body, its controller on the body's object.</summary>
    private static (Rigidbody Body, CapsuleCollider Capsule, Recorder Log) Walker(Vector3 position)
    {
        var go = new GameObject("Player");
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        var body = go.AddComponent<Rigidbody>();
        // Without gravity or rotation the player stays where it was put, and contacts change only
        // through what the test does.
        body.UseGravity = false;
        body.FreezeRotation = true;
        return (body, capsule, go.AddComponent<Recorder>());
    }

    public enum VolumeHolder
    {
        DynamicCar,
        KinematicCar,
        NoBody,
    }

    /// <summary>An enter volume beside a car's door (on a child of the car), or a volume standing on its own.</summary>
    private static Recorder EnterVolume(VolumeHolder holder)
    {
        Transform? parent = null;
        if (holder != VolumeHolder.NoBody)
        {
            // The car spans z from 2 to 4 and the volume from -0.5 to 1.5, so a player at z = 0.5
            // touches the volume and not the car.
            var car = PhysicsFixture.Box(new Vector3(0f, 0f, 3f), name: "Car", size: 2f);
            car.UseGravity = false;
            car.IsKinematic = holder == VolumeHolder.KinematicCar;
            parent = car.Transform;
        }
        var volume = new GameObject("CarEnterTrigger", parent);
        // This is the world position, so the volume stands in the same place with or without a car
        // as parent.
        volume.Transform.Position = new Vector3(0f, 0f, 0.5f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 3f, 2f);
        box.IsTrigger = true;
        // With a car the recorder goes on the car, because the body's object receives the
        // callbacks of its child colliders. Without one the volume hears them itself.
        return (parent?.GameObject ?? volume).AddComponent<Recorder>();
    }

    [Theory]
    [InlineData(VolumeHolder.DynamicCar)]
    [InlineData(VolumeHolder.KinematicCar)]
    [InlineData(VolumeHolder.NoBody)]
    public void SwitchingTheCollidersOffInsideATriggerRaisesTheExitOnBothSidesAndOnAgainTheEnter(VolumeHolder holder)
    {
        using var host = PhysicsFixture.CreateHost();
        var carLog = EnterVolume(holder);
        var player = Walker(new Vector3(0f, 0f, 0.5f));
        host.Steps(3);
        Assert.Equal(["enter CarEnterTrigger"], player.Log.Log);
        Assert.Equal(["enter Player"], carLog.Log); // a car's body hears its child's volume

        // Collider and body are changed together before the next step, and that one step has to
        // deliver the exit to both sides.
        player.Capsule.Enabled = false;
        player.Body.IsKinematic = true;
        host.Steps(1);
        Assert.Equal(["enter CarEnterTrigger", "exit CarEnterTrigger"], player.Log.Log);
        Assert.Equal(["enter Player", "exit Player"], carLog.Log);
        // Further steps with the collider off must not repeat the exit or bring the enter back.
        host.Steps(20);
        Assert.Equal(2, player.Log.Log.Count);

        player.Capsule.Enabled = true;
        player.Body.IsKinematic = false;
        host.Steps(2);
        Assert.Equal(["enter CarEnterTrigger", "exit CarEnterTrigger", "enter CarEnterTrigger"], player.Log.Log);
    }

    [Theory]
    [InlineData(VolumeHolder.DynamicCar)]
    [InlineData(VolumeHolder.KinematicCar)]
    [InlineData(VolumeHolder.NoBody)]
    public void AKinematicBodyStaysInsideATriggerAndEntersOneItIsMovedInto(VolumeHolder holder)
    {
        using var host = PhysicsFixture.CreateHost();
        EnterVolume(holder);
        var player = Walker(new Vector3(0f, 0f, 0.5f));
        host.Steps(3);

        // Turning kinematic inside the volume must not look like leaving it, even over 20 steps.
        player.Body.IsKinematic = true;
        host.Steps(20);
        Assert.Equal(["enter CarEnterTrigger"], player.Log.Log);

        // The body leaves by a kinematic move and returns below by a direct change of position;
        // both have to be noticed.
        player.Body.MovePosition(new Vector3(0f, 0f, -10f));
        host.Steps(3);
        Assert.Equal(["enter CarEnterTrigger", "exit CarEnterTrigger"], player.Log.Log);
        player.Body.Position = new Vector3(0f, 0f, 0.5f);
        host.Steps(3);
        Assert.Equal(["enter CarEnterTrigger", "exit CarEnterTrigger", "enter CarEnterTrigger"], player.Log.Log);
    }

    [Fact]
    public void KinematicBodiesInsideTriggersStepWithoutAllocating()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.StaticBox(Vector3.Zero, new Vector3(40f, 4f, 40f), "Zone", trigger: true);
        EnterVolume(VolumeHolder.KinematicCar);
        var player = Walker(new Vector3(0f, 0f, 0.5f));
        player.Body.IsKinematic = true;
        // Slow enough to stay inside: over all 210 steps, or 4.2 s, this speed covers about 0.04.
        player.Body.Velocity = new Vector3(0.01f, 0f, 0f);
        // Lets the enters and other first-time work happen before anything is measured.
        host.Steps(10);

        // Two windows: a per-step allocation shows in both, a one-off (a shared list growing once, which depends on
        // the tests that ran before) in one at most.
        long AllocatedOver(int steps)
        {
            // Counts what the calling thread allocates; work on other threads would not show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Steps(steps);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long allocated = Math.Min(AllocatedOver(100), AllocatedOver(100));

        Assert.True(allocated == 0, $"{allocated} B allocated in each of two 100-step windows");
        // Sorted, because the two enters may arrive in either order. Exactly two entries also
        // means that no step raised a second enter.
        Assert.Equal(["enter CarEnterTrigger", "enter Zone"], player.Log.Log.Order());
    }

    [Fact]
    public void ABallDroppedAgainAndAgainHitsTheGroundEachTimeWithoutAllocating()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var ball = PhysicsFixture.Ball(new Vector3(0f, 1.5f, 0f));
        var counter = ball.GameObject.AddComponent<HitCounter>();
        void Drop()
        {
            // Lifting the ball ends its contact with the ground, so the next landing is a new
            // enter. In 0.8 s it has time to fall, which takes about 0.45 s, and to land.
            ball.Position = new Vector3(0f, 1.5f, 0f);
            ball.Velocity = Vector3.Zero;
            host.Steps(40);
        }
        // The first drops run the first-time paths: the ball's first contact, the solver's first arbiter.
        Drop();
        Drop();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++) Drop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two warm-up drops and four measured ones, with one hit each.
        Assert.Equal(6, counter.Hits);
        // A fall of 1 ends at about 4.4 m/s, so 3 leaves room for the solver and still rules out a
        // mere touch.
        Assert.True(counter.LastSpeed > 3f, $"the last hit came at {counter.LastSpeed} m/s");
    }
}
