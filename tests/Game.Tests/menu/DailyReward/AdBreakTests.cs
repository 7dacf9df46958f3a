/*
 * Checks the timing of AdBreak, which waits, shows a warning panel that counts down, asks for an
 * interstitial and then starts over. Timeline steps the host in frames of 0.05 seconds and notes
 * changes to the panel, the full-screen ad and the analytics log as text with the time, and the
 * tests compare those entries. The fixture's settings decide whether an ad loads and how long it
 * lasts.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Platform.Ads;
using Velkor.Analytics;
using Velkor.Menu.DailyReward;
using Game.Tests.Ads;

namespace Game.Tests.Menu.DailyReward;

public class AdBreakTests
{
    /// <summary>Runs an ad break for a while and writes down, with the real time, every change the player sees.</summary>
    private static List<string> Timeline(AdsFixture f, float seconds)
    {
        var root = new GameObject("Break");
        var panel = new GameObject("Warning", root.Transform);
        var label = new GameObject("Text", panel.Transform).AddComponent<Text>();
        var adBreak = root.AddComponent<AdBreak>();
        // An initial delay of 0.5 plus the interval of 10 puts the first break at 10.5 seconds,
        // and the warning opens 3 seconds earlier, at 7.5.
        adBreak._secondsInterval = 10;
        adBreak._secondsToDisplayAdWarn = 3;
        adBreak._initialDelay = 0.5f;
        adBreak._adWarnTemplate = "Ad in {0}";
        adBreak._adWarnPanel = panel;
        adBreak._adWarnText = label;
        adBreak._adBreakEvent = root.AddComponent<AdBreakEvent>();
        var seen = new List<string>();
        string last = "";
        var lastShowing = FullScreenAd.None;
        int analytics = 0;
        // The break starts in the first frame.
        double start = f.Host.Clock.RealtimeSinceStartup + 0.05;
        for (int frame = 0; frame < seconds / 0.05f; frame++)
        {
            f.Host.Step(0.05f);
            string at = (f.Host.Clock.RealtimeSinceStartup - start).ToString("0.#", CultureInfo.InvariantCulture);
            string now = panel.ActiveSelf ? label.Value : "hidden";
            // Within a frame the panel is noted first, then the ad, then analytics, which fixes
            // the order of entries that share a time.
            if (now != last) seen.Add($"{now}@{at}");
            last = now;
            if (f.Sdk.Screen.Showing != lastShowing) seen.Add($"{(f.Sdk.Screen.Showing == FullScreenAd.None ? "ad closed" : "ad")}@{at}");
            lastShowing = f.Sdk.Screen.Showing;
            for (; analytics < f.Analytics.Count; analytics++)
            {
                if (f.Analytics[analytics].StartsWith("AdBreak", StringComparison.Ordinal)) seen.Add($"{f.Analytics[analytics]}@{at}");
            }
        }
        return seen;
    }

    [Fact]
    public void The_warning_counts_the_last_seconds_then_the_interstitial_shows_and_the_panel_goes_a_second_later()
    {
        using var f = new AdsFixture(s =>
        {
            s.AdDuration = 2f;
            s.AutoClose = true;
        });
        // The next countdown runs from the close of the ad, without the initial delay: 12.6 + 10 -
        // 3 = 19.6. Take(10) drops the entries that follow.
        Assert.Equal(
        [
            "hidden@0",
            "Ad in 3@7.5", "Ad in 2@8.5", "Ad in 1@9.5", "Ad in 0@10.5",
            "ad@10.5", "AdBreak Value 1@10.5",
            "ad closed@12.6",
            "hidden@13.6",
            "Ad in 3@19.6",
        ], Timeline(f, 21f).Take(10));
    }

    [Fact]
    public void With_no_interstitial_the_next_countdown_starts_at_once_and_breaks_are_counted()
    {
        // Nothing loads at this fill rate, yet breaks are still logged, 10 seconds apart.
        using var f = new AdsFixture(s => s.FillRate = 0);
        var breaks = Timeline(f, 31f).Where(e => e.StartsWith("AdBreak", StringComparison.Ordinal));
        Assert.Equal(["AdBreak Value 1@10.5", "AdBreak Value 2@20.5", "AdBreak Value 3@30.5"], breaks);
    }

    [Fact]
    public void A_break_due_while_a_video_is_on_screen_is_refused_and_the_next_countdown_starts()
    {
        using var f = new AdsFixture(s => s.AdDuration = 15f);
        f.Host.Step(1.1f); // an interstitial and a video are loaded
        bool? watched = null;
        f.Facade.ShowRewarded(result => watched = result);

        // The 15 second video outlasts these 14 seconds. The filter below is case-sensitive, so
        // "ad" does not match the "Ad in" warnings.
        var timeline = Timeline(f, 14f);

        // The break comes due at 10.5 s behind the video: refused, counted, and the countdown starts again.
        Assert.Equal(["ad@0", "AdBreak Value 1@10.5"], timeline.Where(e => e.StartsWith("ad", StringComparison.Ordinal) || e.StartsWith("AdBreak", StringComparison.Ordinal)));
        Assert.Equal("hidden@11.6", timeline[^1]); // one second into the next countdown
        Assert.Equal(FullScreenAd.RewardedVideo, f.Sdk.Screen.Showing);
        Assert.Contains("Warning: Interstitial is failed to show 1036 An ad is already showing", f.Log());
        // 14 + 2 seconds take the video past its 15, so closing it reports a full view.
        f.Host.RunFor(2f, 0.05f);
        f.Sdk.Screen.Close();
        f.Host.RunFor(0.2f, 0.05f);
        Assert.True(watched);
    }
}
