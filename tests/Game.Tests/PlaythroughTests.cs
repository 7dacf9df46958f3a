using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Diagnostics;
using Platform.Ads;
using Velkor.Analytics;

namespace Game.Tests;

/// <summary>
/// A new player's first session, headless and seeded, played through the scripted input source from the boot bar
/// to the night ride. At each step it checks what the player sees and what is stored; at the end, the analytics
/// in order, the stored preferences and a log without errors.
/// </summary>
public sealed class PlaythroughTests : IDisposable
{
    private const float Frame = 1f / 30f;
    private readonly EngineHost _host = EngineHost.Create();
    private readonly List<string> _events = new();
    private readonly List<(string Step, Seen Seen)> _seen = new();

    public PlaythroughTests()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        Debug.ClearCapture();
        GameRandom.Seed(2027);
        _host.SetService(new MediationSettings { AdDuration = 1f, AutoClose = true, LoadLatency = 0.2f });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>What a player sees at a step, and a few stored values.</summary>
    private sealed record Seen(string Scene, bool AmbiencePlaying, bool Shafts, bool Readout, int? Speed, float CarUp, string Buttons, string Stored);

    private static readonly string[] WatchedKeys = ["AmbientSound", "Shaft", "ShowFps", "BoughtCar1", "CarColor1", "AllCoinCount", "Star0", "LevelID"];

    [Fact]
    public void A_new_player_plays_from_the_boot_bar_to_the_night_ride_and_everything_on_the_way_works()
    {
        AnalyticsEvents.OnSingleEventTriggered += e => _events.Add(e);
        AnalyticsEvents.OnParametrisedEventTriggered += (e, p, v) => _events.Add($"{e} {p}={v}");
        using var game = GameSetup.Configure(_host, new GameOptions { AutoCloseAds = true });
        Assert.Empty(game.Errors);
        SceneManager.LoadScene(game.StartScene);
        var player = Playthrough.Begin(_host, new ScriptedInputSource());
        player.StepReached += step => _seen.Add((step, Look()));
        for (float t = 0f; !player.Done && t < 600f; t += Frame) _host.Step(Frame);

        Assert.True(player.Failure == null, player.Failure + Log());
        Assert.True(player.Done, "the session did not end" + Log());
        AssertSteps();
        Assert.Equal(ExpectedEvents, _events);
        AssertStored();
        Assert.DoesNotContain(Debug.Snapshot(), e => e.Level == LogLevel.Error);
    }

    private void AssertSteps()
    {
        Assert.Equal(["garage", "settings", "car unlocked and painted", "free ride", "speed shown", "coin collected", "rolled", "flipped",
            "on foot", "in a traffic car", "driving the traffic car", "out of the traffic car", "pedestrian locked on", "pedestrian down",
            "paused", "garage again", "level 1", "parked", "retried", "level 2", "paused", "garage again", "night ride", "quit"],
            // The garage's rating question comes when it likes; a new player answers it later.
            _seen.Select(s => s.Step).Where(s => s != "asked for a rating"));
        // A fresh install: the first item of each catalogue owned, sound on, nothing else switched on.
        var garage = At("garage");
        Assert.Equal(("Garage", false, false), (garage.Scene, garage.Shafts, garage.Readout));
        Assert.Equal("AmbientSound=3 Shaft=- ShowFps=- BoughtCar1=- CarColor1=- AllCoinCount=- Star0=- LevelID=-", garage.Stored);
        // The settings screen's changes are in force at once, in the garage behind it.
        var settings = At("settings");
        Assert.Equal((true, true), (settings.Shafts, settings.Readout));
        Assert.StartsWith("AmbientSound=0 Shaft=3 ShowFps=3", settings.Stored, StringComparison.Ordinal);
        Assert.Contains("BoughtCar1=1 CarColor1=3", At("car unlocked and painted").Stored, StringComparison.Ordinal);

        // The ride starts with the settings: no ambience, shafts and the readout on; the player's car has its tools.
        foreach (var ride in new[] { At("free ride"), At("night ride") })
        {
            Assert.Equal(("City", false, true, true), (ride.Scene, ride.AmbiencePlaying, ride.Shafts, ride.Readout));
            Assert.Contains("Flip", ride.Buttons.Split(','));
            Assert.Equal(0, ride.Speed);
        }
        Assert.InRange(At("speed shown").Speed ?? 0, 5, 200);
        Assert.Contains("AllCoinCount=1", At("coin collected").Stored, StringComparison.Ordinal);
        Assert.True(At("rolled").CarUp < -0.5f, $"rolled car up {At("rolled").CarUp}");
        Assert.True(At("flipped").CarUp > 0.95f, $"flipped car up {At("flipped").CarUp}");

        // On foot the driving tools give way to the lock-on button; in the traffic car they are back and its speed shows.
        Assert.DoesNotContain("Flip", At("on foot").Buttons.Split(','));
        Assert.Contains("Target", At("on foot").Buttons.Split(','));
        Assert.InRange(At("driving the traffic car").Speed ?? 0, 3, 200);
        Assert.Contains("Fire", At("pedestrian locked on").Buttons.Split(','));
        Assert.Contains("Leave", At("paused").Buttons.Split(','));

        Assert.Equal("Parking", At("level 1").Scene);
        Assert.Contains("Flip", At("level 1").Buttons.Split(','));
        var parked = At("parked");
        Assert.Contains("Retry", parked.Buttons.Split(','));
        Assert.Contains("Next level", parked.Buttons.Split(','));
        Assert.Matches("Star0=[123]", parked.Stored);
        Assert.Contains("LevelID=0", At("retried").Stored, StringComparison.Ordinal);
        Assert.Contains("LevelID=1", At("level 2").Stored, StringComparison.Ordinal);
    }

    private static readonly List<string> ExpectedEvents =
    [
        "FirstLaunch",
        "Selection Name=Hatch", "Rewarded Name=CarUnlock", "CarBought Name=1",
        "Start", "GameModeSelected Name=City", "Interstitial Name=Start", "GameModeStarted Name=City",
        "Pause", "PauseActivity Name=Leave", "Interstitial Name=Start",
        "Start", "Interstitial Name=Start", "LevelStarted LevelName=1",
        "Restart", "Interstitial Name=Start", "LevelStarted LevelName=1",
        "Interstitial Name=Start", "LevelStarted LevelName=2",
        "Pause", "PauseActivity Name=Leave", "Interstitial Name=Start",
        "Start", "GameModeSelected Name=Night", "Interstitial Name=Start", "GameModeStarted Name=Night",
    ];

    private static void AssertStored()
    {
        Assert.Equal((0, 3, 3), (PlayerPrefs.GetInt("AmbientSound"), PlayerPrefs.GetInt("Shaft"), PlayerPrefs.GetInt("ShowFps")));
        Assert.False(PlayerPrefs.HasKey("amplifyColor"));
        foreach (var owned in new[] { "BoughtCar0", "BoughtCar1", "BoughtCharacter0", "BoughtGun0", "BoughtPet0" }) Assert.Equal(1, PlayerPrefs.GetInt(owned));
        Assert.Equal((1, 1, 3), (PlayerPrefs.GetInt("CarIndex"), PlayerPrefs.GetInt("CarID"), PlayerPrefs.GetInt("CarColor1")));
        Assert.True(PlayerPrefs.GetInt("AllCoinCount") >= 1);
        Assert.Equal(1, PlayerPrefs.GetInt("Completed0"));
        Assert.InRange(PlayerPrefs.GetInt("Star0"), 1, 3);
        Assert.False(PlayerPrefs.HasKey("Completed1"));
        Assert.Equal(1, PlayerPrefs.GetInt("LevelID"));
        Assert.Equal("Night", PlayerPrefs.GetString("CurrentScene"));
        // Boot to garage, to the city, back, to level 1, its retry, level 2, back, to the night ride.
        Assert.Equal(8, PlayerPrefs.GetInt("IsFirstLaunch"));
    }

    private Seen At(string step) => _seen.First(s => s.Step == step).Seen;

    private static Seen Look()
    {
        var camera = Camera.Main;
        var ambience = EngineObject.FindObjectsByType<AudioSource>().FirstOrDefault(s => s.GameObject.Name == "CityAmbience");
        var speed = EngineObject.FindObjectsByType<Text>().FirstOrDefault(t => t.GameObject.Name == "Speed" && t.IsActiveAndEnabled);
        var digits = speed == null ? "" : new string(speed.PlainChars.ToArray().Where(char.IsDigit).ToArray());
        var car = EngineObject.FindFirstObjectByType<Platform.CarKit.KitVehicleController>();
        var buttons = string.Join(",", EngineObject.FindObjectsByType<Button>().Where(b => b.IsActiveAndEnabled).Select(b => b.GameObject.Name).Order());
        var stored = string.Join(" ", WatchedKeys.Select(k => k + "=" + (PlayerPrefs.HasKey(k) ? PlayerPrefs.GetInt(k).ToString(System.Globalization.CultureInfo.InvariantCulture) : "-")));
        return new Seen(SceneManager.ActiveScene.Name, ambience?.IsPlaying ?? false,
            camera?.GetComponent<SunShafts>()?.IsActiveAndEnabled ?? false,
            EngineObject.FindObjectsByType<FPSDisplay>().Any(f => f.IsActiveAndEnabled),
            digits.Length == 0 ? null : int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture), car?.Transform.Up.Y ?? 0f, buttons, stored);
    }

    private static string Log() => " | log: " + string.Join(" | ", Debug.Snapshot().Where(e => e.Level != LogLevel.Info || e.Message.StartsWith("Playthrough", StringComparison.Ordinal)).Select(e => e.Message));
}
