/*
 * Runs GameSetup.Configure on a fresh engine host and checks the start scene, the error list, the
 * stored mode and the analytics log. xUnit builds a new instance for each test, so the constructor
 * and Dispose give every test its own host and temporary folder. The configured game sits in a
 * using inside the test and is therefore disposed before the host.
 */
using Engine;
using Velkor.Analytics;

namespace Game.Tests;

public sealed class GameSetupTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly string _folder = Directory.CreateTempSubdirectory("citydrive-setup-").FullName;

    public GameSetupTests()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        // The capture is static, and the first test requires it to hold nothing above Info, so
        // lines left from earlier work must go.
        Debug.ClearCapture();
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_catalogued_scene_builds_and_runs_without_a_warning_and_the_first_is_the_default_start()
    {
        using var game = GameSetup.Configure(_host, new GameOptions { AutoCloseAds = true });
        Assert.Empty(game.Errors);
        Assert.Equal(SceneCatalog.Names[0], game.StartScene);
        // The first argument is the allowed superset: new scenes may join the catalogue, but
        // dropping one of these six fails.
        Assert.Subset(SceneCatalog.Names.ToHashSet(), new HashSet<string> { "Demo", "UiDemo", "PhysicsDemo", "TestTrack", "AdsLab", "CatalogueLab" });
        Assert.NotEmpty(Resources.LoadAll("Prefabs/Traffic"));
        foreach (string scene in SceneCatalog.Names)
        {
            SceneManager.LoadScene(scene);
            _host.RunFrames(20);
            Assert.Equal(scene, SceneManager.ActiveScene.Name);
        }
        Assert.DoesNotContain(Debug.Snapshot(), line => line.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData("Nowhere", null, "Unknown scene 'Nowhere'. Known scenes: ")]
    [InlineData(null, "Day", "Unknown mode 'Day'. Modes: City, Night, Online.")]
    public void A_wrong_scene_or_mode_is_reported_and_nothing_is_stored(string? scene, string? mode, string error)
    {
        string log = Path.Combine(_folder, "events.jsonl");
        // The scene row passes a null mode, which becomes the valid "Night", so each row contains
        // just one mistake and Assert.Single can hold.
        using var game = GameSetup.Configure(_host, new GameOptions { Scene = scene, Mode = mode ?? "Night", AnalyticsLogPath = log });
        Assert.StartsWith(error, Assert.Single(game.Errors), StringComparison.Ordinal);
        Assert.False(PlayerPrefs.HasKey("CurrentScene"));
        // Sent while the game is still alive: the missing file shows that a rejected setup
        // attaches no log.
        AnalyticsEvents.SendSingleEventTriggered("Probe");
        Assert.False(File.Exists(log));
    }

    [Fact]
    public void A_known_mode_is_stored_in_its_own_spelling_and_the_analytics_log_lasts_until_the_setup_is_disposed()
    {
        string log = Path.Combine(_folder, "events.jsonl");
        // The braces end the setup before the log is read, so "AfterDispose" is sent with the sink
        // already detached.
        using (var game = GameSetup.Configure(_host, new GameOptions { Scene = "AdsLab", Mode = "night", AnalyticsLogPath = log }))
        {
            Assert.Empty(game.Errors);
            Assert.Equal("AdsLab", game.StartScene);
            Assert.Equal("Night", PlayerPrefs.GetString("CurrentScene"));
            AnalyticsEvents.SendSingleEventTriggered("Probe");
        }
        AnalyticsEvents.SendSingleEventTriggered("AfterDispose");
        string written = File.ReadAllText(log);
        Assert.Contains("\"Probe\"", written, StringComparison.Ordinal);
        Assert.DoesNotContain("AfterDispose", written, StringComparison.Ordinal);
    }
}
