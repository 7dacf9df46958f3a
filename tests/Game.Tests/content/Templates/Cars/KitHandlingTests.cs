/*
 * Measures how the kit cars steer, corner, slide and brake on flat ground, and holds the figures
 * to fixed ranges. Tests either write the car's inputs themselves or press scripted keys after
 * PlaceWithKeys has added an InputSystem. HoldSpeed brings a car to a starting speed and also
 * steps the world, so a test must set its steering before calling it. Heading, Roll, SlipAngle and
 * AllGrounded read the car's state between steps, and the results are written to the test output
 * before most of the assertions.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Game.Content.Templates.Cars;
using Game.Tests.Fixtures;
using Platform.CarKit;
using Velkor.Game;
using Xunit.Abstractions;

namespace Game.Tests.Content.Templates.Cars;

/// <summary>How the kit cars feel from the keyboard: steering response, cornering, sliding and braking, measured on flat ground.</summary>
public sealed class KitHandlingTests(ITestOutputHelper output) : IDisposable
{
    private const float G = 9.81f;

    private readonly DrivingWorld _world = new(groundSize: 3000f);

    public void Dispose() => _world.Dispose();

    public static TheoryData<string> KitCars => new() { "Coupe", "Hatch" };

    private static KitVehicleController Place(string name, float z = -1000f) =>
        EngineObject.Instantiate(KitCarTemplates.All.Single(t => t.Name == name), new Vector3(0f, 0.05f, z), Quaternion.Identity)
            .GetComponent<KitVehicleController>()!;

    /// <summary>
    /// The half second lets the car settle on its wheels and gives the input component time to run
    /// before any key is pressed.
    /// </summary>
    private KitVehicleController PlaceWithKeys(string name)
    {
        var car = Place(name);
        Inactive.Build("Input", go => go.AddComponent<InputSystem>().controllType = InputType.Keyboard);
        _world.Run(0.5f);
        return car;
    }

    /// <summary>
    /// Zero points along +Z and 90 along +X. The result jumps between 180 and -180, so two headings
    /// must be compared through Mathf.DeltaAngle and not by plain subtraction.
    /// </summary>
    private static float Heading(Transform transform) => MathF.Atan2(transform.Forward.X, transform.Forward.Z) * 180f / MathF.PI;

    /// <summary>
    /// This is the angle between the car's up axis and the vertical, so pitch counts as well as
    /// sideways lean, and it is never negative. The clamp keeps a rounding result such as 1.0000001
    /// from turning Acos into NaN.
    /// </summary>
    private static float Roll(Transform transform) => MathF.Acos(Math.Clamp(transform.Up.Y, -1f, 1f)) * 180f / MathF.PI;

    private static bool AllGrounded(KitVehicleController car) =>
        car.FrontLeft!.Collider.IsGrounded && car.FrontRight!.Collider.IsGrounded && car.RearLeft!.Collider.IsGrounded && car.RearRight!.Collider.IsGrounded;

    // Throttle by hand, like cruise control; braking is never needed to hold a speed here.
    private void HoldSpeed(KitVehicleController car, float kmh, float seconds, Action? eachStep = null)
    {
        for (var t = 0f; t < seconds; t += DrivingWorld.Step)
        {
            // Throttle grows with the shortfall: holding 50 km/h, a car at 48 gets 0.6, one at 46
            // gets the full 1, and one above 50 gets 0 and coasts.
            car.ThrottleInput = Math.Clamp((kmh - car.CurrentSpeed) * 0.3f, 0f, 1f);
            _world.PhysicsStep();
            eachStep?.Invoke();
        }
    }

    // Body slip angle: how far the car's travel points away from its nose, in degrees.
    private static float SlipAngle(KitVehicleController car)
    {
        // Vertical motion is dropped, so bouncing on the suspension does not count as sliding.
        var velocity = car.Rigidbody!.Velocity with { Y = 0f };
        // Near standstill the direction of travel means little, and normalising a zero vector
        // would give NaN, so slow cars report no slip.
        if (velocity.Length() < 1f) return 0f;
        var forward = car.Transform.Forward with { Y = 0f };
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(velocity), Vector3.Normalize(forward)), -1f, 1f)) * 180f / MathF.PI;
    }

    [Theory]
    [MemberData(nameof(KitCars))]
    public void A_held_steer_key_reaches_full_lock_in_a_quarter_second_and_letting_go_centres_at_once(string name)
    {
        var car = PlaceWithKeys(name);

        _world.Keys.Press(KeyCode.RightArrow);
        var toLock = 0f;
        // The one second cap ends the loop for a car that never reaches lock; toLock then fails
        // the range check instead of the test hanging.
        while (car.CurrentSteerAngle < car.LockAngle - 0.01f && toLock < 1f)
        {
            _world.PhysicsStep();
            toLock += DrivingWorld.Step;
        }
        // Holding the key a little longer makes the centring time start from a settled lock.
        _world.Run(0.3f);
        _world.Keys.Release(KeyCode.RightArrow);
        var toCentre = 0f;
        while (car.CurrentSteerAngle > 0.01f && toCentre < 1f)
        {
            _world.PhysicsStep();
            toCentre += DrivingWorld.Step;
        }

        output.WriteLine($"{name}: full lock {car.MaxSteerAngle:0}° after {toLock:0.00} s, centred {toCentre:0.00} s after letting go");
        Assert.InRange(toLock, 0.15f, 0.3f);
        Assert.InRange(toCentre, 0f, 0.2f);
    }

    [Theory]
    [MemberData(nameof(KitCars))]
    public void A_tenth_of_a_second_tap_at_30_kmh_turns_the_car_by_a_visible_angle(string name)
    {
        var car = PlaceWithKeys(name);
        _world.Keys.Press(KeyCode.UpArrow);
        // The car is taken past 33 km/h and then coasts down through 30, so the tap happens near
        // that speed with the throttle key already released.
        Assert.True(_world.RunUntil(() => car.CurrentSpeed > 33f, 10f));
        _world.Keys.Release(KeyCode.UpArrow);
        Assert.True(_world.RunUntil(() => car.CurrentSpeed < 30f, 10f));
        var before = Heading(car.Transform);

        _world.Keys.Press(KeyCode.LeftArrow);
        _world.Run(0.1f);
        _world.Keys.Release(KeyCode.LeftArrow);
        // The car needs time to answer the tap, so the heading is read a second after the key is
        // released.
        _world.Run(1f);

        // Turning left lowers the heading, so the sign is flipped: going from 0° to -6° counts as
        // 6° turned. A car that steers the wrong way gives a negative value and fails.
        var turned = -Mathf.DeltaAngle(before, Heading(car.Transform));
        output.WriteLine($"{name}: a 0.1 s tap turned the car {turned:0.0}°");
        Assert.InRange(turned, 2f, 15f);
    }

    [Theory]
    [MemberData(nameof(KitCars))]
    public void Full_lock_at_50_kmh_turns_a_circle_of_at_most_30_m_on_four_wheels(string name)
    {
        var car = Place(name);
        _world.Run(0.5f);
        HoldSpeed(car, 50f, 8f);
        car.SteerInput = 1f;
        // Two seconds at full lock let the car settle into a steady circle, so the turn-in does
        // not distort the averages taken next.
        HoldSpeed(car, 50f, 2f);

        var lastHeading = Heading(car.Transform);
        var turned = 0f;
        var roll = 0f;
        var grounded = true;
        var speed = 0f;
        const float Seconds = 3f;
        HoldSpeed(car, 50f, Seconds, () =>
        {
            var heading = Heading(car.Transform);
            // Small changes are summed because one difference between start and end would wrap. At
            // 50 km/h on a 10 m radius the car turns about 239° in 3 s, which DeltaAngle would
            // report as -121°.
            turned += Mathf.DeltaAngle(lastHeading, heading);
            lastHeading = heading;
            roll = MathF.Max(roll, Roll(car.Transform));
            grounded &= AllGrounded(car);
            // Each step adds its share of the mean, so after three seconds this holds the average
            // speed in m/s, not km/h.
            speed += car.Rigidbody!.Velocity.Length() * DrivingWorld.Step / Seconds;
        });
        var yawRate = turned * MathF.PI / 180f / Seconds;
        // Radius is speed over yaw rate in radians, and lateral acceleration is their product. At
        // 13.9 m/s and 0.69 rad/s that gives a radius of about 20 m and 0.98 g. The 30 m limit
        // applies to the radius, not the diameter.
        var radius = speed / yawRate;
        var lateral = speed * yawRate / G;

        output.WriteLine($"{name}: full lock at {speed * 3.6f:0} km/h turns a {radius:0.0} m circle, {lateral:0.00} g, body roll {roll:0.0}°");
        Assert.InRange(radius, 10f, 30f);
        Assert.InRange(lateral, 0.7f, 1.2f);
        Assert.True(grounded, "every wheel stays on the ground");
        Assert.True(roll < 6f, $"roll {roll:0.0}°");
    }

    [Theory]
    [MemberData(nameof(KitCars))]
    public void Turning_in_hard_at_80_kmh_on_full_throttle_stays_composed_on_four_wheels(string name)
    {
        var car = Place(name);
        // With traction control off, the car has to stay composed under full throttle without its
        // help.
        car.TractionControl = false;
        _world.Run(0.5f);
        HoldSpeed(car, 80f, 12f);

        var slip = new List<float>();
        var roll = 0f;
        var grounded = true;
        car.SteerInput = 1f;
        car.ThrottleInput = 1f;
        for (var t = 0f; t < 4f; t += DrivingWorld.Step)
        {
            _world.PhysicsStep();
            slip.Add(SlipAngle(car));
            roll = MathF.Max(roll, Roll(car.Transform));
            grounded &= AllGrounded(car);
        }
        var biggestJump = 0f;
        // Samples five steps apart are compared, which makes the 0.1 s in the message only while
        // DrivingWorld.Step is 0.02 s. Changes in both directions count, so a slide that ends
        // abruptly fails as well.
        for (var i = 5; i < slip.Count; i++) biggestJump = MathF.Max(biggestJump, MathF.Abs(slip[i] - slip[i - 5]));

        output.WriteLine($"{name}: slip angle peaks at {slip.Max():0.0}°, changing at most {biggestJump:0.0}° in 0.1 s; roll {roll:0.0}°");
        Assert.True(slip.Max() < 25f, "it does not spin");
        Assert.True(biggestJump < 5f, $"the slide snapped {biggestJump:0.0}° in 0.1 s");
        Assert.True(grounded, "every wheel stays on the ground");
        Assert.True(roll < 8f, $"roll {roll:0.0}°");
    }

    [Theory]
    [MemberData(nameof(KitCars))]
    public void The_hand_brake_kicks_the_tail_out_and_steering_into_the_slide_catches_it(string name)
    {
        var car = Place(name);
        _world.Run(0.5f);
        HoldSpeed(car, 50f, 8f);
        var before = Heading(car.Transform);

        car.ThrottleInput = 0f;
        // Half lock to the left, together with the locked rear wheels, starts the slide.
        car.SteerInput = -0.5f;
        car.HandBrake = true;
        var slide = 0f;
        var lastSlip = 0f;
        var biggestJump = 0f;
        for (var t = 0f; t < 0.6f; t += DrivingWorld.Step)
        {
            _world.PhysicsStep();
            var slip = SlipAngle(car);
            // The difference keeps its sign, so only growth in slip counts here; a slide that
            // shrinks quickly is not held against the car.
            biggestJump = MathF.Max(biggestJump, slip - lastSlip);
            lastSlip = slip;
            slide = MathF.Max(slide, slip);
        }
        car.HandBrake = false;
        // If no SkidMarks object exists, the comparison with null is false and the assertion
        // fails.
        Assert.True(EngineObject.FindFirstObjectByType<Torvane.SkidMarks>()?.LiveCount > 10, "the locked rear wheels leave marks");
        var grounded = true;
        for (var t = 0f; t < 3f; t += DrivingWorld.Step)
        {
            // The driver catches the slide: steering into it, as much as the tail is out.
            var sideways = car.Transform.InverseTransformDirection(car.Rigidbody!.Velocity).X / MathF.Max(car.Rigidbody.Velocity.Length(), 1f);
            // The sideways share of the velocity is the sine of the slip angle, positive to the
            // right. A share of 0.2 gives 0.6 steer, and full lock comes at a third, about 19°.
            // Dividing by at least 1 avoids a zero speed.
            car.SteerInput = Math.Clamp(sideways * 3f, -1f, 1f);
            car.ThrottleInput = 0.3f;
            _world.PhysicsStep();
            grounded &= AllGrounded(car);
        }
        var turned = MathF.Abs(Mathf.DeltaAngle(before, Heading(car.Transform)));

        output.WriteLine($"{name}: hand brake slide reaches {slide:0}° of slip, growing at most {biggestJump:0.0}° a step; the car turned {turned:0}° and ends with {SlipAngle(car):0.0}° of slip at {car.CurrentSpeed:0} km/h");
        Assert.InRange(slide, 5f, 45f);
        Assert.True(biggestJump < 3f, "the tail steps out progressively");
        Assert.InRange(turned, 15f, 120f);
        Assert.True(SlipAngle(car) < 5f, "it drives straight again");
        Assert.True(grounded, "every wheel stays on the ground");
    }

    [Theory]
    [MemberData(nameof(KitCars))]
    public void A_held_brake_builds_in_and_stops_from_100_kmh_in_about_45_m_in_a_straight_line(string name)
    {
        // Reaching and holding 100 km/h for 20 s can take over 500 m before the braking even
        // begins, so this car starts further back than the default.
        var car = Place(name, z: -1400f);
        _world.Run(0.5f);
        HoldSpeed(car, 100f, 20f);
        // Stopping distance grows with the square of speed, so the test first makes sure the car
        // really starts close to 100 km/h.
        Assert.InRange(car.CurrentSpeed, 98f, 102f);
        var start = car.Transform.Position;
        var heading = Heading(car.Transform);
        var from = car.CurrentSpeed;

        car.ThrottleInput = -1f;
        // The first sample is the speed before braking, so index n is the speed after n steps. The
        // cap of 500 samples ends the loop if the car never stops.
        var speeds = new List<float> { car.CurrentSpeed };
        while (car.CurrentSpeed > 0.5f && speeds.Count < 500)
        {
            _world.PhysicsStep();
            speeds.Add(car.CurrentSpeed);
        }
        var distance = Vector3.Distance(start, car.Transform.Position);
        // Deceleration over a tenth of a second, in g.
        float Deceleration(int step) => (speeds[step] - speeds[step + 5]) / 3.6f / (5 * DrivingWorld.Step) / G;
        // This compares sample 0 with sample 5. A drop from 100 to 96.5 km/h over 0.1 s would be
        // about 0.99 g.
        var early = Deceleration(0);
        // Deceleration reads five samples ahead, so the starting steps must end early. With 100
        // samples they run from 0 to 93 and reach sample 98 at most.
        var peak = Enumerable.Range(0, speeds.Count - 6).Max(Deceleration);
        var swerve = MathF.Abs(Mathf.DeltaAngle(heading, Heading(car.Transform)));

        output.WriteLine($"{name}: {from:0} km/h to a stop in {distance:0.0} m and {speeds.Count * DrivingWorld.Step:0.00} s; " +
            $"{early:0.00} g in the first 0.1 s, peak {peak:0.00} g; heading moved {swerve:0.0}°");
        // A constant 1 g from 100 km/h would need about 39 m, so the lower bound leaves room for
        // the brake to build in.
        Assert.InRange(distance, 40f, 50f);
        Assert.InRange(peak, 0.8f, 1.05f);
        Assert.True(early < peak / 2f, "the brake builds in");
        Assert.True(swerve < 3f, "it stops straight");
    }

    [Theory]
    [MemberData(nameof(KitCars))]
    public void A_quarter_second_dab_on_the_brake_key_at_42_kmh_takes_off_at_most_10_kmh(string name)
    {
        var car = PlaceWithKeys(name);
        HoldSpeed(car, 42f, 8f);
        car.ThrottleInput = 0f;
        // The keyboard owns the throttle from here on.
        _world.PhysicsStep();
        var before = car.CurrentSpeed;

        _world.Keys.Press(KeyCode.DownArrow);
        _world.Run(0.25f);
        _world.Keys.Release(KeyCode.DownArrow);
        // The extra 0.6 s lets any braking that outlasts the key press count towards the loss,
        // along with ordinary coasting.
        _world.Run(0.6f);

        var lost = before - car.CurrentSpeed;
        output.WriteLine($"{name}: a 0.25 s dab at {before:0} km/h took off {lost:0.0} km/h");
        Assert.InRange(lost, 2f, 10f);
    }

    [Fact]
    public void The_chase_camera_swings_round_behind_the_car_within_a_second_of_a_turn()
    {
        var car = Place("Coupe");
        var camera = new GameObject("Camera").Transform;
        var rig = new GameObject("Rig").AddComponent<KitCameraManager>();
        rig.CameraTransform = camera;
        _world.Run(0.5f);
        HoldSpeed(car, 40f, 5f);
        float Lag()
        {
            // The direction from camera to car is compared with the car's heading, so 0° means the
            // camera sits exactly behind it, whatever its height or distance.
            var look = car.Transform.Position - camera.Position;
            return MathF.Abs(Mathf.DeltaAngle(MathF.Atan2(look.X, look.Z) * 180f / MathF.PI, Heading(car.Transform)));
        }
        Assert.True(Lag() < 2f);

        car.SteerInput = -1f;
        HoldSpeed(car, 40f, 1.5f);
        // Lag is read while the car is still turning, because the camera may trail in a bend; the
        // stricter 3° limit applies only after a second of driving straight.
        var turning = Lag();
        car.SteerInput = 0f;
        HoldSpeed(car, 40f, 1f);
        var after = Lag();

        output.WriteLine($"camera lag in a steady bend {turning:0.0}°, one second after it {after:0.0}°");
        Assert.InRange(turning, 0f, 20f);
        Assert.InRange(after, 0f, 3f);
    }
}
