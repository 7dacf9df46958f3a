/*
 * Drives the kit cars on flat ground in a simulated physics world and checks their top speed, gear
 * changes, steering lock and recovery from a rollover. Each test places a car through Place, lets
 * it settle for a moment, then sets its inputs directly and advances _world by hand. Nothing moves
 * between those calls, so an input takes effect only in the steps that follow it, and Dispose
 * releases the world after each test.
 */
using System.Numerics;
using Engine;
using Game.Content.Templates.Cars;
using Platform.CarKit;
using Velkor.Game;
using Xunit.Abstractions;
using Game.Tests.Fixtures;

namespace Game.Tests.Content.Templates.Cars;

public sealed class KitCarTests(ITestOutputHelper output) : IDisposable
{
    private readonly DrivingWorld _world = new(groundSize: 6000f);

    public void Dispose() => _world.Dispose();

    private static KitVehicleController Place(Template template, Vector3 position, Quaternion rotation) =>
        EngineObject.Instantiate(template, position, rotation).GetComponent<KitVehicleController>()!;

    public static TheoryData<string> KitCars => new() { "Coupe", "Hatch" };

    [Theory]
    [MemberData(nameof(KitCars))]
    public void Full_throttle_on_a_long_flat_road_reaches_a_plausible_top_speed(string name)
    {
        // The loaded resource wins, and the template list is searched only when Load returns null.
        var template = Resources.Load(KitCarTemplates.Folder, name) ?? KitCarTemplates.All.Single(t => t.Name == name);
        // The run needs room: 70 s at the highest accepted speed, 200 km/h, covers about 3.9 km of
        // the 6 km ground, so the car starts far back on Z.
        var car = Place(template, new Vector3(0f, 0.05f, -2800f), Quaternion.Identity);
        _world.Run(0.5f);
        car.ThrottleInput = 1f;
        var top = 0f;
        // NaN means 100 km/h has not been reached. It sorts below every number, so a car that
        // never gets there fails the 3 to 20 s range check.
        var hundredAt = float.NaN;
        for (var t = 0f; t < 70f; t += DrivingWorld.Step)
        {
            _world.PhysicsStep();
            top = MathF.Max(top, car.CurrentSpeed);
            if (float.IsNaN(hundredAt) && car.CurrentSpeed >= 100f) hundredAt = t;
        }

        output.WriteLine($"{name}: top speed {top:0} km/h, 0-100 km/h in {hundredAt:0.0} s, gear {car.Gearbox.Gear}");
        Assert.InRange(top, 100f, 200f);
        Assert.InRange(hundredAt, 3f, 20f);
        Assert.True(car.Gearbox.Gear > 2, $"gear {car.Gearbox.Gear}");
    }

    [Fact]
    public void Holding_back_brakes_to_a_stop_then_reverses_and_forward_brakes_the_reverse()
    {
        var car = Place(KitCarTemplates.Coupe, new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        _world.Run(0.5f);
        car.ThrottleInput = 1f;
        _world.Run(4f);
        var moving = car.CurrentSpeed;
        Assert.True(moving > 30f);

        car.ThrottleInput = -1f;
        _world.PhysicsStep();
        // One step after the input flips the car is still rolling forward, so reverse must not be
        // engaged yet; the negative throttle has to act as a brake first.
        Assert.NotEqual(KitGearbox.Reverse, car.Gearbox.Gear);
        Assert.True(_world.RunUntil(() => car.CurrentSpeed < 0f, 10f), "it stops and backs away");
        Assert.Equal(KitGearbox.Reverse, car.Gearbox.Gear);
        _world.Run(3f);
        // CurrentSpeed is signed, so reversing reads negative. The lower bound lets the car
        // overshoot its reverse limit by 2 km/h.
        Assert.InRange(car.CurrentSpeed, -car.MaxReverseSpeed - 2f, -8f);

        car.ThrottleInput = 1f;
        Assert.True(_world.RunUntil(() => car.CurrentSpeed > 0f, 10f));
        Assert.Equal(1, car.Gearbox.Gear);
    }

    [Fact]
    public void Steering_lock_shrinks_with_speed_and_engine_power_zero_takes_the_drive_away()
    {
        var car = Place(KitCarTemplates.Coupe, new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        _world.Run(0.5f);
        car.SteerInput = 1f;
        _world.Run(1f);
        var standstillLock = car.CurrentSteerAngle;
        // The last argument compares to one decimal place, as the wheel angle need not land
        // exactly on the maximum.
        Assert.Equal(car.MaxSteerAngle, standstillLock, 1);

        car.SteerInput = 0f;
        car.ThrottleInput = 1f;
        _world.Run(8f);
        car.SteerInput = 1f;
        _world.Run(0.5f);
        Assert.True(car.CurrentSteerAngle < standstillLock * 0.7f, $"lock at {car.CurrentSpeed:0} km/h is {car.CurrentSteerAngle:0.0}");

        car.SteerInput = 0f;
        car.EnginePower = 0f;
        var before = car.CurrentSpeed;
        _world.Run(2f);
        Assert.True(car.CurrentSpeed < before);
        Assert.All([car.RearLeft!, car.RearRight!], w => Assert.Equal(0f, w.Collider.MotorTorque));
    }

    [Fact]
    public void A_car_on_its_roof_is_flipped_back_onto_its_wheels()
    {
        var car = Place(KitCarTemplates.Hatch, new Vector3(0f, 2f, 0f), Rotation.Euler(0f, 30f, 180f));
        var flip = Inactive.Build("Flip", go => go.AddComponent<CarFlip>()._flipMagnitude = 0.5f).GetComponent<CarFlip>()!;
        _world.Run(3f);
        Assert.True(Vector3.Dot(car.Transform.Up, -Vector3.UnitY) > 0.9f, "it lies on its roof");
        var where = car.Transform.Position;

        flip.Flip();
        // The car was placed with 30° of yaw as well as upside down, so Identity shows that Flip
        // clears the heading too. No step runs in between, so this is the effect of the call
        // alone.
        Assert.Equal(Quaternion.Identity, car.Transform.Rotation);
        Assert.Equal(where, car.Transform.Position);
        _world.Run(3f);

        Assert.True(car.Transform.Up.Y > 0.98f);
        Assert.True(car.FrontLeft!.Collider.IsGrounded && car.RearRight!.Collider.IsGrounded);
        car.ThrottleInput = 1f;
        _world.Run(2f);
        Assert.True(car.CurrentSpeed > 10f);
    }
}
