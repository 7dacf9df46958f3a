/*
 * Fixes the order in which a rewarded video's completion, close and caller's callback arrive, for
 * each order in which the SDK may report them. Watch listens to the unit, shows one video through
 * the facade, closes it and returns what was heard. The other tests play two videos in a row to
 * see what the first leaves behind.
 */
using Platform.Ads;
using Velkor.Ads;

namespace Game.Tests.Ads;

public class RewardedOrderTests
{
    private static List<string> Watch(AdsFixture f, bool toTheEnd)
    {
        var heard = new List<string>();
        var unit = (ISRewarded)f.Factory.GetRewarded();
        unit.RewardedCompleted += () => heard.Add("completed");
        unit.RewardedClosed += () => heard.Add("closed");
        unit.RewardedShowFailed += () => heard.Add("show failed");
        f.Run(1.1f);
        f.Facade.ShowRewarded(result => heard.Add($"callback {result}"));
        // With a duration of 2 s, 2.2 s watches to the end, while 0.5 s makes the close a skip.
        f.Run(toTheEnd ? 2.2f : 0.5f);
        f.Sdk.Screen.Close();
        f.Run(0.2f);
        return heard;
    }

    /// <summary>
    /// The callback follows the completion, not the close: where the SDK reports only a close, even
    /// after a full watch, the caller hears nothing, not even false.
    /// </summary>
    [Theory]
    [InlineData(RewardOrder.RewardedThenClosed, true, "completed,callback True,closed")]
    // The reward reported after the close still reaches the caller: the player watched to the end.
    [InlineData(RewardOrder.ClosedThenRewarded, true, "closed,completed,callback True")]
    [InlineData(RewardOrder.ClosedOnly, true, "closed")]
    [InlineData(RewardOrder.RewardedThenClosed, false, "closed")]
    public void One_video_ends_by_the_order_the_sdk_reports(RewardOrder order, bool toTheEnd, string expected)
    {
        using var f = new AdsFixture(s =>
        {
            s.RewardOrder = order;
            s.AdDuration = 2f;
        });
        Assert.Equal(expected, string.Join(",", Watch(f, toTheEnd)));
    }

    [Fact]
    public void After_a_skipped_video_the_next_reward_is_granted_before_its_close()
    {
        using var f = new AdsFixture(s => s.AdDuration = 2f);
        // The skipped video leaves its callback unanswered; the checks below show that this does
        // not disturb the next one.
        Watch(f, toTheEnd: false);
        var heard = new List<string>();
        var unit = (ISRewarded)f.Factory.GetRewarded();
        unit.RewardedCompleted += () => heard.Add("completed");
        unit.RewardedClosed += () => heard.Add("closed");
        f.Run(1.1f);
        f.Facade.ShowRewarded(result => heard.Add($"callback {result}"));
        f.Run(2.2f);
        // Checked before the close, to show that the reward arrives while the ad is still on
        // screen.
        Assert.Equal(["completed", "callback True"], heard);
        f.Sdk.Screen.Close();
        f.Run(0.1f);
        Assert.Equal(["completed", "callback True", "closed"], heard);
    }

    [Fact]
    public void A_failed_show_keeps_the_callback_until_the_next_show_replaces_it()
    {
        using var f = new AdsFixture(s =>
        {
            s.ShowError = new AdError(520, "Broken player");
            s.AdDuration = 1f;
        });
        var results = new List<string>();
        f.Run(1.1f);
        f.Facade.ShowRewarded(r => results.Add($"first {r}"));
        f.Run(0.1f);
        // A failed show does not answer false; the callback just stays pending.
        Assert.Empty(results);
        f.Sdk.Settings.ShowError = null;
        f.Run(1.1f);
        f.Facade.ShowRewarded(r => results.Add($"second {r}"));
        f.Run(1.2f);
        f.Sdk.Screen.Close();
        f.Run(0.1f);
        // The second show replaced the pending callback, so "first" is never heard, even though a
        // video is now completed.
        Assert.Equal(["second True"], results);
    }
}
