/*
 * Drives a rewarded offer through the ad facade on a virtual clock and destroys the offer's object
 * while its video is still running. Both tests create the offer, run 1.1 s, start the video,
 * destroy the object and close the ad screen by hand. Whether the video had reached AdDuration by
 * then decides if a later offer with the same key pays out.
 */
using Engine;
using Velkor.Ads;

namespace Game.Tests.Ads;

/// <summary>A rewarded video that ends after its offer's scene was left still pays, once, where the offer is next shown.</summary>
public class RewardedLateResultTests
{
    private const string Key = "3d9b6e21-70c4-4f5a-b812-6a0e4c9d2f35";

    /// <summary>
    /// Both listeners write to the caller's list with the offer's name in front, so a test can tell
    /// which object paid and in what order.
    /// </summary>
    private static RewardedConstraint Offer(List<string> rewards, string name)
    {
        var offer = new GameObject(name).AddComponent<RewardedConstraint>();
        offer._hash = Key;
        offer._rewardName = "Car4";
        offer._adWatchFinished.AddListener(() => rewards.Add(name + " reward"));
        offer._firstTimeAdFinished.AddListener(() => rewards.Add(name + " first time"));
        return offer;
    }

    [Fact]
    public void A_video_that_ends_after_its_scene_was_left_pays_when_the_offer_is_next_shown_and_only_then()
    {
        using var f = new AdsFixture(s => s.AdDuration = 1f);
        var rewards = new List<string>();
        var first = Offer(rewards, "garage 1");
        f.Run(1.1f);
        first.WatchAd();
        f.Run(0.3f);
        EngineObject.Destroy(first.GameObject);
        // The video has now run 0.3 + 1 = 1.3 s against a duration of 1 s, so closing the screen
        // ends a fully watched ad.
        f.Run(1f);
        f.Sdk.Screen.Close();
        f.Run(0.1f);
        Assert.Empty(rewards);
        Assert.Empty(f.Analytics.FindAll(a => a.StartsWith("Rewarded", StringComparison.Ordinal)));

        var second = Offer(rewards, "garage 2");
        f.Run(0.1f);
        Assert.Equal(["garage 2 first time", "garage 2 reward"], rewards);
        Assert.Equal(["Rewarded Name Car4"], f.Analytics.FindAll(a => a.StartsWith("Rewarded", StringComparison.Ordinal)));
        Assert.Equal(1, PlayerPrefs.GetInt(Key));

        EngineObject.Destroy(second.GameObject);
        f.Run(0.1f);
        // A third offer with the same key must leave the count at two, which shows the debt was
        // cleared by the payment.
        Offer(rewards, "garage 3");
        f.Run(0.1f);
        Assert.Equal(2, rewards.Count);
    }

    [Fact]
    public void A_video_skipped_after_its_scene_was_left_owes_nothing()
    {
        using var f = new AdsFixture(s => s.AdDuration = 3f);
        var rewards = new List<string>();
        var first = Offer(rewards, "garage 1");
        f.Run(1.1f);
        first.WatchAd();
        EngineObject.Destroy(first.GameObject);
        // Only 1 s of the 3 s video has passed when the screen closes, so it counts as skipped.
        f.Run(1f);
        f.Sdk.Screen.Close();
        f.Run(0.1f);
        Offer(rewards, "garage 2");
        f.Run(0.1f);
        Assert.Empty(rewards);
        Assert.False(PlayerPrefs.HasKey(Key));
    }
}
