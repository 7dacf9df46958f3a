/*
 * Runs the configured game from boot through garage, city and parking levels, once with good
 * stored values and once with broken ones. The constructor sets up the host, the log capture and
 * the game; the tests then act through events, loader calls, buttons and scripted keys. RunUntil
 * steps the host until a state is reached, and Click presses a button by its object's name.
 * Objects are looked up again after each scene switch, because the earlier ones belong to the
 * scene that was left.
 */
using Engine.Input;
using Engine.UI;
using Engine;
using Game.Content.Scenes.Labs.CareerBot;
using Platform.CarKit.Parking;
using Velkor.Game;
using Velkor.Scenes;

namespace Game.Tests.Scenes;

/// <summary>The whole game, headless, played the way a player would through its buttons and hubs.</summary>
public sealed class GameLoopTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test, so each has its own
    /// host and game. The game is configured on the host and is disposed before it.
    /// </summary>
    private readonly EngineHost _host = EngineHost.Create();
    private readonly global::Game.GameSetup _game;

    public GameLoopTests()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        // The captured log is static, and lines left by an earlier test would otherwise reach the
        // warning and error checks.
        Debug.ClearCapture();
        // Nobody closes ads in these runs, so they have to close by themselves or they would hold
        // up the switches.
        _game = global::Game.GameSetup.Configure(_host, new global::Game.GameOptions { AutoCloseAds = true });
    }

    public void Dispose()
    {
        _game.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Boot_garage_free_ride_leave_garage_level_one_parked_next_level_two()
    {
        Assert.Empty(_game.Errors);
        // The third kit car, owned; the garage shows the stored choice and the city places it.
        PlayerPrefs.SetInt("CarIndex", 2);
        PlayerPrefs.SetInt("BoughtCar2", 1);
        SceneManager.LoadScene(_game.StartScene);
        Assert.Equal("Boot", _game.StartScene);
        RunUntil("Garage", () => SceneManager.ActiveScene.Name == "Garage", 6f);
        // The scene being active is not enough; a few more frames let its components start before
        // they are used.
        _host.RunFor(0.2f);

        var loader = EngineObject.FindFirstObjectByType<SceneLoader>()!;
        // Stores the city mode first, because LoadCity goes by the stored mode and this call alone
        // switches nothing.
        loader.ActivateTraffic();
        loader.LoadCity();
        RunUntil("City", () => SceneManager.ActiveScene.Name == "City", 20f);
        _host.RunFor(1f);
        Assert.Equal("Roadster", EngineObject.FindFirstObjectByType<Platform.CarKit.KitVehicleController>()!.GameObject.Name);

        GameUIEvents.SendLeaveButtonClicked();
        Click("Leave");
        RunUntil("Garage again", () => SceneManager.ActiveScene.Name == "Garage", 20f);
        _host.RunFor(0.5f);

        // The event counts levels from 1 and the store from 0: sending 1 leaves LevelID at 0 and
        // opens the object named Level 1.
        SceneEvents.SendActivateLevels(1);
        RunUntil("Parking", () => SceneManager.ActiveScene.Name == "Parking", 20f);
        Assert.Equal(0, PlayerPrefs.GetInt("LevelID"));
        var judge = EngineObject.FindFirstObjectByType<ParkingLevel>()!;
        Assert.Equal("Level 1", judge.GameObject.Name);
        _host.RunFor(0.1f);
        Assert.Equal("Roadster", EngineObject.FindFirstObjectByType<Platform.CarKit.KitVehicleController>()!.GameObject.Name);

        // Scripted keys take over only now, as everything before this went through events and
        // buttons.
        var keys = new ScriptedInputSource();
        InputService.Use(_host, keys);
        // Level 1's bay is straight ahead: drive up and stop inside its lines.
        var bot = new ParkingBot(keys, judge.Car!, Leg.StopAt(0f, 10f));
        // The bot sets its keys before the host steps, so each frame is driven by that frame's
        // decision. The loop ends on completion or after 20 simulated seconds, and the check after
        // it tells the two apart.
        for (float t = 0f; t < 20f && judge.Result != LevelResult.Completed; t += 1f / 60f)
        {
            bot.Step(1f / 60f);
            _host.Step(1f / 60f);
        }
        Assert.Equal(LevelResult.Completed, judge.Result);
        _host.RunFor(0.5f);
        Assert.True(PlayerPrefs.HasKey("Completed0"));
        Assert.InRange(PlayerPrefs.GetInt("Star0"), 1, 3);
        Assert.True(FindActive("Finished window").ActiveSelf);

        Click("Next level");
        // Both levels live in the Parking scene, so its name can't show the change and the judge's
        // object name is awaited instead. The null check covers frames in which no judge exists.
        RunUntil("level 2", () => EngineObject.FindFirstObjectByType<ParkingLevel>()?.GameObject.Name == "Level 2", 20f);
        Assert.Equal(1, PlayerPrefs.GetInt("LevelID"));
        Assert.Equal("Parking", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Wrong_stored_values_still_boot_switch_and_play_with_a_warning_for_each()
    {
        // Puts text where numbers are expected, an unknown mode, and indexes beyond both ends, all
        // before the first scene loads.
        PlayerPrefs.SetString("CurrentScene", "%%nonsense");
        PlayerPrefs.SetString("IsFirstLaunch", "many");
        PlayerPrefs.SetString("FirstOnline", "yes");
        PlayerPrefs.SetInt("CarIndex", 999);
        PlayerPrefs.SetInt("LevelID", -7);
        PlayerPrefs.SetString("Minutes0", "soon");
        PlayerPrefs.SetInt("Completed0", 1);
        PlayerPrefs.SetString("AdBreakInterval", "often");
        SceneManager.LoadScene(_game.StartScene);
        RunUntil("Garage", () => SceneManager.ActiveScene.Name == "Garage", 6f);
        _host.RunFor(0.2f);
        // The unreadable count is treated as none, so this boot makes it 1.
        Assert.Equal(1, PlayerPrefs.GetInt("IsFirstLaunch"));

        EngineObject.FindFirstObjectByType<SceneLoader>()!.LoadCity();
        RunUntil("City", () => SceneManager.ActiveScene.Name == "City", 20f);
        _host.RunFor(0.5f);
        Assert.Contains(EngineObject.FindObjectsByType<Transform>(), t => t.GameObject.Name == "FreeRide" && t.GameObject.ActiveInHierarchy);
        Assert.Equal("Coupe", EngineObject.FindFirstObjectByType<Platform.CarKit.KitVehicleController>()!.GameObject.Name);

        // The stored -7 must open Level 1 and be replaced by 0 in the store.
        EngineObject.FindFirstObjectByType<LevelLauncher>()!.LoadCurrentLevel();
        RunUntil("Parking", () => SceneManager.ActiveScene.Name == "Parking", 20f);
        _host.RunFor(0.5f);
        Assert.Equal("Level 1", EngineObject.FindFirstObjectByType<ParkingLevel>()!.GameObject.Name);
        Assert.Equal(0, PlayerPrefs.GetInt("LevelID"));

        // Taken at the end so that it covers boot, city and level together. Bad values may warn,
        // but not one error may be logged.
        var warnings = Debug.Snapshot().Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains(warnings, w => w.Contains("Unknown city mode '%%nonsense'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("Stored level -7", StringComparison.Ordinal));
        Assert.DoesNotContain(Debug.Snapshot(), e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Tests the condition before each step, so a state already reached costs no frame. The limit
    /// is simulated time: 6 s is about 180 steps. On failure the message carries the active scene
    /// and the logged warnings and errors.
    /// </summary>
    private void RunUntil(string what, Func<bool> condition, float seconds)
    {
        for (float t = 0f; t < seconds; t += 1f / 30f)
        {
            if (condition()) return;
            _host.Step(1f / 30f);
        }
        Assert.Fail($"Not {what} within {seconds} s; in scene '{SceneManager.ActiveScene.Name}'. Log: " +
            string.Join(" | ", Debug.Snapshot().Where(e => e.Level != LogLevel.Info).Select(e => e.Message)));
    }

    /// <summary>
    /// Windows that are closed may hold objects of the same name, so the match must also be active
    /// in the hierarchy. First throws when there is none.
    /// </summary>
    private static GameObject FindActive(string name) =>
        EngineObject.FindObjectsByType<Transform>(includeInactive: true).First(t => t.GameObject.Name == name && t.GameObject.ActiveInHierarchy).GameObject;

    /// <summary>
    /// Invokes the handler directly, without a pointer, so whatever covers the button on screen has
    /// no effect.
    /// </summary>
    private static void Click(string name) => FindActive(name).GetComponent<Button>()!.OnClick.Invoke();
}
