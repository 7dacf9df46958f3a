/*
 * Pins the log lines that the interstitial, banner and rewarded units write during load, show,
 * click, close and failure. Each test drives the ads through AdsFixture and compares the log with
 * an exact, ordered list, so a change of wording, level or order fails. UnitLog leaves out the
 * SDK's own diagnostics, and About keeps one unit's lines, because the other units load in the
 * same run.
 */
using Platform.Ads;

namespace Game.Tests.Ads;

public class AdUnitLogTests
{
    private const string BannerInfo = "{adUnit: Banner, adNetwork: LocalSimulation, instanceName: local-Banner}";

    /// <summary>
    /// Case is ignored because one unit mixes spellings: "interstitial opened" and "Interstitial is
    /// shown" must both match.
    /// </summary>
    private static bool About(string unit, string line) => line.Contains(unit, StringComparison.OrdinalIgnoreCase);

    [Fact]
    public void The_interstitial_logs_its_life_and_reloads_after_every_close()
    {
        using var f = new AdsFixture(s => s.AdDuration = 1f);
        f.Run(1.1f);
        f.Facade.TryShowInterstitial(null);
        f.Run(0.1f);
        f.Sdk.Screen.ClickAd();
        f.Run(1f);
        f.Sdk.Screen.Close();
        // Long enough after the close for the next interstitial to load, which gives the second
        // "ready" line.
        f.Run(1.2f);
        Assert.Equal(
        [
            "Info: Interstitial is ready",
            "Info: interstitial opened",
            "Info: Interstitial is shown",
            "Info: Interstitial is being expired",
            "Info: Interstitial is Closed",
            "Info: Interstitial is ready",
        ], f.UnitLog(l => About("interstitial", l)));
    }

    [Fact]
    public void Interstitial_failures_are_warnings_and_a_load_failure_asks_again_at_once()
    {
        using var f = new AdsFixture(s =>
        {
            s.FillRate = 0;
            s.LoadError = new AdError(7, "Empty");
        });
        f.Run(2.1f);
        Assert.Equal(["Warning: Interstitial is failed to load 7 Empty", "Warning: Interstitial is failed to load 7 Empty"], f.UnitLog(l => About("interstitial", l)));

        // The settings are changed on the running SDK: the next load succeeds, and the show that
        // follows fails with this error.
        f.Sdk.Settings.FillRate = 1;
        f.Sdk.Settings.ShowError = new AdError(520, "Broken player");
        f.Run(1f);
        int calls = 0, ended = 0;
        // Checks the order with one sum. On the first end calls is 1 and ended is 0, giving 1; an
        // end raised before the callback would give 0, and a second end would give 2.
        f.Facade.InterstitialEnded += () => Assert.Equal(1, calls + ended++);
        Assert.True(f.Facade.TryShowInterstitial(() => calls++));
        f.Run(0.1f);
        Assert.Equal((1, 1), (calls, ended));
        Assert.Equal("Warning: Interstitial is failed to show 520 Broken player", f.UnitLog(l => About("interstitial", l))[^1]);
    }

    [Fact]
    public void The_banner_logs_each_notification_with_its_info()
    {
        using var f = new AdsFixture(s => s.LoadError = new AdError(9, "Nothing to show"));
        f.Sdk.Settings.FillRate = 0;
        f.Run(1.02f);
        // LoadError stays set, yet the next load succeeds: the fill rate decides whether a load
        // fails, and the error only says how.
        f.Sdk.Settings.FillRate = 1;
        f.Run(1.1f);
        f.Facade.ShowBanner();
        // One click produces the last four expected lines; the 1.2 s run leaves time for the
        // dismissal.
        f.Sdk.Screen.ClickBanner();
        f.Run(1.2f);
        Assert.Equal(
        [
            "Warning: Banner is failed to load 9 Nothing to show",
            "Info: Banner is loaded " + BannerInfo,
            "Info: Banner is being clicked " + BannerInfo,
            "Info: banner screen presented " + BannerInfo,
            "Info: banner left app " + BannerInfo,
            "Info: banner screen dismissed " + BannerInfo,
        ], f.UnitLog(l => About("banner", l)));
        Assert.True(f.Sdk.Screen.BannerVisible);
        f.Facade.HideBanner();
        Assert.False(f.Sdk.Screen.BannerVisible);
    }

    [Fact]
    public void The_banner_is_requested_in_series_of_five_every_twenty_seconds_until_one_loads()
    {
        using var f = new AdsFixture(s =>
        {
            s.FillRate = 0;
            s.LoadLatency = 0;
        });
        var failures = new List<double>();
        int seen = 0;
        // 900 frames of 0.05 s make 45 s, enough for the series that begin at 0, 20 and 40 s, the
        // last request falling at 44 s.
        for (int frame = 0; frame < 900; frame++)
        {
            f.Host.Step(0.05f);
            // Comparing the count with seen stamps each new failure with the frame it appeared in.
            // One 0.05 taken off is that frame's delay, the other the fixture's first step: a
            // clock at 0.10 is recorded as 0.
            int count = f.Log(l => l.StartsWith("Banner is failed", StringComparison.Ordinal)).Count;
            // A failure is reported on the frame after its request.
            for (; seen < count; seen++) failures.Add(Math.Round(f.Host.Clock.RealtimeSinceStartup - 0.05 - 0.05, 2));
        }
        Assert.Equal([0, 1, 2, 3, 4, 20, 21, 22, 23, 24, 40, 41, 42, 43, 44], failures);

        f.Sdk.Settings.FillRate = 1;
        // The loop stopped at 45 s, so 20 s more take in the series due at 60 s.
        f.Run(20f);
        Assert.Single(f.Log(l => l.StartsWith("Banner is loaded", StringComparison.Ordinal)));
        // The prefix matches failures as well as loads, so an unchanged count after a minute shows
        // that requests stop once a banner has loaded.
        int requests = f.Log(l => l.StartsWith("Banner is", StringComparison.Ordinal)).Count;
        f.Run(60f);
        Assert.Equal(requests, f.Log(l => l.StartsWith("Banner is", StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void The_rewarded_unit_logs_each_notification()
    {
        using var f = new AdsFixture(s => s.AdDuration = 1f);
        f.Run(1.1f);
        f.Facade.ShowRewarded(null);
        f.Run(0.1f);
        f.Sdk.Screen.ClickAd();
        f.Run(1f);
        f.Sdk.Screen.Close();
        f.Run(1.2f);
        f.Sdk.Settings.ShowError = new AdError(520, "Broken player");
        f.Facade.ShowRewarded(null);
        f.Run(0.1f);
        // The filter word is "reward" because "rewarded" would miss the "reward clicked" line.
        Assert.Equal(
        [
            "Info: Rewarded opened",
            "Info: reward clicked",
            "Info: Rewarded is completed",
            "Info: Rewarded closed",
            "Warning: Rewarded is failed to show because of 520 Broken player",
        ], f.UnitLog(l => About("reward", l)));
    }
}
