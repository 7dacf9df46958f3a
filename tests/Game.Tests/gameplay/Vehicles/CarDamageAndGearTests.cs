/*
 * Checks a car's damage and explosion, engine pitch, skid threshold, gear choice and missing-wheel
 * messages. Pitch and skid cases call CarRules directly, and the gear case sets fields on a bare
 * Car and calls ShiftGears itself. The others step cars in the world. Tests that read log lines
 * clear the shared debug capture before they create their car.
 */
using System.Numerics;
using Engine;
using Game.Content.Templates.Cars;
using Torvane;
using Game.Tests.Fixtures;

namespace Game.Tests.Gameplay.Vehicles;

public sealed class CarDamageAndGearTests : IDisposable
{
    private readonly DrivingWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The car starts with 100 hit points. Three hits of 30 leave 10, and the fourth destroys the
    /// car without being subtracted, so 10 remains. In the same way a single hit of 100 leaves the
    /// full 100.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30, 30, 30 }, false, 10)]
    [InlineData(new[] { 30, 30, 30, 30 }, true, 10)]
    [InlineData(new[] { 100 }, true, 100)]
    [InlineData(new[] { 99 }, false, 1)]
    public void Hits_wear_the_car_down_and_the_one_that_reaches_its_hit_points_blows_it_up(int[] hits, bool destroyed, int hitPointsLeft)
    {
        var car = DrivingWorld.PlaceCity(CityCarTemplates.Taxi, new Vector3(0f, 0.05f, 0f));
        _world.PhysicsStep();
        foreach (var hit in hits) car.GameObject.SendMessage("OnDamage", hit);
        _world.PhysicsStep();

        Assert.Equal(destroyed, car.GameObject.IsDestroyed);
        // The C# object outlives the destroyed engine object, so its hit points can still be read.
        Assert.Equal(hitPointsLeft, car.hitPoints);
        Assert.Equal(destroyed, GameObject.Find("Explosion") != null);
    }

    [Fact]
    public void One_explosion_per_car_and_it_is_gone_after_five_seconds()
    {
        var car = DrivingWorld.PlaceCity(CityCarTemplates.Van, new Vector3(0f, 0.05f, 0f));
        _world.PhysicsStep();
        // Both fatal hits arrive before the next step, while the car object still exists, so the
        // second must not start another explosion.
        car.OnDamage(100);
        car.OnDamage(100);
        _world.PhysicsStep();

        Assert.Single(EngineObject.FindObjectsByType<ExplosionFlash>());
        // The two runs bracket the lifetime: the flash is still there after about 4.8 s and gone
        // after about 5.2 s.
        _world.Run(4.8f);
        Assert.NotNull(GameObject.Find("Explosion"));
        _world.Run(0.4f);
        Assert.Null(GameObject.Find("Explosion"));
    }

    /// <summary>
    /// The pitch is 1 plus |engineRpm| / maxRpm, capped at 2, so 300 of 600 gives 1.5. With a
    /// maximum of 0 a turning engine gives 2 and a still one gives 1, never NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 600f, 1f)]
    [InlineData(300f, 600f, 1.5f)]
    [InlineData(-300f, 600f, 1.5f)]
    [InlineData(600f, 600f, 2f)]
    [InlineData(-5000f, 600f, 2f)]
    [InlineData(100f, 0f, 2f)]
    [InlineData(0f, 0f, 1f)]
    public void The_engine_pitch_stays_between_one_and_two(float engineRpm, float maxRpm, float pitch)
    {
        Assert.Equal(pitch, CarRules.EnginePitch(engineRpm, maxRpm), 4);
    }

    /// <summary>
    /// The limit applies to the magnitude and is exclusive, so exactly 2 in either direction leaves
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(-2f, false)]
    [InlineData(0f, false)]
    [InlineData(2.001f, true)]
    [InlineData(-3f, true)]
    public void Only_a_sideways_slip_beyond_two_leaves_a_skid_mark(float slip, bool mark)
    {
        Assert.Equal(mark, CarRules.LeavesSkidMark(slip));
    }

    // Ratios 3, 2, 1 with the construction thresholds MaxRPM 600 and MinRPM 1000.
    [Theory]
    [InlineData(0, 500f, 1500f, 2)]
    [InlineData(0, 250f, 800f, 1)]
    [InlineData(2, 600f, 900f, 1)]
    [InlineData(1, -300f, -900f, 1)]
    [InlineData(1, 400f, 800f, 0)]
    [InlineData(0, 0f, 0f, 0)]
    public void Gears_shift_on_the_engine_speed_read_at_the_start(int gear, float wheelRpm, float engineRpm, int expected)
    {
        // Wheel speed 500 gives 1500, 1000 and 500 in the three gears, and the last is the first
        // below 600, so gear 2. Wheel speed 400 with engine speed 800 passes both thresholds: the
        // upshift would pick gear 2 at 400, but the downshift still sees 800 and settles on gear
        // 0, where 1200 exceeds 1000.
        var car = new GameObject("Gearbox").AddComponent<Car>();
        car.GearRatio = [3f, 2f, 1f];
        car.CurrentGear = gear;
        car.WheelRPM = wheelRpm;
        car.EngineRPM = engineRpm;

        car.ShiftGears();

        Assert.Equal(expected, car.CurrentGear);
    }

    [Fact]
    public void A_car_without_wheels_says_so_and_keeps_its_first_gear()
    {
        Debug.ClearCapture();
        var car = new GameObject("Shell").AddComponent<Car>();
        // Gears are indexed from zero, so the expected gear 1 needs a second ratio.
        car.GearRatio = [1f, 1f];
        _world.Run(0.2f);

        var lines = Debug.Snapshot().Select(l => l.Message).ToArray();
        Assert.Contains("No wheels assigned!", lines);
        Assert.Contains("No motor wheels assigned!", lines);
        Assert.Equal(1, car.CurrentGear);
    }

    [Fact]
    public void A_car_without_powered_wheels_says_so_and_still_steers_and_brakes()
    {
        Debug.ClearCapture();
        var car = EngineObject.Instantiate(CityCarTemplates.Sedan, new Vector3(0f, 0.05f, 0f), Quaternion.Identity).GetComponent<Car>()!;
        // Cleared before the world first runs, so the car never steps with a powered wheel.
        foreach (var wheel in car.wheels) wheel.powered = false;
        car.aiControl = false;
        car.hasDriver = true;
        Torvane.Controls.InputManager.a_Horizlontal = 1f;
        Torvane.Controls.InputManager.a_Vertical = 1f;
        _world.Run(0.5f);

        var lines = Debug.Snapshot().Select(l => l.Message).ToArray();
        Assert.DoesNotContain("No wheels assigned!", lines);
        Assert.Contains("No motor wheels assigned!", lines);
        Assert.Equal(0f, car.WheelRPM);
        // Near standstill full input gives the whole minSteer angle, which proves that steering
        // still runs without drive.
        Assert.Equal(car.minSteer, car.wheels[0].wCollider.SteerAngle, 1);
        Assert.All(car.wheels, w => Assert.Equal(0f, w.wCollider.MotorTorque));
    }
}
