/*
 * Drives a four-wheeled test car over flat ground and checks its suspension, motor, brakes,
 * steering, tyre slip and suspension casts. Each test creates a host and ground, places the car
 * slightly high and steps the world, in most cases letting the car settle before the inputs under
 * test are applied. Drive takes the motor torque and an optional brake torque, and the inputs stay
 * in force over the following steps. One step is 0.02 s, so 50 steps are one second. Results are
 * read after stepping, from the body and from each wheel's ground hit, pose and rpm.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.PhysicsLayer;

public class WheelColliderTests
{
    /// <summary>
    /// Leaves out height, so the car sinking onto its suspension does not count as drift.
    /// </summary>
    private static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Theory]
    [InlineData(0f)]
    [InlineData(500f)]
    public void AParkedCarSettlesOnItsSuspensionAndDriftsLessThanACentimetreInTenSeconds(float brake)
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var car = new TestCar(new Vector3(0f, 0.9f, 0f), yawDegrees: 30f);
        car.Drive(0f, brake);
        // Taken before the first step, so any sideways slip while the car drops and settles counts
        // towards the centimetre as well.
        var start = car.Root.Transform.Position;

        host.Steps(500);

        Assert.True(Horizontal(car.Root.Transform.Position, start) < 0.01f, $"drifted to {car.Root.Transform.Position}");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(car.Body.Velocity.Length() < 0.01f);
        Assert.True(car.Body.IsSleeping(), "a parked car falls asleep");
        var ball = PhysicsFixture.Ball(car.Root.Transform.Position + new Vector3(0f, 3f, 0f));
        // In 42 steps, 0.84 s, a free fall covers about 3.5 m, more than the 3 m the ball starts
        // above the car's root. The check therefore comes soon after the landing, before the car
        // can fall asleep again.
        host.Steps(42);
        Assert.False(car.Body.IsSleeping(), "a ball landing on it wakes it");
        host.Steps(100);
        Assert.True(Horizontal(car.Root.Transform.Position, start) < 0.05f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        EngineObject.Destroy(ball.GameObject);
        foreach (var wheel in car.Wheels)
        {
            wheel.GetWorldPose(out var position, out _);
            Assert.InRange(position.Y, TestCar.WheelRadius - 0.01f, TestCar.WheelRadius + 0.01f);
            Assert.True(wheel.GetGroundHit(out var hit));
            // Each wheel should carry about a quarter of the 1500 kg car, 1500 * 9.81 / 4 = 3679
            // N, give or take 20 per cent.
            Assert.InRange(hit.Force, 1500f * 9.81f / 4f * 0.8f, 1500f * 9.81f / 4f * 1.2f);
        }
    }

    [Theory]
    [InlineData(400f)]
    [InlineData(-400f)]
    public void MotorTorqueDrivesTheCarAndRpmFollowsTheRollingDirection(float torque)
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var car = new TestCar(new Vector3(0f, 0.9f, 0f));
        host.Steps(150);
        // The car must be asleep here, so that the drive below also proves that motor torque alone
        // wakes it.
        Assert.True(car.Body.IsSleeping());
        car.Drive(torque);

        host.Steps(150);

        float speed = car.ForwardSpeed;
        Assert.True(MathF.Abs(speed) > 2f, $"speed {speed}");
        Assert.Equal(MathF.Sign(torque), MathF.Sign(speed));
        Assert.True(MathF.Abs(car.Root.Transform.Position.X) < 0.05f, "a straight car keeps straight");
        foreach (var wheel in car.Wheels)
        {
            Assert.Equal(MathF.Sign(speed), MathF.Sign(wheel.Rpm));
            // Rolling without slip, a wheel turns once per circumference travelled; the factor 60
            // turns revolutions per second into rpm.
            float rolling = speed / (2f * MathF.PI * TestCar.WheelRadius) * 60f;
            // The ratio may exceed 1 because a wheel under power can spin a little faster than the
            // ground passes. Dividing signed values keeps it positive in reverse too.
            Assert.InRange(wheel.Rpm / rolling, 0.9f, 1.25f);
        }
    }

    [Fact]
    public void BrakeTorqueStopsTheCarAndHoldsIt()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var car = new TestCar(new Vector3(0f, 0.9f, 0f));
        host.Steps(50);
        car.Drive(1000f);
        host.Steps(200);
        Assert.True(car.ForwardSpeed > 8f, $"speed {car.ForwardSpeed}");

        car.Drive(0f, 1500f);
        host.Steps(150);
        Assert.True(MathF.Abs(car.ForwardSpeed) < 0.05f, $"still rolling at {car.ForwardSpeed}");
        // Measured from the stopped place for 3 s more, so a brake that stops the car but then
        // lets it creep fails.
        var stopped = car.Root.Transform.Position;
        host.Steps(150);
        Assert.True(Horizontal(car.Root.Transform.Position, stopped) < 0.01f);
        Assert.All(car.Wheels, w => Assert.Equal(0f, w.Rpm, 1));
    }

    [Fact]
    public void ABrakeStrongerThanTheMotorStopsTheCarWhileTheMotorStillPushes()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var car = new TestCar(new Vector3(0f, 0.9f, 0f));
        host.Steps(50);
        car.Drive(600f);
        host.Steps(60);
        Assert.True(car.ForwardSpeed > 1f, $"speed {car.ForwardSpeed}");

        // Less motor than brake on the driven wheels: the car must come to rest, not creep.
        car.Drive(175f, 750f);
        host.Steps(200);
        // The absolute value also catches a car that the brake pushes backwards.
        Assert.True(MathF.Abs(car.ForwardSpeed) < 0.05f, $"still creeping at {car.ForwardSpeed}");
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(-25f)]
    public void ASteerAngleTurnsTheCarOnARadiusNearTheWheelbaseOverTheSineOfTheAngle(float steer)
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var car = new TestCar(new Vector3(0f, 0.9f, 0f));
        // Holds the speed near 3 m/s, so that the radius is measured in a steady turn and not
        // while the car slows down.
        var cruise = car.Root.AddComponent<CruiseControl>();
        cruise.Car = car;
        cruise.TargetSpeed = 3f;
        host.Steps(50);
        car.Steer(steer);
        host.Steps(200);

        float yawRate = car.Body.AngularVelocity.Y;
        // On a circle speed = yaw rate * radius, so dividing the two gives the radius actually
        // driven.
        float radius = car.Body.Velocity.Length() / MathF.Abs(yawRate);
        // For 15 degrees this is wheelbase / 0.259, about 3.9 wheelbases; for 25 degrees about
        // 2.4. The sign is dropped here and checked separately below.
        float expected = TestCar.Wheelbase / MathF.Sin(MathF.Abs(steer) * MathF.PI / 180f);
        Assert.InRange(radius, expected * 0.7f, expected * 1.3f);
        // Positive steering turns right: heading +Z swings towards +X, a clockwise yaw seen from above (+Y).
        Assert.Equal(MathF.Sign(steer), MathF.Sign(yawRate));
        Assert.True(car.MaxSidewaysSlip() < 0.5f, "a slow turn does not slide");

        // The wheel graphic's axle turns with the steering (the spin about it does not move it).
        car.Front.First().GetWorldPose(out _, out var pose);
        var axle = Vector3.Transform(Vector3.UnitX, pose);
        // Steered right by 15 degrees, the wheel's +X axis swings backwards, so its dot product
        // with the car's forward is -sin 15, about -0.26: the opposite sign to the steering.
        Assert.Equal(-MathF.Sign(steer), MathF.Sign(Vector3.Dot(axle, car.Forward)));
    }

    [Theory]
    [InlineData(30f, 20f, true)]
    [InlineData(3f, 12f, false)]
    public void AHardTurnAtSpeedSlidesAndAGentleOneDoesNot(float steer, float speed, bool slides)
    {
        using var host = PhysicsFixture.CreateHost();
        // Needs a large ground: 8 s of driving at up to 20 m/s can cover about 160 m before the
        // turn begins.
        PhysicsFixture.Ground(2000f);
        var car = new TestCar(new Vector3(0f, 0.9f, 0f));
        var cruise = car.Root.AddComponent<CruiseControl>();
        cruise.Car = car;
        cruise.TargetSpeed = speed;
        cruise.Gain = 2000f;
        host.Steps(400);
        Assert.InRange(car.ForwardSpeed, speed * 0.9f, speed * 1.1f);
        Assert.True(car.MaxSidewaysSlip() < 0.2f, "straight ahead the tyres do not slide");

        car.Steer(steer);
        float max = 0f;
        for (int i = 0; i < 75; i++)
        {
            host.Steps(1);
            // Keeps the peak over the 1.5 s, since a slide may build up and fade again before the
            // last step.
            max = MathF.Max(max, car.MaxSidewaysSlip());
        }
        if (slides) Assert.True(max > 2f, $"hard turn slipped only {max}");
        else Assert.True(max < 2f, $"gentle turn slipped {max}");
    }

    [Fact]
    public void AWheelInTheAirReportsNoGroundAndZeroSlip()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        var car = new TestCar(new Vector3(0f, 0.9f, 0f));
        car.Drive(300f);
        host.Steps(100);
        // Proves that the wheel had contact first, so the empty results below show old contact
        // data being cleared.
        Assert.True(car.Wheels[2].GetGroundHit(out _));

        car.Root.Transform.Position = new Vector3(0f, 20f, 0f);
        host.Steps(1);
        foreach (var wheel in car.Wheels)
        {
            Assert.False(wheel.IsGrounded);
            Assert.False(wheel.GetGroundHit(out var hit));
            Assert.Equal(0f, hit.SidewaysSlip);
            Assert.Equal(0f, hit.ForwardSlip);
            wheel.GetWorldPose(out var position, out _);
            var mount = wheel.Transform.Position;
            // With nothing beneath it the wheel hangs at the suspension's full reach, 0.3 m from
            // its mount.
            Assert.Equal(0.3f, Vector3.Distance(position, mount), 2);
        }
    }
    /// <summary>Casts every wheel's suspension ray in its fixed step, as a car placing its wheel graphics does, then may move the car.</summary>
    private sealed class SuspensionReader : Behaviour
    {
        public WheelCollider[] Wheels { get; set; } = [];

        /// <summary>
        /// One entry per wheel from the latest fixed update, null where the cast met nothing; empty
        /// until the first one has run.
        /// </summary>
        public Vector3?[] Points { get; private set; } = [];

        /// <summary>
        /// A move to make once, in the next fixed update; null means stay.
        /// </summary>
        public Vector3? MoveTo { get; set; }

        protected override void FixedUpdate()
        {
            Points = new Vector3?[Wheels.Length];
            // The casts must come before the move below, so that the points describe the place the
            // car is about to leave.
            for (int i = 0; i < Wheels.Length; i++) Points[i] = Wheels[i].CastSuspension(out var hit) ? hit.Point : null;
            if (MoveTo is { } place) Transform.Position = place;
            // Cleared so that later steps do not put the car back at the same place.
            MoveTo = null;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSuspensionCastAnswersAsTheStepsSuspensionAndAMoveInBetweenIsSeen(bool moveAfterTheCast)
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        // The plate's top is at 0.1 + 0.1 = 0.2, which tells the two places apart by height alone.
        PhysicsFixture.StaticBox(new Vector3(20f, 0.1f, 0f), new Vector3(6f, 0.2f, 6f), "Plate");
        var car = new TestCar(new Vector3(0f, 0.9f, 0f));
        var reader = car.Root.AddComponent<SuspensionReader>();
        reader.Wheels = car.Wheels;
        host.Steps(50);

        // Raised by the plate's 0.2 m as well, so the suspension stands over the plate just as it
        // stood over the ground.
        if (moveAfterTheCast) reader.MoveTo = car.Root.Transform.Position + new Vector3(20f, 0.2f, 0f);
        host.Steps(1);

        for (int i = 0; i < car.Wheels.Length; i++)
        {
            Assert.True(car.Wheels[i].GetGroundHit(out var ground));
            Assert.NotNull(reader.Points[i]);
            if (moveAfterTheCast)
            {
                // The cast saw the ground at 0, but the step that followed must use the new place
                // and find the plate at 0.2 instead of reusing the earlier answer.
                Assert.Equal(0f, reader.Points[i]!.Value.Y, 3);
                Assert.Equal(0.2f, ground.Point.Y, 3);
            }
            else
            {
                // Compared without tolerance: when nothing moves in between, the cast and the step
                // must give the very same point.
                Assert.Equal(reader.Points[i]!.Value, ground.Point);
            }
        }
    }
}
