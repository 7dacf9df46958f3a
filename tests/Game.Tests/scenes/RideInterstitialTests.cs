/*
 * Fails a parking level, presses Retry and watches how the interstitial and the level switch
 * affect each other. StartLevel configures the game with the test's ad overrides and must come
 * first, since the ad state and the levels exist only after it. PressRetry and WaitForNewLevel
 * then walk from one level to the next, and Tap plays the keyboard. Time passes only through the
 * host, so the waits are exact.
 */
using Engine;
using Engine.Input;
using Engine.UI;
using Platform.Ads;
using Platform.CarKit.Parking;

namespace Game.Tests.Scenes;

/// <summary>
/// Interstitials between career levels, with the real game and its ad network: a keyboard player closes one, a
/// quick Retry is not held up by another, and an ad that cannot be closed is taken down by the switch's timeout.
/// </summary>
public sealed class RideInterstitialTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _keys = new();
    /// <summary>
    /// Stays null until StartLevel, because each test picks its own ad overrides; Dispose copes
    /// with a test that fails before that.
    /// </summary>
    private global::Game.GameSetup? _game;

    public RideInterstitialTests()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        InputService.Use(_host, _keys);
    }

    private MediationSdk Sdk => MediationSdk.Current;

    public void Dispose()
    {
        _game?.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Escape_closes_the_interstitial_before_a_retry_and_a_second_retry_within_the_cap_goes_straight_on()
    {
        var first = StartLevel();
        PressRetry(first);
        Assert.Equal(FullScreenAd.Interstitial, Sdk.Screen.Showing);

        // About 0.2 s after the ad appears Escape must do nothing. After four more seconds the
        // same key closes it.
        Tap(KeyCode.Escape);
        Assert.Equal(FullScreenAd.Interstitial, Sdk.Screen.Showing);
        _host.RunFor(4f);
        Tap(KeyCode.Escape);
        Assert.Equal(FullScreenAd.None, Sdk.Screen.Showing);
        var second = WaitForNewLevel(first, 3f);

        // Only a few seconds after the first ad the second Retry falls within the cap, so no ad
        // may show, either at once or after the new level has loaded.
        _host.RunFor(3f);
        PressRetry(second);
        Assert.Equal(FullScreenAd.None, Sdk.Screen.Showing);
        WaitForNewLevel(second, 2f);
        Assert.Equal(FullScreenAd.None, Sdk.Screen.Showing);
    }

    [Fact]
    public void An_ad_that_cannot_be_closed_is_taken_down_when_the_switch_stops_waiting_and_the_level_loads()
    {
        // Makes the ad last 60 s, far longer than the switch waits, so only the timeout can end it
        // here.
        var first = StartLevel("duration=60");
        PressRetry(first);
        Assert.Equal(FullScreenAd.Interstitial, Sdk.Screen.Showing);

        // The ad is still up about 9.2 s after Retry, and the new level must arrive within the
        // next four.
        _host.RunFor(9f);
        Assert.Equal(FullScreenAd.Interstitial, Sdk.Screen.Showing);
        WaitForNewLevel(first, 4f);

        Assert.Equal(FullScreenAd.None, Sdk.Screen.Showing);
        // The level must run at normal speed again and not stay paused by the ad that was taken
        // down.
        Assert.Equal(1f, _host.Clock.TimeScale);
    }

    /// <summary>
    /// Loads the parking scene directly, without boot or garage. The 1.5 s give the level and the
    /// first ad time to get ready, and Single fails unless exactly one judge exists.
    /// </summary>
    private ParkingLevel StartLevel(params string[] ads)
    {
        _game = global::Game.GameSetup.Configure(_host, new global::Game.GameOptions { AdsOverrides = ads });
        PlayerPrefs.SetInt("LevelID", 0);
        SceneManager.LoadScene("Parking");
        _host.RunFor(1.5f);
        return Assert.Single(EngineObject.FindObjectsByType<ParkingLevel>());
    }

    // Three touches fail the level; its failed window offers Retry.
    private void PressRetry(ParkingLevel level)
    {
        for (int i = 0; i < ParkingLevel.MaxTouches; i++) level.CountTouch();
        _host.RunFor(0.2f);
        var retry = EngineObject.FindObjectsByType<Button>().Single(b => b.GameObject.Name == "Retry" && b.GameObject.ActiveInHierarchy);
        retry.OnClick.Invoke();
        _host.RunFor(0.2f);
    }

    /// <summary>
    /// The old judge can still be found while the switch is under way, so only a different one that
    /// already has its car counts.
    /// </summary>
    private ParkingLevel WaitForNewLevel(ParkingLevel old, float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.05f)
        {
            _host.Step(0.05f);
            var level = EngineObject.FindFirstObjectByType<ParkingLevel>();
            if (level != null && level != old && level.Car != null) return level;
        }
        Assert.Fail($"no new level within {seconds} s; ad on screen: {Sdk.Screen.Showing}");
        return null!;
    }

    /// <summary>
    /// Holds the key for 0.1 s and then lets go for as long, so that a following tap is seen as a
    /// new press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _keys.Press(key);
        _host.RunFor(0.1f);
        _keys.Release(key);
        _host.RunFor(0.1f);
    }
}
