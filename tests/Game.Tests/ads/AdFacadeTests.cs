/*
 * Exercises the ad facade together with the SDK it drives: loading, showing and closing ads,
 * callbacks, pausing, analytics and destruction. A typical test builds an AdsFixture, runs it for
 * about a second so that ads can load, makes a request through the facade and closes the ad
 * through the SDK's screen. It then runs briefly before reading the callbacks, analytics or log.
 * The return value and the callback are separate answers: a request can return true and still end
 * in a refusal, or return false after running its callback.
 */
using Engine;
using Platform.Ads;
using Velkor.Ads;

namespace Game.Tests.Ads;

public class AdFacadeTests
{
    [Fact]
    public void The_app_going_to_the_background_pauses_the_sdk_and_coming_back_resumes_it()
    {
        using var ads = new AdsFixture();
        Application.SetPaused(true);
        Assert.True(ads.Sdk.IsPaused);
        Application.SetPaused(false);
        Assert.False(ads.Sdk.IsPaused);

        // A destroyed facade no longer listens.
        EngineObject.DestroyImmediate(ads.FacadeObject);
        // The last resume left the SDK unpaused, so a true below would mean the destroyed facade
        // still passed the pause on.
        Application.SetPaused(true);
        Assert.False(ads.Sdk.IsPaused);
        Application.SetPaused(false);
    }

    [Fact]
    public void Before_its_first_frame_the_facade_shows_nothing_and_never_calls_back()
    {
        using var f = new AdsFixture(startFacade: false);
        int calls = 0;
        Assert.Same(f.Facade, AdInitializator.Instance);
        // The request is refused without a callback, unlike one with nothing loaded, which also
        // returns false but runs its callback. The three seconds that follow show that it was not
        // queued for later.
        Assert.False(f.Facade.TryShowInterstitial(() => calls++));
        f.Run(3f);
        Assert.Equal(0, calls);
        Assert.Empty(f.Analytics);
    }

    [Fact]
    public void With_nothing_loaded_the_callback_runs_at_once_and_the_start_is_still_reported()
    {
        using var f = new AdsFixture(s => s.FillRate = 0);
        int calls = 0;
        Assert.False(f.Facade.TryShowInterstitial(() => calls++));
        Assert.Equal(1, calls);
        // There is a Start but no End, because no ad was opened.
        Assert.Equal(["Interstitial Name Start"], f.Analytics);
    }

    [Fact]
    public void An_interstitial_calls_back_once_at_its_close_before_the_facade_reports_the_end()
    {
        using var f = new AdsFixture(s => s.AdDuration = 2f);
        var order = new List<string>();
        f.Facade.InterstitialEnded += () => order.Add("ended");
        f.Run(1.1f);
        Assert.True(f.Facade.TryShowInterstitial(() => order.Add("callback")));
        // The two-second ad has run its length by now, yet neither listener has been called: the
        // close triggers them, not the end of the duration.
        f.Run(2.1f);
        Assert.Empty(order);
        Assert.True(f.Sdk.Screen.Close());
        f.Run(0.1f);
        Assert.Equal(["callback", "ended"], order);
        Assert.Equal(["Interstitial Name Start", "Interstitial Name End"], f.Analytics);
    }

    [Theory]
    [InlineData(FullScreenAd.Interstitial)]
    [InlineData(FullScreenAd.RewardedVideo)]
    public void A_request_made_while_an_ad_is_on_screen_is_refused_and_every_caller_hears_back_once(FullScreenAd onScreen)
    {
        // No cap between ads: the network would otherwise have none ready right after a close.
        using var f = new AdsFixture(s => (s.AdDuration, s.InterstitialCap) = (1f, 0f));
        var calls = new List<string>();
        f.Run(1.1f);
        if (onScreen == FullScreenAd.Interstitial) Assert.True(f.Facade.TryShowInterstitial(() => calls.Add("first")));
        else f.Facade.ShowRewarded(watched => calls.Add($"video {watched}"));
        // Loads another interstitial behind the ad on screen, so the next request is refused
        // because the screen is taken and not for want of an ad. The run that follows also
        // outlasts the one-second ad, which is why the video later reports True.
        f.Sdk.LoadInterstitial();
        f.Run(1.1f);

        // True although this ad never opens: the refusal comes from the SDK and reaches the caller
        // through its callback. That callback must be "second" alone, leaving the first caller
        // waiting for its own close.
        Assert.True(f.Facade.TryShowInterstitial(() => calls.Add("second")));
        f.Run(0.1f);
        Assert.Equal(["second"], calls);
        Assert.Equal(onScreen, f.Sdk.Screen.Showing);
        Assert.Contains("Warning: Interstitial is failed to show 1036 An ad is already showing", f.Log());

        f.Sdk.Screen.Close();
        f.Run(0.1f);
        Assert.Equal(["second", onScreen == FullScreenAd.Interstitial ? "first" : "video True"], calls);
        Assert.True(f.Facade.TryShowInterstitial(() => calls.Add("third")), "the refused ad stays loaded for the next request");
    }

    [Fact]
    public void Force_and_without_cooldown_requests_each_reach_the_unit()
    {
        // With no duration and no cap, the ad can be closed at once and the second pass is not
        // held back by the first.
        using var f = new AdsFixture(s => (s.AdDuration, s.InterstitialCap) = (0f, 0f));
        for (int i = 0; i < 2; i++)
        {
            f.Run(1.1f);
            if (i == 0) f.Facade.ForceShowInterstitial();
            else f.Facade.ShowInterstitialWithoutCooldown();
            Assert.Equal(FullScreenAd.Interstitial, f.Sdk.Screen.Showing);
            f.Sdk.Screen.Close();
        }
        f.Run(0.1f);
        Assert.Equal(["Interstitial Name Start", "Interstitial Name End", "Interstitial Name Start", "Interstitial Name End"], f.Analytics);
    }

    [Fact]
    public void Rewarded_availability_is_relayed_and_show_without_a_video_answers_false()
    {
        using var f = new AdsFixture();
        var heard = new List<bool>();
        // Attached before anything has loaded, so it hears both changes: true when the video loads
        // and false when it is shown.
        f.Facade.RewardedAvailabilityChanged += heard.Add;
        var results = new List<bool>();
        f.Facade.ShowRewarded(results.Add);
        Assert.Equal([false], results);
        Assert.False(f.Facade.IsRewardedAvailable());
        f.Run(1.1f);
        Assert.True(f.Facade.IsRewardedAvailable());
        f.Facade.ShowRewarded(results.Add);
        f.Run(0.1f);
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void A_second_facade_destroys_itself_and_leaves_the_live_one_alone()
    {
        using var f = new AdsFixture();
        var second = new GameObject("Ads again");
        second.AddComponent<IronSourceFactory>();
        var facade = second.AddComponent<AdInitializator>();
        // Gives the second facade the frames it needs to start, find the live one and destroy its
        // object.
        f.Run(1.1f);
        Assert.True(second.IsDestroyed);
        Assert.Same(f.Facade, AdInitializator.Instance);
        // A single ready message shows that the second facade did not add its own listener to the
        // same units.
        Assert.Equal(1, f.Log().Count(l => l == "Info: Interstitial is ready"));
        Assert.Contains(f.Log(), l => l.Contains("already started", StringComparison.Ordinal));
        Assert.True(f.Facade.TryShowInterstitial(null));
        // The reference to the destroyed component can still be called, but it refuses the
        // request.
        Assert.False(facade.TryShowInterstitial(null));
    }

    [Fact]
    public void The_facade_survives_scene_loads_and_lets_go_of_the_units_when_destroyed()
    {
        using var f = new AdsFixture();
        SceneCatalog.Register("AdsFacadeTestEmpty", () => new GameObject("Floor"));
        SceneManager.LoadScene("AdsFacadeTestEmpty");
        f.Run(1.1f);
        Assert.False(f.FacadeObject.IsDestroyed);
        Assert.True(f.Facade.TryShowInterstitial(null));
        int ended = 0;
        f.Facade.InterstitialEnded += () => ended++;
        // The interstitial is still open here, so its close comes after the facade is gone and
        // would reach any listener left on the units.
        EngineObject.Destroy(f.FacadeObject);
        f.Run(0.1f);
        // Empties the log so that the last check sees only what is written after the destruction.
        Debug.ClearCapture();
        f.Sdk.Screen.Close();
        f.Run(4.1f);
        Assert.Equal(0, ended);
        Assert.Null(AdInitializator.Instance);
        Assert.DoesNotContain(f.Log(), l => l.Contains("Interstitial is Closed", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_impression_reaches_the_analytics_hub_unchanged()
    {
        using var f = new AdsFixture();
        var impressions = new List<ImpressionData>();
        void Record(ImpressionData data) => impressions.Add(data);
        Velkor.Analytics.AnalyticsEvents.OnImpressionSuccessEvent += Record;
        f.Run(1.1f);
        // A null callback is accepted, so the impression is reported even when no one waits for
        // the result.
        f.Facade.ShowRewarded(null);
        f.Run(0.1f);
        var impression = Assert.Single(impressions);
        Assert.Equal(AdUnitKind.RewardedVideo, impression.AdUnit);
    }

    [Fact]
    public void The_sdk_starts_with_the_key_from_the_settings_and_never_logs_it()
    {
        using var f = new AdsFixture(s => s.AppKey = "k-93f1-private");
        f.Run(0.2f);
        Assert.Equal("k-93f1-private", f.Factory._key);
        Assert.True(f.Sdk.IsStarted);
        // Finding this line first proves that the log was captured; otherwise the check for the
        // key's absence would pass on an empty log.
        Assert.Contains(f.Log(), l => l.Contains("integration check", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Log(), l => l.Contains("k-93f1-private", StringComparison.Ordinal));
    }
}
