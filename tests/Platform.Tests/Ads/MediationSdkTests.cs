/*
 * Checks an ad SDK whose fill, latency, errors and reward order come from settings, covering
 * interstitials, rewarded videos and banners. A test configures SdkFixture, asks for or shows ads,
 * runs frames with Run and compares the notifications gathered in Heard. Notifications arrive
 * during frames and not inside the call that causes them, so a Run has to come between a call and
 * a look at Heard. The run lengths place a check just before or after a latency, countdown or cap;
 * the common 1.1 s outlasts the fixture's load latency. A second class measures the memory that
 * frames allocate.
 */
using Engine;
using Engine.Input;
using Platform.Ads;

namespace Platform.Tests.Ads;

public class MediationSdkTests
{
    [Fact]
    public void Notifications_arrive_only_while_frames_run_and_ads_fill_after_the_latency()
    {
        using var f = new SdkFixture(s => s.LoadLatency = 1f);
        f.Sdk.LoadInterstitial();
        Assert.Empty(f.Heard);

        // Half a second is short of the one-second latency; the next 0.6 s brings the total to 1.1
        // s and both ads fill. The video was never asked for: the SDK loads it by itself.
        f.Run(0.5f);
        Assert.Equal(["started"], f.Heard);
        Assert.False(f.Sdk.IsInterstitialReady());
        Assert.False(f.Sdk.IsRewardedVideoAvailable());

        f.Run(0.6f);
        Assert.Equal(["started", "video available", "interstitial ready"], f.Heard);
        Assert.True(f.Sdk.IsInterstitialReady());
        Assert.True(f.Sdk.IsRewardedVideoAvailable());
    }

    [Fact]
    public void A_load_that_is_not_filled_reports_the_configured_error()
    {
        using var f = new SdkFixture(s =>
        {
            s.FillRate = 0;
            s.LoadError = new AdError(42, "Nothing today");
        });
        f.Sdk.LoadInterstitial();
        f.Sdk.LoadBanner(MediationBannerSize.Standard, MediationBannerPosition.Bottom);
        f.Run(1.2f);
        // The unfilled video adds no line here; only the interstitial and the banner report a
        // failed load.
        Assert.Equal(["started", "interstitial load failed 42 Nothing today", "banner failed 42 Nothing today"], f.Heard);
        Assert.False(f.Sdk.IsInterstitialReady());
        Assert.False(f.Sdk.Screen.BannerVisible);
    }

    [Fact]
    public void With_ads_off_nothing_is_ever_ready_and_shows_fail()
    {
        // Unlike an unfilled load, a load with ads off reports no failure even after 30 s; only
        // the attempt to show one does.
        using var f = new SdkFixture(s => s.Enabled = false);
        f.Sdk.LoadInterstitial();
        f.Sdk.LoadBanner(MediationBannerSize.Standard, MediationBannerPosition.Top);
        f.Run(30f);
        Assert.Equal(["started"], f.Heard);
        f.Sdk.ShowInterstitial();
        f.Run(0.1f);
        Assert.Equal("interstitial show failed 509 No ads to show", f.Heard[^1]);
        Assert.Equal(FullScreenAd.None, f.Sdk.Screen.Showing);
    }

    [Fact]
    public void An_interstitial_counts_down_before_it_can_be_closed()
    {
        using var f = new SdkFixture(s => s.AdDuration = 3f);
        f.Sdk.LoadInterstitial();
        f.Run(1.1f);
        f.Sdk.ShowInterstitial();
        f.Run(0.1f);
        Assert.Equal(FullScreenAd.Interstitial, f.Sdk.Screen.Showing);
        // The last three notifications, in the order they must come.
        Assert.Equal(["interstitial opened", "interstitial shown", "impression Interstitial"], f.Heard[^3..]);
        // Showing uses up the loaded ad, so another load is needed before the next.
        Assert.False(f.Sdk.IsInterstitialReady());

        // The ad has now run 2.6 of its 3 s. The 0.4 s left reads as 1, so the countdown rounds
        // up, and Close refuses until another 0.5 s takes it past the end.
        f.Run(2.5f);
        Assert.False(f.Sdk.Screen.Close());
        Assert.Equal(1, f.Sdk.Screen.SecondsLeft);
        f.Run(0.5f);
        Assert.True(f.Sdk.Screen.Close());
        f.Run(0.1f);
        Assert.Equal("interstitial closed", f.Heard[^1]);
        Assert.Equal(FullScreenAd.None, f.Sdk.Screen.Showing);
    }

    /// <summary>
    /// Each row gives either a key or a pad button and leaves the other null.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape, null)]
    [InlineData(KeyCode.Return, null)]
    [InlineData(KeyCode.Space, null)]
    [InlineData(null, GamepadButton.East)]
    public void A_keyboard_or_pad_player_closes_an_interstitial_once_its_close_button_shows(KeyCode? key, GamepadButton? pad)
    {
        using var f = new SdkFixture(s => s.AdDuration = 2f);
        var keys = new ScriptedInputSource();
        InputService.Use(f.Host, keys);
        f.Sdk.LoadInterstitial();
        f.Run(1.1f);
        f.Sdk.ShowInterstitial();
        f.Run(0.5f);

        // Frames run both with the button down and after its release, so the press is seen and the
        // next Tap counts as a new one.
        void Tap()
        {
            if (key is KeyCode k) keys.Press(k);
            if (pad is GamepadButton b) keys.Press(b);
            f.Run(0.1f);
            keys.ReleaseAll();
            f.Run(0.1f);
        }

        // Comes about 0.5 s into a 2 s ad and must be ignored; the second tap, after 2 more
        // seconds, closes it.
        Tap();
        Assert.Equal(FullScreenAd.Interstitial, f.Sdk.Screen.Showing);
        f.Run(2f);
        Tap();
        Assert.Equal(FullScreenAd.None, f.Sdk.Screen.Showing);
        Assert.Equal("interstitial closed", f.Heard[^1]);
    }

    /// <summary>
    /// With a cap of 120 s, 119 s is too early and 121 s is enough. The zero cap still waits 1.5 s,
    /// because the new ad has to load.
    /// </summary>
    [Theory]
    [InlineData(120f, 119f, false)]
    [InlineData(120f, 121f, true)]
    [InlineData(30f, 31f, true)]
    [InlineData(0f, 1.5f, true)]
    public void After_a_full_screen_ad_the_network_has_no_interstitial_until_its_cap_has_passed(float cap, float after, bool ready)
    {
        // A duration of zero lets the ad be closed straight away, so the wait measured below is
        // the cap and not the countdown.
        using var f = new SdkFixture(s => (s.AdDuration, s.InterstitialCap) = (0f, cap));
        f.Sdk.LoadInterstitial();
        f.Run(1.1f);
        Assert.True(f.Sdk.IsInterstitialReady(), "the first ad of a run is not held back");
        f.Sdk.ShowInterstitial();
        f.Run(0.1f);
        Assert.True(f.Sdk.Screen.Close());
        // Asked for once, while the cap still holds; the ad must become ready when the cap ends,
        // without a second request.
        f.Sdk.LoadInterstitial();

        f.Run(after);

        Assert.Equal(ready, f.Sdk.IsInterstitialReady());
        f.Sdk.ShowInterstitial();
        f.Run(0.1f);
        Assert.Equal(ready ? FullScreenAd.Interstitial : FullScreenAd.None, f.Sdk.Screen.Showing);
    }

    [Fact]
    public void A_rewarded_video_starts_the_cap_too()
    {
        using var f = new SdkFixture(s => (s.AdDuration, s.InterstitialCap) = (0f, 120f));
        f.Sdk.LoadInterstitial();
        f.Run(1.1f);
        // The interstitial is already loaded when the video is shown, so the cap also hides an ad
        // that was ready before: 60 s into 120 it is still withheld.
        f.Sdk.ShowRewardedVideo();
        f.Run(0.1f);
        Assert.True(f.Sdk.Screen.Close());
        f.Run(60f);
        Assert.False(f.Sdk.IsInterstitialReady());
    }

    [Fact]
    public void An_ad_taken_down_by_the_app_is_reported_closed_and_gives_game_time_back()
    {
        // Thirty seconds is far longer than the test runs, so the ad can't have ended by its own
        // countdown; the app's call has to remove it regardless.
        using var f = new SdkFixture(s => s.AdDuration = 30f);
        f.Sdk.LoadInterstitial();
        f.Run(1.1f);
        f.Sdk.ShowInterstitial();
        f.Run(0.5f);
        Assert.Equal(0f, f.Host.Clock.TimeScale);

        f.Sdk.TakeDownFullScreen();
        f.Run(0.1f);

        Assert.Equal(FullScreenAd.None, f.Sdk.Screen.Showing);
        Assert.Equal("interstitial closed", f.Heard[^1]);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
    }

    [Theory]
    [InlineData(RewardOrder.RewardedThenClosed, true, "video rewarded,video closed")]
    [InlineData(RewardOrder.ClosedThenRewarded, true, "video closed,video rewarded")]
    [InlineData(RewardOrder.ClosedOnly, true, "video closed")]
    [InlineData(RewardOrder.RewardedThenClosed, false, "video closed")]
    [InlineData(RewardOrder.ClosedThenRewarded, false, "video closed")]
    public void A_video_ends_with_the_configured_reward_order_and_a_skip_has_no_reward(RewardOrder order, bool watchToEnd, string expected)
    {
        using var f = new SdkFixture(s =>
        {
            s.RewardOrder = order;
            s.AdDuration = 2f;
        });
        f.Run(1.1f);
        f.Sdk.ShowRewardedVideo();
        // Running 2.2 s passes the end of the 2 s video, while 1 s is a skip. Close succeeds in
        // both cases, so a video, unlike an interstitial, can be left early, but without its
        // reward in either order.
        f.Run(watchToEnd ? 2.2f : 1f);
        int before = f.Heard.Count;
        Assert.True(f.Sdk.Screen.Close());
        f.Run(0.2f);
        // Keeps only what came after the video's impression, so start-up and opening notifications
        // don't enter the comparison.
        string heard = string.Join(",", f.Heard.Skip(f.Heard.IndexOf("impression RewardedVideo") + 1));
        Assert.Equal(expected, heard);
        Assert.True(f.Heard.Count > before);
        Assert.False(f.Sdk.IsRewardedVideoAvailable());
        // The next video loads with no request: absent 0.2 s after closing, present after 1.2 s.
        f.Run(1f);
        Assert.True(f.Sdk.IsRewardedVideoAvailable());
    }

    [Theory]
    [InlineData(FullScreenAd.Interstitial, "interstitial closed")]
    [InlineData(FullScreenAd.RewardedVideo, "video closed")]
    public void Auto_close_ends_an_ad_once_it_can_be_closed(FullScreenAd ad, string closed)
    {
        using var f = new SdkFixture(s =>
        {
            s.AutoClose = true;
            s.AdDuration = 2f;
        });
        f.Sdk.LoadInterstitial();
        f.Run(1.1f);
        if (ad == FullScreenAd.Interstitial) f.Sdk.ShowInterstitial();
        else f.Sdk.ShowRewardedVideo();
        // At 1.5 s the 2 s ad must still be up; the next 0.8 s takes it past the end, where it
        // closes with no call to Close.
        f.Run(1.5f);
        Assert.Equal(ad, f.Sdk.Screen.Showing);
        f.Run(0.8f);
        Assert.Equal(FullScreenAd.None, f.Sdk.Screen.Showing);
        Assert.Contains(closed, f.Heard);
    }

    [Fact]
    public void Show_errors_and_second_shows_are_reported_as_show_failures()
    {
        using var f = new SdkFixture();
        f.Sdk.LoadInterstitial();
        f.Run(1.1f);
        f.Sdk.ShowRewardedVideo();
        // Follows the video with no frame in between. The second show fails and leaves the video
        // on screen.
        f.Sdk.ShowInterstitial();
        f.Run(0.1f);
        Assert.Contains("interstitial show failed 1036 An ad is already showing", f.Heard);
        Assert.Equal(FullScreenAd.RewardedVideo, f.Sdk.Screen.Showing);

        f.Sdk.Settings.ShowError = new AdError(520, "Broken player");
        f.Sdk.Screen.Close();
        // Long enough for the next video to load, so the failure that follows comes from
        // ShowError, changed while running, and not from a lack of ads.
        f.Run(1.2f);
        f.Sdk.ShowRewardedVideo();
        f.Run(0.1f);
        Assert.Equal("video show failed 520 Broken player", f.Heard[^1]);
    }

    [Fact]
    public void The_banner_shows_once_loaded_and_displayed_and_a_click_reports_its_screens()
    {
        using var f = new SdkFixture();
        // Displaying before loading is allowed: the wish is kept and the banner appears once its
        // load completes, after 0.5 s but within 1.1 s.
        f.Sdk.DisplayBanner();
        f.Sdk.LoadBanner(MediationBannerSize.MediumRectangle, MediationBannerPosition.Bottom);
        f.Run(0.5f);
        Assert.False(f.Sdk.Screen.BannerVisible);
        f.Run(0.6f);
        Assert.True(f.Sdk.Screen.BannerVisible);
        Assert.Equal(MediationBannerPosition.Bottom, f.Sdk.Screen.BannerPosition);
        Assert.Equal(MediationBannerSize.MediumRectangle, f.Sdk.Screen.BannerSize);

        f.Sdk.Screen.ClickBanner();
        f.Run(1.2f);
        // The slice leaves out the two notifications that came before the banner loaded.
        Assert.Equal(["banner loaded", "impression Banner", "banner clicked", "banner presented", "banner left", "banner dismissed"], f.Heard[2..]);
        f.Sdk.HideBanner();
        Assert.False(f.Sdk.Screen.BannerVisible);
    }

    [Theory]
    [InlineData(FullScreenAd.Interstitial)]
    [InlineData(FullScreenAd.RewardedVideo)]
    public void Game_time_stands_still_under_a_full_screen_ad_and_its_scale_comes_back(FullScreenAd ad)
    {
        using var f = new SdkFixture(s => s.AdDuration = 2f);
        f.Sdk.LoadInterstitial();
        f.Run(1.1f);
        // Half speed instead of 1, so an SDK that always restored normal speed would fail.
        f.Host.Clock.TimeScale = 0.5f;
        if (ad == FullScreenAd.Interstitial) f.Sdk.ShowInterstitial();
        else f.Sdk.ShowRewardedVideo();
        f.Run(0.1f);
        double shownAt = f.Host.Clock.Time;

        // The game clock stands still for these 3 s while the ad's 2 s countdown runs out, so the
        // countdown can't depend on game time.
        f.Run(3f);
        Assert.Equal(shownAt, f.Host.Clock.Time);
        Assert.True(f.Sdk.Screen.Close());
        f.Run(0.1f);
        Assert.Equal(0.5f, f.Host.Clock.TimeScale);
        f.Run(1f);
        // One second at half speed is 0.5 s of game time, and the 0.1 s run before it can add up
        // to 0.05 s.
        Assert.InRange(f.Host.Clock.Time - shownAt, 0.45, 0.6);
    }

    [Fact]
    public void A_paused_app_freezes_the_ad_on_screen()
    {
        using var f = new SdkFixture(s => s.AdDuration = 2f);
        f.Run(1.1f);
        f.Sdk.ShowRewardedVideo();
        f.Sdk.SetPaused(true);
        // Five paused seconds exceed the 2 s video and must not count towards it; the 2.1 s after
        // resuming finish it.
        f.Run(5f);
        Assert.False(f.Sdk.Screen.VideoFinished);
        f.Sdk.SetPaused(false);
        f.Run(2.1f);
        Assert.True(f.Sdk.Screen.VideoFinished);
    }
}

public class MediationSdkFrameTests
{
    [Fact]
    public void Frames_with_a_video_and_a_banner_on_screen_allocate_nothing()
    {
        using var f = new SdkFixture(s => s.AdDuration = 60f);
        f.Sdk.DisplayBanner();
        f.Sdk.LoadBanner(MediationBannerSize.Standard, MediationBannerPosition.Top);
        f.Run(1.1f);
        f.Sdk.ShowRewardedVideo();
        // Measured inside one second of the video: the countdown label changes (and allocates) once a second.
        f.Host.RunFrames(2, 0.05f);
        // Read after two frames, which take the work of opening the video out of the measurement.
        // With the 15 frames that follow they make 17 × 0.05 = 0.85 s, inside one countdown
        // second.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.RunFrames(15, 0.05f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
