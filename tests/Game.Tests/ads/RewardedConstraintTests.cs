/*
 * Checks RewardedConstraint, which offers a reward for watching a video, and the small mediators
 * that pass interstitial and banner requests on. Offer builds a constraint whose events all write
 * into one list, so a test can compare both what was raised and in which order. WatchToTheEnd
 * plays one video through to its close. The stored result is read from PlayerPrefs and the reports
 * from the fixture's analytics.
 */
using Engine;
using Platform.Ads;
using Velkor.Ads;

namespace Game.Tests.Ads;

public class RewardedConstraintTests
{
    /// <summary>
    /// The PlayerPrefs key that Offer hands to the constraint; a finished watch is stored under it
    /// as 1.
    /// </summary>
    private const string Key = "7f0c2a3e-4b1d-4c8e-9a6f-0d2b5e8c1a47";

    /// <summary>A constraint whose UI events and AdFinished write into one ordered list.</summary>
    private static RewardedConstraint Offer(List<string> heard, bool remember = true, bool replayOnStart = false)
    {
        // The fields are filled in before the next frame runs, so the constraint already has them
        // when it starts.
        var offer = new GameObject("Offer").AddComponent<RewardedConstraint>();
        offer._hash = Key;
        offer._rewardName = "Car3";
        offer._rememberResult = remember;
        offer._activateRewardedOnStart = replayOnStart;
        offer._rewardAvailable.AddListener(() => heard.Add("available"));
        offer._rewardUnavailable.AddListener(() => heard.Add("unavailable"));
        offer._adWatchFinished.AddListener(() => heard.Add("finished"));
        offer._firstTimeAdFinished.AddListener(() => heard.Add("first time"));
        offer._adWatchFailed.AddListener(() => heard.Add("failed"));
        offer.AdFinished += () => heard.Add("AdFinished");
        return offer;
    }

    private static void WatchToTheEnd(AdsFixture f, RewardedConstraint offer)
    {
        offer.WatchAd();
        // Runs past the end of the video before closing it; an earlier close would count as a skip
        // and grant nothing.
        f.Run(f.Sdk.Settings.AdDuration + 0.2f);
        f.Sdk.Screen.Close();
        f.Run(0.1f);
    }

    [Fact]
    public void A_first_watch_reports_once_then_only_finishes_and_follows_availability()
    {
        using var f = new AdsFixture(s => s.AdDuration = 1f);
        var heard = new List<string>();
        var offer = Offer(heard);
        f.Run(1.1f);
        WatchToTheEnd(f, offer);
        // Gives the next video time to load, without which the second watch would fail at once.
        f.Run(1.1f);
        WatchToTheEnd(f, offer);
        Assert.Equal(
        [
            "unavailable", "available",
            "unavailable", "first time", "AdFinished", "finished",
            "available",
            "unavailable", "AdFinished", "finished",
        ], heard);
        // Two videos were watched but only one report was sent: the analytics go with the "first
        // time" event.
        Assert.Equal(["Rewarded Name Car3"], f.Analytics);
        Assert.Equal(1, PlayerPrefs.GetInt(Key));
    }

    /// <summary>
    /// With remember on, the stored 1 suppresses "first time" and its report, and replayOnStart
    /// adds a "finished" at start. With remember off, the stored value is ignored, so the watch
    /// counts as a first one and replayOnStart has no effect.
    /// </summary>
    [Theory]
    [InlineData(true, false, "available,unavailable,AdFinished,finished", 0)]
    [InlineData(false, false, "available,unavailable,first time,AdFinished,finished", 1)]
    [InlineData(true, true, "finished,available,unavailable,AdFinished,finished", 0)]
    [InlineData(false, true, "available,unavailable,first time,AdFinished,finished", 1)]
    public void A_remembered_watch_counts_at_start_only_when_results_are_remembered(bool remember, bool replayOnStart, string expected, int reports)
    {
        using var f = new AdsFixture(s => s.AdDuration = 1f);
        PlayerPrefs.SetInt(Key, 1);
        // The video loads before the offer exists, so the expected lists have no "unavailable" at
        // the start.
        f.Run(1.1f);
        var heard = new List<string>();
        var offer = Offer(heard, remember, replayOnStart);
        f.Run(0.1f);
        WatchToTheEnd(f, offer);
        Assert.Equal(expected, string.Join(",", heard));
        Assert.Equal(reports, f.Analytics.Count(a => a.StartsWith("Rewarded", StringComparison.Ordinal)));
        Assert.Equal(1, PlayerPrefs.GetInt(Key));
    }

    [Fact]
    public void Without_a_video_the_watch_fails_at_once_and_stores_nothing()
    {
        using var f = new AdsFixture(s => s.FillRate = 0);
        var heard = new List<string>();
        var offer = Offer(heard);
        f.Run(0.1f);
        offer.WatchAd();
        // No frame runs after WatchAd, so "failed" is raised within the call itself.
        Assert.Equal(["unavailable", "failed"], heard);
        Assert.False(PlayerPrefs.HasKey(Key));
    }

    [Fact]
    public void A_skipped_video_neither_finishes_nor_fails()
    {
        using var f = new AdsFixture(s => s.AdDuration = 3f);
        var heard = new List<string>();
        var offer = Offer(heard);
        f.Run(1.1f);
        offer.WatchAd();
        // Closes the 3 s video after 1 s. The last "unavailable" comes from the video being used
        // up by the show, not from the skip.
        f.Run(1f);
        f.Sdk.Screen.Close();
        f.Run(0.2f);
        Assert.Equal(["unavailable", "available", "unavailable"], heard);
        Assert.False(PlayerPrefs.HasKey(Key));
    }

    [Fact]
    public void A_developer_run_grants_at_once_and_shows_interstitials_only_without_cooldown()
    {
        using var f = new AdsFixture();
        // The flag is static, so the finally block must reset it even when an assertion throws;
        // otherwise later tests would get rewards without a video.
        Application.IsDeveloperRun = true;
        try
        {
            var heard = new List<string>();
            var offer = Offer(heard);
            f.Run(1.1f);
            offer.WatchAd();
            // The whole reward sequence is raised inside WatchAd, and no video appears on screen.
            Assert.Equal(["available", "first time", "AdFinished", "finished"], heard);
            Assert.Equal(FullScreenAd.None, f.Sdk.Screen.Showing);

            var mediator = new GameObject("Mediator").AddComponent<InterstitialMediator>();
            mediator.ShowInterstitial();
            // An interstitial is loaded, as the next request proves by showing it, so here it is
            // the developer run that holds the ad back.
            Assert.Equal(FullScreenAd.None, f.Sdk.Screen.Showing);
            mediator.ShowInterstitialWithoutCooldown();
            Assert.Equal(FullScreenAd.Interstitial, f.Sdk.Screen.Showing);
        }
        finally
        {
            Application.IsDeveloperRun = false;
        }
    }

    [Fact]
    public void The_banner_mediator_shows_at_start_when_asked_and_hides_on_request()
    {
        using var f = new AdsFixture();
        var mediator = new GameObject("Banner").AddComponent<BannerMediator>();
        // Set before the first frame because the mediator reads it at its start.
        mediator._showBannerAtStart = true;
        f.Run(1.2f);
        Assert.True(f.Sdk.Screen.BannerVisible);
        mediator.HideBanner();
        Assert.False(f.Sdk.Screen.BannerVisible);
        mediator.ShowBanner();
        Assert.True(f.Sdk.Screen.BannerVisible);
    }
}
