/*
 * Measures how fast the wheels turn to full lock, how fast they centre again, and how far a short
 * tap turns them at 30 km/h. KitCar and CityCar wrap two different kinds of car in the same three
 * delegates, so one test body drives both. Time is counted in fixed host steps, with keys changed
 * between steps and the wheel angle read after them.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Game.Tests.Fixtures;
using Platform.CarKit;
using Platform.CarKit.Settings;
using Torvane;
using Xunit.Abstractions;

namespace Game.Tests.Content.Scenes;

/// <summary>
/// The steering's feel through the game's own input path (keys → binding table → the car's reader → the car's steering
/// rules) in the real City, for the own kit car and for a taken traffic car alike.
/// </summary>
public sealed class SteeringFeelTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// 50 steps a second; every measured time is a multiple of this, so a limit can't be judged
    /// more finely than 0.02 s.
    /// </summary>
    private const float Step = 0.02f;

    private readonly EngineHost _host = CreateHost();
    private global::Game.GameSetup? _game;
    private readonly ScriptedInputSource _keys = new();

    /// <summary>
    /// Runs as a field initialiser, so the clock is already virtual before the test does anything.
    /// </summary>
    private static EngineHost CreateHost()
    {
        var host = EngineHost.Create();
        host.Clock.VirtualRealTime = true;
        return host;
    }

    public void Dispose()
    {
        _game?.Dispose();
        _host.Dispose();
    }

    /// <summary>What the test reads of a car: the wheels' angle, the lock at its speed now, and a way to hold a speed.</summary>
    private sealed record Wheels(Func<float> Angle, Func<float> Lock, Action<float> HoldSpeedKmh);

    [Theory]
    [InlineData("kit car")]
    [InlineData("city car")]
    public void A_held_key_reaches_the_lock_in_a_quarter_second_letting_go_centres_fast_and_a_tap_at_30_kmh_shows(string ride)
    {
        Debug.WriteToConsole = false;
        _game = global::Game.GameSetup.Configure(_host, new global::Game.GameOptions { AutoCloseAds = true });
        InputService.Use(_host, _keys);
        // Seeded before the City is loaded, so that random choices made while it is built repeat
        // from run to run.
        GameRandom.Seed(11);
        KitSettings.ControlType = KitSettings.Keyboard;
        SceneManager.LoadScene("City");
        _host.RunFor(0.6f, Step);
        var wheels = ride == "kit car" ? KitCar() : CityCar();
        _host.RunFor(0.5f, Step);

        _keys.Press(KeyCode.D);
        // The lock is asked for again in each frame, because it depends on the car's speed; 0.01
        // allows for rounding.
        float toLock = Until(() => wheels.Angle() >= wheels.Lock() - 0.01f);
        _host.RunFor(0.3f, Step);
        _keys.Release(KeyCode.D);
        float toCentre = Until(() => MathF.Abs(wheels.Angle()) < 0.01f);

        wheels.HoldSpeedKmh(30f);
        _keys.Press(KeyCode.A);
        float peak = 0f;
        // The speed is set again before each step, since the car would otherwise slow down and its
        // lock change. The key is down for about the first five steps; the rest of the 0.4 s
        // catches an angle that still grows after the release.
        for (float t = 0f; t < 0.4f; t += Step)
        {
            if (t >= 0.1f) _keys.Release(KeyCode.A);
            wheels.HoldSpeedKmh(30f);
            _host.Step(Step);
            // Steering left gives negative angles, so the sign is turned to make the peak
            // positive.
            peak = MathF.Max(peak, -wheels.Angle());
        }

        output.WriteLine($"{ride}: full lock after {toLock:0.00} s, centred {toCentre:0.00} s after letting go, a 0.1 s tap at 30 km/h turned the wheels {peak:0.0}°");
        // Both limits count: under 0.15 s the wheels would snap over, and a lock never reached
        // comes back as about 1 s and fails.
        Assert.InRange(toLock, 0.15f, 0.3f);
        Assert.InRange(toCentre, 0f, 0.2f);
        Assert.True(peak >= 2f, $"a tap at 30 km/h turned the wheels {peak:0.0}°");
    }

    // Seconds of frames until done (at most one).
    private float Until(Func<bool> done)
    {
        float seconds = 0f;
        while (!done() && seconds < 1f)
        {
            _host.Step(Step);
            seconds += Step;
        }
        return seconds;
    }

    private static Wheels KitCar()
    {
        var car = EngineObject.FindFirstObjectByType<KitVehicleController>()!;
        return new Wheels(() => car.CurrentSteerAngle, () => car.LockAngle, kmh => HoldSpeed(car.Rigidbody!, car.Transform, kmh));
    }

    /// <summary>
    /// This car has no lock property to read, so the lock is worked out by the driver's steering
    /// rule at full input for the speed it has now. The body is made non-kinematic so that a
    /// velocity set on it moves the car.
    /// </summary>
    private Wheels CityCar()
    {
        var car = CityRide.TakeATrafficCar(_host, _keys, Step);
        var body = car.getRigidbody!;
        body.IsKinematic = false;
        return new Wheels(() => car.steer, () => CarRules.DriverSteerAngle(body.Velocity.Length(), car.minSteer, car.maxSteer, car.highSpeed, 1f),
            kmh => HoldSpeed(body, car.Transform, kmh));
    }

    /// <summary>
    /// Converts km/h to m/s, so 30 becomes about 8.33, along the car's heading with its vertical
    /// part removed. The body's own vertical speed is kept, so falling and suspension movement go
    /// on.
    /// </summary>
    private static void HoldSpeed(Engine.Physics.Rigidbody body, Transform car, float kmh) =>
        body.Velocity = (car.Forward with { Y = 0f }) * (kmh / 3.6f) + new Vector3(0f, body.Velocity.Y, 0f);
}
