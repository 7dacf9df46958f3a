/*
 * Runs the Sedan template in a DrivingWorld and checks how driver, AI and parked modes turn input
 * into throttle, braking and steering. Most tests start from SettledCar, then set the static
 * InputManager axes or the car's waypoint, step the physics and read the car and its wheel
 * colliders. Input is set after settling, so that the car is still at rest when the checked step
 * begins. Several tests impose a body velocity before each step, because wheel speed and steering
 * depend on it.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Game.Content.Templates.Cars;
using Torvane;
using Torvane.Controls;
using Game.Tests.Fixtures;

namespace Game.Tests.Gameplay.Vehicles;

/// <summary>The city car's driving rules, read off its wheel colliders after real physics steps.</summary>
public sealed class CarRulesTests : IDisposable
{
    private readonly DrivingWorld _world = new();

    public void Dispose() => _world.Dispose();

    private Car SettledCar(bool aiControl, bool hasDriver)
    {
        var car = DrivingWorld.PlaceCity(CityCarTemplates.Sedan, new Vector3(0f, 0.05f, 0f));
        car.aiControl = aiControl;
        car.hasDriver = hasDriver;
        // Taking the driver out clears aiControl, as the test on leaving the seat shows, so the
        // wanted value is set again after hasDriver.
        car.aiControl = aiControl;
        // The car is placed 0.05 m up; a second of simulation lets it come to rest on its wheels.
        _world.Run(1f);
        return car;
    }

    [Fact]
    public void A_parked_car_holds_its_hand_brakes_with_no_torque_and_straight_wheels()
    {
        var car = SettledCar(aiControl: false, hasDriver: false);
        // Full throttle and full steering are held on purpose: the zeros below then prove that a
        // car with neither driver nor AI ignores input.
        InputManager.a_Vertical = 1f;
        InputManager.a_Horizlontal = 1f;
        _world.PhysicsStep();

        Assert.True(car.brake);
        Assert.Equal(0f, car.steer);
        foreach (var wheel in car.wheels)
        {
            Assert.Equal(0f, wheel.wCollider.MotorTorque);
            Assert.Equal(wheel.handbraked ? car.handbrakes : 0f, wheel.wCollider.BrakeTorque);
            Assert.Equal(0f, wheel.wCollider.SteerAngle);
        }
    }

    /// <summary>
    /// Under AI control the demand is -0.35 whatever the input, even with a driver aboard, and the
    /// brake follows the obstacle flag, not Space. A driver's demand is the axis negated, 0.5
    /// giving -0.5, and the brake follows Space, not the obstacle. With neither, demand is 0 and
    /// the brake is on.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1f, false, true, -0.35f, true)]
    [InlineData(true, true, 1f, true, false, -0.35f, false)]
    [InlineData(false, true, 0.5f, true, false, -0.5f, true)]
    [InlineData(false, true, -0.5f, false, true, 0.5f, false)]
    [InlineData(false, false, 1f, false, false, 0f, true)]
    public void The_mode_decides_throttle_demand_and_brake_flag(bool ai, bool driver, float vertical, bool jump, bool obstacle,
        float demand, bool brake)
    {
        var car = SettledCar(ai, driver);
        // The detector is switched off so that its own scan cannot overwrite the flag set by hand
        // on the next line.
        car.getCarHitDetection!.Enabled = false;
        car.getCarHitDetection.hitPreventing = obstacle;
        InputManager.a_Vertical = vertical;
        if (jump) _world.Keys.Press(KeyCode.Space);
        // Input is read after the frame's physics steps, so the press shows in the second step.
        _world.PhysicsStep();
        _world.PhysicsStep();

        Assert.Equal(demand, car.v);
        Assert.Equal(brake, car.brake);
    }

    /// <summary>
    /// The dead zone includes 0.1 itself and holds in both directions; 0.11 is the first tested
    /// value that drives.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(-0.1f, false)]
    [InlineData(0.11f, true)]
    public void Throttle_at_or_below_a_tenth_gives_neither_drive_nor_brake(float vertical, bool drives)
    {
        var car = SettledCar(aiControl: false, hasDriver: true);
        InputManager.a_Vertical = vertical;
        _world.PhysicsStep();

        foreach (var wheel in car.wheels)
        {
            if (wheel.powered) Assert.Equal(drives, wheel.wCollider.MotorTorque != 0f);
            if (!drives) Assert.Equal(0f, wheel.wCollider.BrakeTorque);
        }
    }

    [Fact]
    public void Pressing_forward_while_rolling_backwards_brakes_every_wheel_and_drives_forward()
    {
        var car = SettledCar(aiControl: false, hasDriver: true);
        var body = car.getRigidbody!;
        // The speed is imposed again before each step so that the wheels have time to roll along
        // with the body.
        for (var i = 0; i < 15; i++)
        {
            body.Velocity = new Vector3(0f, 0f, -6f);
            _world.PhysicsStep();
        }
        // car.WheelRPM is positive when rolling backwards, the reverse of the wheel collider's own
        // Rpm.
        Assert.True(car.WheelRPM > 0f, "the wheels roll backwards");

        InputManager.a_Vertical = 1f;
        _world.PhysicsStep();

        // At full throttle each powered wheel gets the engine torque divided by the gear ratio,
        // with a positive sign for forward, while the brakes act on all wheels in the same step.
        var forwardDrive = car.PlayerEngineTorque / car.GearRatio[car.CurrentGear];
        foreach (var wheel in car.wheels)
        {
            Assert.Equal(car.brakes, wheel.wCollider.BrakeTorque);
            if (wheel.powered) Assert.Equal(forwardDrive, wheel.wCollider.MotorTorque, 3);
        }
    }

    /// <summary>
    /// With highSpeed at 10 the lock shrinks in a straight line from 45 degrees at rest to 10 at a
    /// speed of 36: at 18, half way, it is 45 - 35 / 2 = 27.5. At 80 it is still 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 45f)]
    [InlineData(0f, -1f, -45f)]
    [InlineData(18f, 1f, 27.5f)]
    [InlineData(36f, 1f, 10f)]
    [InlineData(80f, -1f, -10f)]
    public void A_drivers_steering_falls_from_min_to_max_steer_with_speed(float speed, float horizontal, float expected)
    {
        var car = SettledCar(aiControl: false, hasDriver: true);
        car.highSpeed = 10f;
        InputManager.a_Horizlontal = horizontal;
        // The wheels turn at the steering rate; held for half a second at that speed, they rest at the lock.
        for (var i = 0; i < 25; i++)
        {
            car.getRigidbody!.Velocity = new Vector3(0f, 0f, speed);
            _world.PhysicsStep();
        }

        Assert.Equal(expected, car.steer, 2);
        foreach (var wheel in car.wheels) Assert.Equal(wheel.steered ? expected : 0f, wheel.wCollider.SteerAngle, 2);
    }

    /// <summary>
    /// The bearing is the angle whose tangent is x / z: 11.547 / 20 gives 30 degrees. A waypoint
    /// square to the side is at 90 degrees and is cut to 45.
    /// </summary>
    [Theory]
    [InlineData(0f, -20f, 45f)]
    [InlineData(20f, 0f, 45f)]
    [InlineData(-20f, 0.5f, -45f)]
    [InlineData(11.547f, 20f, 30f)]
    [InlineData(-11.547f, 20f, -30f)]
    public void The_AI_steers_at_the_bearing_of_its_waypoint_clamped_to_min_steer(float x, float z, float expected)
    {
        // The car settles parked, so it has not driven off before the waypoint is placed relative
        // to it.
        var car = SettledCar(aiControl: false, hasDriver: false);
        car.aiControl = true;
        var waypoint = new GameObject("Target").AddComponent<Waypoint>();
        var position = car.Transform.Position;
        waypoint.Transform.Position = new Vector3(position.X + x, position.Y, position.Z + z);
        car.currentWaypoint = waypoint;
        _world.PhysicsStep();

        // Straight behind is ±180 degrees; either side of the clamp is right.
        if (x == 0f) Assert.Equal(expected, MathF.Abs(car.steer), 1);
        else Assert.Equal(expected, car.steer, 0);
    }

    [Fact]
    public void An_AI_car_close_to_its_waypoint_heads_for_one_of_its_successors()
    {
        var car = SettledCar(aiControl: true, hasDriver: false);
        var here = new GameObject("Here").AddComponent<Waypoint>();
        here.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, 2f);
        var next = new GameObject("Next").AddComponent<Waypoint>();
        here.targetWaypoints = [next];
        var path = new Torvane.Path { waypoints = [here] };

        // Setup at index 0 aims the car at that waypoint's successor, not at the waypoint itself.
        // With a single successor the outcome is fixed however one is chosen.
        car.Setup(path, 0);
        Assert.Same(path, car.currentPath);
        Assert.Same(next, car.currentWaypoint);

        // Aiming back at the waypoint only 2 m ahead makes the next step move on by itself.
        car.currentWaypoint = here;
        _world.PhysicsStep();
        Assert.Same(next, car.currentWaypoint);
    }

    [Fact]
    public void The_engine_speed_lags_the_wheel_speed_by_one_step()
    {
        var car = SettledCar(aiControl: false, hasDriver: true);
        var body = car.getRigidbody!;
        body.Velocity = new Vector3(0f, 0f, -6f);
        _world.PhysicsStep();
        // The wheel speed and the ratio are read between the two steps, because the second step
        // computes engine speed from the wheel speed the first one left.
        var previousWheels = car.WheelRPM;
        var ratio = car.GearRatio[car.CurrentGear];
        body.Velocity = new Vector3(0f, 0f, -6f);
        _world.PhysicsStep();

        Assert.Equal(previousWheels * ratio, car.EngineRPM, 3);
    }

    [Fact]
    public void Leaving_the_driver_seat_parks_the_car_for_good()
    {
        var car = SettledCar(aiControl: true, hasDriver: false);
        // Getting in leaves AI control on; only getting out switches it off.
        car.hasDriver = true;
        Assert.True(car.aiControl);
        car.hasDriver = false;
        Assert.False(car.aiControl);
    }

    [Fact]
    public void The_wheel_graphics_sit_on_the_ground_and_spin_with_the_collider()
    {
        var car = SettledCar(aiControl: false, hasDriver: true);
        var front = car.wheels[0];
        Assert.Equal(front.wCollider.Radius, front.wheelgraphic.Position.Y, 1);

        InputManager.a_Vertical = 1f;
        InputManager.a_Horizlontal = 0.5f;
        _world.Run(1f);
        var before = front.wheelrotation;
        var rpm = front.wCollider.Rpm;
        _world.PhysicsStep();

        Assert.True(rpm > 0f);
        // One revolution a minute is 6 degrees a second, so 100 rpm over a 0.02 s step adds 12
        // degrees. The rpm is the value from before the step, and the sum wraps at 360.
        var expectedSpin = (before + rpm * 6f * DrivingWorld.Step) % 360f;
        Assert.Equal(expectedSpin, front.wheelrotation, 2);
        // The axle keeps pointing along the steered direction whatever the spin.
        var axle = Vector3.Transform(Vector3.UnitX, front.wheelgraphic.LocalRotation);
        // Turning the X axis by an angle about Y gives (cos, 0, -sin), hence the negated Z. Spin
        // about the axle leaves this vector unchanged.
        var yaw = MathF.Atan2(-axle.Z, axle.X) * 180f / MathF.PI;
        Assert.Equal(front.wCollider.SteerAngle, yaw, 1);
    }
}
