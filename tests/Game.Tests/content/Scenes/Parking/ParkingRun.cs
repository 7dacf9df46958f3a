using System.Globalization;
using Engine.Input;
using Engine;
using Game.Content.Scenes.Labs.CareerBot;
using Platform.CarKit.Parking;
using Platform.CarKit;

namespace Game.Tests.Content.Scenes.Parking;

/// <summary>
/// A career level of the real game on a virtual clock at 60 frames a second, driven from the keyboard: by a
/// <see cref="ParkingBot"/> or by held keys. Ads are off, so nothing but the level takes the time.
/// </summary>
internal sealed class ParkingRun : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly EngineHost _host = EngineHost.Create();
    private readonly global::Game.GameSetup _game;

    public ParkingRun(int level)
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        _game = global::Game.GameSetup.Configure(_host, new global::Game.GameOptions { AdsOff = true });
        InputService.Use(_host, Keys);
        PlayerPrefs.SetInt("LevelID", level);
        SceneManager.LoadScene("Parking");
        for (int i = 0; i < 30 && EngineObject.FindFirstObjectByType<ParkingLevel>()?.Car == null; i++) _host.Step(Frame);
        Judge = EngineObject.FindFirstObjectByType<ParkingLevel>()!;
        Car = Judge.Car!;
    }

    public EngineHost Host => _host;

    public ScriptedInputSource Keys { get; } = new();

    public ParkingLevel Judge { get; }

    public KitVehicleController Car { get; }

    /// <summary>Drives the route until the level ends or <paramref name="seconds"/> pass; returns the bot.</summary>
    public ParkingBot Drive(float seconds, params Leg[] route) => Drive(seconds, Frame, route);

    /// <summary>The same at frames of <paramref name="frame"/> seconds (a slower or faster window).</summary>
    public ParkingBot Drive(float seconds, float frame, Leg[] route)
    {
        var bot = new ParkingBot(Keys, Car, route);
        for (float t = 0f; t < seconds && Judge.Result == LevelResult.Running; t += frame)
        {
            bot.Step(frame);
            _host.Step(frame);
        }
        return bot;
    }

    public void Run(float seconds) => _host.RunFor(seconds, Frame);

    /// <summary>Where the car is and how the judge sees it, for failure messages.</summary>
    public string Describe()
    {
        var p = Car.Transform.Position;
        var f = Car.Transform.Forward;
        float heading = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Judge.Result} at ({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00}) heading {heading:0.0} speed {Car.CurrentSpeed:0.0} km/h, missing {Judge.Missing}, touches {Judge.Touches}, gates {Judge.GatesPassed}/{Judge.GatesMissed}, {Judge.Elapsed:0.00} s (par {Judge.ParTime} s)");
    }

    public void Dispose()
    {
        _game.Dispose();
        _host.Dispose();
    }
}
