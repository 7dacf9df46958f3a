/*
 * Drives and knocks the city cars in a bare driving world, and checks the speed readout against
 * real cars. The stability tests bring a car to a known speed or to rest, then keep the worst body
 * roll and the most lifted wheels over the following physics steps, so a brief tip counts even if
 * the car recovers. City cars are steered through the static InputManager axes, the kit car
 * through its own ThrottleInput.
 */
using System.Numerics;
using Engine;
using Game.Content.Templates.Cars;
using Game.Tests.Fixtures;
using Platform.CarKit;
using Torvane;
using Torvane.Controls;
using Xunit.Abstractions;

namespace Game.Tests.Content.Templates.Cars;

/// <summary>The city cars stay on their wheels when driven hard or knocked.</summary>
public sealed class CityCarStabilityTests(ITestOutputHelper output) : IDisposable
{
    private readonly DrivingWorld _world = new(groundSize: 1500f);

    public void Dispose() => _world.Dispose();

    public static TheoryData<string> CityCars => new() { "Sedan", "Taxi", "Van" };

    /// <summary>
    /// Names in CityCars must match exactly one template, since Single throws on none or on two.
    /// </summary>
    private static Template Find(string name) => CityCarTemplates.All.Single(t => t.Name == name);

    private static int WheelsOff(Car car) => car.wheels.Count(w => !w.wCollider.IsGrounded);

    /// <summary>
    /// Angle in degrees between the car's up axis and the world's, so pitch counts as well as roll
    /// and the sign is lost. An Up.Y of about 0.985 gives 10°. The clamp keeps a rounding error
    /// just above 1 from turning Acos into NaN.
    /// </summary>
    private static float Roll(Transform transform) => MathF.Acos(Math.Clamp(transform.Up.Y, -1f, 1f)) * 180f / MathF.PI;

    [Theory]
    [MemberData(nameof(CityCars))]
    public void Full_lock_at_60_kmh_keeps_every_wheel_on_the_ground(string name)
    {
        var car = DrivingWorld.PlaceCity(Find(name), new Vector3(0f, 0.05f, -600f));
        car.aiControl = false;
        car.hasDriver = true;
        _world.Run(0.5f);
        InputManager.a_Vertical = 1f;
        // Velocity is in m/s and 3.6 turns it into km/h, so the target is about 16.7 m/s.
        Assert.True(_world.RunUntil(() => car.getRigidbody!.Velocity.Length() * 3.6f >= 60f, 30f), "it reaches 60 km/h");

        InputManager.a_Horizlontal = 1f;
        var roll = 0f;
        var worstOff = 0;
        for (var t = 0f; t < 4f; t += DrivingWorld.Step)
        {
            // Full throttle below 60 km/h and none above, so speed lost in the turn is won back
            // and the test stays hard for all 4 s.
            InputManager.a_Vertical = car.getRigidbody!.Velocity.Length() * 3.6f < 60f ? 1f : 0f;
            _world.PhysicsStep();
            roll = MathF.Max(roll, Roll(car.Transform));
            worstOff = Math.Max(worstOff, WheelsOff(car));
        }

        output.WriteLine($"{name}: full lock at 60 km/h, body roll up to {roll:0.0}°, at most {worstOff} wheel(s) off the ground");
        Assert.Equal(0, worstOff);
        Assert.True(roll < 8f, $"roll {roll:0.0}°");
    }

    [Fact]
    public void A_parked_city_car_falls_asleep_and_stays_asleep()
    {
        var parked = DrivingWorld.PlaceCity(Find("Van"), new Vector3(0f, 0.05f, 0f));
        parked.aiControl = false;
        Assert.True(_world.RunUntil(() => parked.getRigidbody!.IsSleeping(), 5f), "it settles");
        var woke = false;
        for (var t = 0f; t < 5f; t += DrivingWorld.Step)
        {
            _world.PhysicsStep();
            // Once set, the flag stays set, so a single waking step fails the test even if the van
            // falls asleep again.
            woke |= !parked.getRigidbody!.IsSleeping();
        }
        Assert.False(woke, "nothing of its own wakes it");
    }

    [Theory]
    [MemberData(nameof(CityCars))]
    public void A_kit_car_nudging_a_parked_city_car_at_30_kmh_does_not_tip_it(string name)
    {
        // Turned 90° so that it stands across the path of the kit car, which starts 30 m away and
        // hits it from the side.
        var parked = DrivingWorld.PlaceCity(Find(name), new Vector3(0f, 0.05f, 30f), heading: 90f);
        parked.aiControl = false;
        var kit = EngineObject.Instantiate(KitCarTemplates.Coupe, new Vector3(0f, 0.05f, 0f), Quaternion.Identity).GetComponent<KitVehicleController>()!;
        _world.Run(0.5f);
        kit.ThrottleInput = 1f;
        Assert.True(_world.RunUntil(() => kit.CurrentSpeed >= 30f, 10f));
        // The throttle is released at 30 km/h, so the kit car coasts into the parked one instead
        // of pushing it under power.
        kit.ThrottleInput = 0f;

        var roll = 0f;
        var worstOff = 0;
        for (var t = 0f; t < 4f; t += DrivingWorld.Step)
        {
            _world.PhysicsStep();
            roll = MathF.Max(roll, Roll(parked.Transform));
            worstOff = Math.Max(worstOff, WheelsOff(parked));
        }

        output.WriteLine($"{name}: nudged at 30 km/h, rolled up to {roll:0.0}°, at most {worstOff} wheel(s) off the ground; the kit car ends at {kit.CurrentSpeed:0} km/h");
        // Guards against a pass without a knock: the kit car must have got beyond Z = 21 on its
        // way to the car at 30.
        Assert.True(kit.Transform.Position.Z > 25f - 4f, "the kit car reached it");
        // One lifted wheel is tolerated, two are not.
        Assert.True(worstOff < 2, "never on two wheels");
        Assert.True(roll < 10f, $"roll {roll:0.0}°");
    }
}

/// <summary>The speed readout against real cars.</summary>
public sealed class SpeedReadoutTests : IDisposable
{
    private readonly DrivingWorld _world = new(groundSize: 600f);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_speed_label_follows_the_city_car_the_player_drives_and_marks_reverse()
    {
        var kit = EngineObject.Instantiate(KitCarTemplates.Coupe, new Vector3(10f, 0.05f, 0f), Quaternion.Identity).GetComponent<KitVehicleController>()!;
        var van = DrivingWorld.PlaceCity(CityCarTemplates.Van, new Vector3(-10f, 0.05f, 0f));
        van.aiControl = false;
        var label = new GameObject("Label").AddComponent<Engine.UI.Text>();
        Inactive.Build("Speed", go =>
        {
            var stats = go.AddComponent<SpeedStats>();
            stats._speedTemplate = "{0} km/h";
            stats._speedText = label;
        });
        _world.Run(0.5f);

        van.hasDriver = true;
        InputManager.a_Vertical = -1f;
        _world.Run(3f);
        Assert.True(van.ForwardSpeed < -5f, $"the van backs away at {van.ForwardSpeed:0.0} km/h");
        // The expected number goes through the same DisplayedSpeed, so this checks which car is
        // read and the R prefix, not the rounding.
        Assert.Equal($"R {SpeedStats.DisplayedSpeed(van.ForwardSpeed)} km/h", label.Value);

        InputManager.a_Vertical = 0f;
        // Without a driver in the van Car.Driven is null, and the label must turn to the kit car.
        van.hasDriver = false;
        kit.ThrottleInput = 1f;
        _world.Run(2f);
        Assert.Null(Car.Driven);
        Assert.Equal($"{SpeedStats.DisplayedSpeed(kit.CurrentSpeed)} km/h", label.Value);
    }
}
