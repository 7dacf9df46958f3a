/*
 * Runs the game headless and checks what arrives in the log. The constructor hooks a list to the
 * static Debug.LineWritten event, so each test reads the lines its own frames wrote, and Dispose
 * unhooks it before the host goes. The tests first step past start-up, clear the list where
 * start-up lines would disturb the count, and then count or inspect what follows.
 */
using Engine;
using Velkor.Game;

namespace Game.Tests.Diagnostics;

/// <summary>What reaches the log file and the console at the default level: no line every frame, no raw stored text.</summary>
public sealed class CleanLogTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly List<LogEntry> _written = new();

    public CleanLogTests()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        Debug.ClearCapture();
        // Debug is static and outlives this object, so the handler added here has to be removed in
        // Dispose, or later tests would keep filling this list.
        Debug.LineWritten += _written.Add;
    }

    public void Dispose()
    {
        Debug.LineWritten -= _written.Add;
        _host.Dispose();
    }

    [Theory]
    [InlineData("City")]
    [InlineData("TestTrack")]
    [InlineData("OnFootLab")]
    [InlineData("Parking")]
    public void Five_seconds_of_a_scene_in_keyboard_mode_write_no_line_every_frame(string scene)
    {
        using var game = GameSetup.Configure(_host, new GameOptions { AutoCloseAds = true });
        PlayerPrefs.SetInt("ControlType", 0);
        SceneManager.LoadScene(scene);
        _host.RunFor(1f, 1f / 60f);
        // The first second holds the lines of loading and starting, which are dropped here. The 5
        // seconds after it make 300 frames, so the limit of 30 allows a message in fewer than one
        // frame out of ten.
        _written.Clear();
        _host.RunFor(5f, 1f / 60f);
        Assert.Equal(scene, SceneManager.ActiveScene.Name);

        // With no lines at all there is no group and busiest is null, which passes.
        var busiest = _written.GroupBy(e => e.Message).OrderByDescending(g => g.Count()).FirstOrDefault();
        Assert.True(busiest == null || busiest.Count() < 30, $"'{busiest?.Key}' was written {busiest?.Count()} times in 300 frames");
    }

    [Theory]
    [InlineData(LogLevel.Info, 0)]
    [InlineData(LogLevel.Debug, 60)]
    public void The_keyboard_mode_line_of_every_frame_is_written_only_when_debug_lines_are_asked_for(LogLevel level, int expected)
    {
        Debug.Level = level;
        Fixtures.Inactive.Build("CarControls", go => go.AddComponent<CustomCarControls>().controlType = InputType.Keyboard);
        _host.Step(1f / 60f);
        // The step before this starts the component; clearing now leaves exactly the 60 frames of
        // the loop to count.
        _written.Clear();
        for (int i = 0; i < 60; i++) _host.Step(1f / 60f);

        Assert.Equal(expected, _written.Count(e => e.Message == "Keyboard" && e.Level == LogLevel.Debug));
        Assert.DoesNotContain(_written, e => e.Message == "Keyboard" && e.Level != LogLevel.Debug);
    }

    [Fact]
    public void A_stored_mode_that_is_no_mode_is_logged_escaped_and_cut_short()
    {
        // Holds an escape character, a line break and a million letters, so an unescaped or uncut
        // copy in the warning would fail the checks below.
        string stored = "\u001b[2J\r\nNight" + new string('x', 1_000_000);
        PlayerPrefs.SetString("CurrentScene", stored);
        var setter = new GameObject("Modes").AddComponent<ModeSetter>();
        _host.Step(0.05f);

        var warning = Assert.Single(_written, e => e.Level == LogLevel.Warning);
        Assert.Contains("\\u001B[2J\\r\\nNight", warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(warning.Message, c => char.IsControl(c));
        Assert.InRange(warning.Message.Length, 1, 400);
        Assert.NotNull(setter);
    }
}
