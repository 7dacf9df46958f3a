using Engine;
using Engine.UI;
using Platform.Ads;
using Game.Content;
using Game.Content.Scenes.Labs.AdsLab;

namespace Game.Tests.Content.Scenes.Labs;

public class AdsLabTests
{
    private static Text Label(string name) => GameObject.Find(name)!.GetComponent<Text>()!;

    private static void Press(string button) => GameObject.Find(button)!.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void The_lab_drives_every_ad_path_and_lists_the_analytics()
    {
        using var host = EngineHost.Create();
        host.Clock.VirtualRealTime = true;
        host.SetService(new MediationSettings { AdDuration = 1f });
        AdsLabScene.Register();
        SceneManager.LoadScene(AdsLabScene.Name);
        host.RunFor(1.5f, 0.05f);
        var sdk = MediationSdk.Current;
        Assert.Equal("Video: available", Label("Offer status").Value);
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

        host.RunFor(26f, 0.05f);
        Assert.True(GameObject.Find("Ad break warning")!.ActiveSelf);
        Assert.Contains("<b>", Label("Text").Value, StringComparison.Ordinal);

        // Leave the lab so its analytics panel lets go of the process-wide hub before the host goes.
        SceneCatalog.Register("AdsLabTestExit", () => new GameObject("Nothing"));
        SceneManager.LoadScene("AdsLabTestExit");
        host.Step(0.05f);
        Assert.Null(GameObject.Find("Analytics panel"));
    }
}
