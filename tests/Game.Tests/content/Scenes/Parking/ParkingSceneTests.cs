/*
 * Plays the Parking scene through the configured game on a virtual clock, with scripted keys in
 * place of a keyboard. The constructor sets up the host, the game and the input; each test then
 * stores or deletes "LevelID" before it loads the scene, because that value picks the level. On a
 * straight level a bot presses the keys and the host steps, frame by frame, until the level's
 * judge gives a result.
 */
using Engine.Input;
using Engine;
using Game.Content.Scenes.Labs.CareerBot;
using Platform.CarKit.Parking;

namespace Game.Tests.Content.Scenes.Parking;

public sealed class ParkingSceneTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly global::Game.GameSetup _game;
    private readonly ScriptedInputSource _keys = new();

    public ParkingSceneTests()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        _game = global::Game.GameSetup.Configure(_host, new global::Game.GameOptions { AutoCloseAds = true });
        InputService.Use(_host, _keys);
    }

    public void Dispose()
    {
        _game.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData(0, "Level 1", true)]
    [InlineData(5, "Level 6", true)]
    [InlineData(9, "Level 10", false)]
    public void Each_stored_level_wakes_alone_with_the_car_at_its_start_and_a_straight_level_can_be_parked_by_its_route(
        int stored, string level, bool straight)
    {
        PlayerPrefs.SetInt("LevelID", stored);
        SceneManager.LoadScene("Parking");
        _host.RunFor(0.5f);

        var judge = Assert.Single(EngineObject.FindObjectsByType<ParkingLevel>());
        Assert.Equal(level, judge.GameObject.Name);
        Assert.NotNull(judge.Car);
        var spawn = judge.GameObject.Transform.GetChild(0);
        Assert.True(System.Numerics.Vector3.Distance(spawn.Position, judge.Car!.Transform.Position) < 1f);
        // Stored 9 gives "Level 10" with straight false, so that case checks only the start.
        if (!straight) return;

        var bot = new ParkingBot(_keys, judge.Car, BotRoutes.All[stored]);
        // The bot sets its keys before the host steps, so they count in that same frame. A failed
        // level ends the loop too, and the assert below tells it from a completed one.
        for (float t = 0f; t < 20f && judge.Result == LevelResult.Running; t += 1f / 60f)
        {
            bot.Step(1f / 60f);
            _host.Step(1f / 60f);
        }

        Assert.Equal(LevelResult.Completed, judge.Result);
        Assert.True(PlayerPrefs.HasKey("Completed" + stored));
        var clock = EngineObject.FindFirstObjectByType<Timer>()!.timerLabel!;
        string atFinish = clock.Value;
        // Two more seconds pass after the finish; an unchanged label shows that the level's clock
        // has stopped.
        _host.RunFor(2f);
        Assert.Equal(atFinish, clock.Value);
    }

    [Fact]
    public void With_no_stored_level_the_first_is_played_and_next_level_goes_to_the_second()
    {
        PlayerPrefs.DeleteKey("LevelID");
        SceneManager.LoadScene("Parking");
        _host.RunFor(0.5f);
        Assert.Equal("Level 1", Assert.Single(EngineObject.FindObjectsByType<ParkingLevel>()).GameObject.Name);

        new GameObject("Next level").AddComponent<Velkor.Game.NextLevelButton>().IncreaseLevelIndex();

        // The default of -1 tells a key that was never written from a stored index of 0.
        Assert.Equal(1, PlayerPrefs.GetInt("LevelID", -1));
    }
}
