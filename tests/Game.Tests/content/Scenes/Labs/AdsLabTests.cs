/*
 * Drives the ads lab scene on a virtual clock: presses its buttons by object name, steps time,
 * closes the simulated ad by hand and compares the lab's texts with the state of the ad SDK. Each
 * test hands its MediationSettings to the host before the scene loads, then runs 1.5 s before the
 * first press. StartLab and Leave do the opening and closing steps for the shorter tests, while
 * the first test spells out the same steps itself.
 */
using Engine;
using Engine.UI;
using Platform.Ads;
using Game.Content;
using Game.Content.Scenes.Labs.AdsLab;

namespace Game.Tests.Content.Scenes.Labs;

public class AdsLabTests
{
    private static Text Label(string name) => GameObject.Find(name)!.GetComponent<Text>()!;

    /// <summary>
    /// Raises the click event directly and bypasses the pointer, so a pass says nothing about
    /// whether a player could see or reach the button.
    /// </summary>
    private static void Press(string button) => GameObject.Find(button)!.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void The_lab_drives_every_ad_path_and_lists_the_analytics()
    {
        using var host = EngineHost.Create();
        host.Clock.VirtualRealTime = true;
        // With a 1 s ad, the 1.1 s runs below carry each ad past its end before Close is called.
        host.SetService(new MediationSettings { AdDuration = 1f });
        AdsLabScene.Register();
        SceneManager.LoadScene(AdsLabScene.Name);
        host.RunFor(1.5f, 0.05f);
        var sdk = MediationSdk.Current;
        Assert.Equal("Video: available", Label("Offer status").Value);
        // Only the tens digit is pinned, so 00:40 to 00:49 all pass and the exact moment of the
        // reading does not matter.
        Assert.StartsWith("Next reward in 00:4", Label("Reward countdown").Value, StringComparison.Ordinal);

        Press("Show banner");
        Assert.True(sdk.Screen.BannerVisible);
        Press("Hide banner");
        Assert.False(sdk.Screen.BannerVisible);

        Press("Interstitial");
        Assert.Equal(FullScreenAd.Interstitial, sdk.Screen.Showing);
        host.RunFor(1.1f, 0.05f);
        sdk.Screen.Close();
        host.RunFor(1.5f, 0.05f);

        Press("Watch video");
        Assert.Equal(FullScreenAd.RewardedVideo, sdk.Screen.Showing);
        host.RunFor(1.1f, 0.05f);
        sdk.Screen.Close();
        host.RunFor(0.2f, 0.05f);
        Assert.Equal("Reward: unlocked - first watch!", Label("Reward status").Value);
        string events = Label("Events").Value;
        Assert.Contains("Interstitial  Name = Start", events, StringComparison.Ordinal);
        Assert.Contains("Interstitial  Name = End", events, StringComparison.Ordinal);
        Assert.Contains("Rewarded  Name = AdsLabBonus", events, StringComparison.Ordinal);

        // Nothing is pressed during this run, so the warning has to come up through the passage of
        // time alone.
        host.RunFor(26f, 0.05f);
        Assert.True(GameObject.Find("Ad break warning")!.ActiveSelf);
        Assert.Contains("<b>", Label("Text").Value, StringComparison.Ordinal);

        // Leave the lab so its analytics panel lets go of the process-wide hub before the host goes.
        SceneCatalog.Register("AdsLabTestExit", () => new GameObject("Nothing"));
        SceneManager.LoadScene("AdsLabTestExit");
        host.Step(0.05f);
        Assert.Null(GameObject.Find("Analytics panel"));
    }

    /// <summary>
    /// The first two rows expect the same outcome whichever callback comes first, and the third
    /// closes without a reward. The last row uses an order that would pay out, but the video is cut
    /// short, so nothing may unlock.
    /// </summary>
    [Theory]
    [InlineData(RewardOrder.RewardedThenClosed, true, "Reward earned: the lab bonus is unlocked", "Reward: unlocked - first watch!")]
    [InlineData(RewardOrder.ClosedThenRewarded, true, "Reward earned: the lab bonus is unlocked", "Reward: unlocked - first watch!")]
    [InlineData(RewardOrder.ClosedOnly, true, "the network sent no reward - nothing unlocked", "Reward: not earned (no reward came)")]
    [InlineData(RewardOrder.RewardedThenClosed, false, "Video: skipped before the end - no reward", "Reward: not earned (video skipped)")]
    public void After_a_video_the_lab_says_whether_a_reward_came_and_a_skip_never_reads_as_unlocked(
        RewardOrder order, bool watchToTheEnd, string result, string status)
    {
        using var host = StartLab(new MediationSettings { AdDuration = 2f, RewardOrder = order });

        Press("Watch video");
        // The video lasts 2 s, so 2.1 s sees it through and 0.5 s leaves it unfinished when Close
        // comes.
        host.RunFor(watchToTheEnd ? 2.1f : 0.5f, 0.05f);
        MediationSdk.Current.Screen.Close();
        host.RunFor(0.2f, 0.05f);

        Assert.Contains(result, Label("Results").Value, StringComparison.Ordinal);
        Assert.Equal(status, Label("Reward status").Value);
        // The expected status also decides the expected saved value. "Reward: unlocked - first
        // watch!" contains the word, so the key must hold 1; "Reward: not earned (video skipped)"
        // does not, so it must not.
        Assert.Equal(status.Contains("unlocked", StringComparison.Ordinal), PlayerPrefs.GetInt(AdsLabScene.OfferKey) == 1);
        Leave(host);
    }

    [Fact]
    public void With_no_fill_the_lab_says_nothing_could_be_shown()
    {
        // A fill rate of 0 leaves both ad kinds without anything to show, so each press must end
        // in a message instead of an ad.
        using var host = StartLab(new MediationSettings { FillRate = 0 });

        Press("Interstitial");
        Press("Watch video");
        host.Step(0.05f);

        string results = Label("Results").Value;
        Assert.Contains("Interstitial: none ready (no fill yet) - nothing shown", results, StringComparison.Ordinal);
        Assert.Contains("Video: none available - no reward", results, StringComparison.Ordinal);
        Assert.Contains("Interstitial: no fill (509 No ads to show); loading again", results, StringComparison.Ordinal);
        Assert.Equal("Reward: not earned (no video to show)", Label("Reward status").Value);
        Leave(host);
    }

    /// <summary>
    /// Settings go in before the scene loads, so the lab starts with them. The caller owns the
    /// returned host and must call Leave before disposing it.
    /// </summary>
    private static EngineHost StartLab(MediationSettings settings)
    {
        var host = EngineHost.Create();
        host.Clock.VirtualRealTime = true;
        host.SetService(settings);
        AdsLabScene.Register();
        SceneManager.LoadScene(AdsLabScene.Name);
        host.RunFor(1.5f, 0.05f);
        return host;
    }

    private static void Leave(EngineHost host)
    {
        // The lab's panels let go of the process-wide hubs before the host goes.
        SceneCatalog.Register("AdsLabTestExit", () => new GameObject("Nothing"));
        SceneManager.LoadScene("AdsLabTestExit");
        host.Step(0.05f);
    }
}
