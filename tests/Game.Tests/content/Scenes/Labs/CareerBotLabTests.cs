/*
 * Boots the whole game on a virtual clock, lets the career bot play it, then judges the run by
 * what it left behind. The log lines give the tries per level, and the saved preferences give the
 * stars.
 */
using Engine;
using Game.Content.Scenes.Labs.CareerBot;
using Xunit.Abstractions;

namespace Game.Tests.Content.Scenes.Labs;

/// <summary>The career bot lab as the window plays it: the real boot, garage and levels, with the ad network on.</summary>
public sealed class CareerBotLabTests(ITestOutputHelper output) : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void From_a_fresh_save_the_bot_plays_the_garage_and_every_level_to_three_stars_closing_the_ads_it_meets()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        using var game = global::Game.GameSetup.Configure(_host, new global::Game.GameOptions { Scene = CareerBotScene.Name });
        SceneManager.LoadScene(game.StartScene);

        // Stops once the tenth level is saved (keys count from 0), or after 25,200 frames, which
        // is 420 virtual seconds.
        for (int frame = 0; frame < 60 * 420 && !PlayerPrefs.HasKey("Completed9"); frame++) _host.Step(1f / 60f);
        _host.RunFor(1f);

        var lines = Debug.Snapshot().Select(l => l.Message).Where(m => m.StartsWith("Career bot", StringComparison.Ordinal)).ToList();
        foreach (string line in lines) output.WriteLine(line);
        // Skips the 12 characters of "Career bot: " and cuts before " in ", leaving text such as
        // "level 1 try 1: Completed"; a second try at a level breaks the match.
        var tries = lines.Where(m => m.StartsWith("Career bot: level", StringComparison.Ordinal)).Select(t => t[12..t.IndexOf(" in ", StringComparison.Ordinal)]);
        Assert.Equal(Enumerable.Range(1, 10).Select(n => $"level {n} try 1: Completed"), tries);
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(3, PlayerPrefs.GetInt("Star" + i)));
        Assert.Contains("Career bot: closing the interstitial with Escape", lines);
    }
}
