/*
 * Checks how RewardCountdown loads, runs, saves and resets a one-hour countdown. Scene supplies a
 * host and a settable wall clock, Saved writes the two PlayerPrefs keys as an earlier session
 * would have left them, and Scene.Start then builds the component and steps one frame. The wall
 * clock measures the time away between sessions, while the host's clock drives the ticking.
 * Expected labels lie one second below the loaded value, because the first second is taken off as
 * soon as the countdown starts.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Velkor.Menu.DailyReward;

namespace Game.Tests.Menu.DailyReward;

public class RewardCountdownTests
{
    private static readonly DateTime SavedAt = new(2026, 3, 14, 12, 0, 0);

    private sealed class Scene : IDisposable
    {
        public Scene(DateTime now)
        {
            Host = EngineHost.Create();
            Host.Clock.VirtualRealTime = true;
            Now = now;
            // The lambda reads the property each time, so a test can move the wall clock after the
            // component has started.
            LocalClock.Current.Now = () => Now;
        }

        public EngineHost Host { get; }

        public DateTime Now { get; set; }

        public int ReadyCalls { get; private set; }

        public RewardCountdown Start(bool automatic = true)
        {
            var go = new GameObject("Reward");
            var label = go.AddComponent<Text>();
            var countdown = go.AddComponent<RewardCountdown>();
            countdown._automaticStart = automatic;
            countdown._countdownHours = 1;
            countdown._countdownText = label;
            countdown._countdownTimeFormat = @"hh\:mm\:ss";
            countdown._readyText = "Take it!";
            // The listener is added before the frame is run, since a countdown loaded as finished
            // raises RewardReady in it.
            countdown.RewardReady.AddListener(() => ReadyCalls++);
            Host.Step(0.05f);
            return countdown;
        }

        public static string Label(RewardCountdown c) => c.GetComponent<Text>()!.Value;

        public void Dispose() => Host.Dispose();
    }

    private static void Saved(int secondsLeft)
    {
        PlayerPrefs.SetString(RewardCountdown.LastSavedTime, SavedAt.ToString(CultureInfo.CurrentCulture));
        PlayerPrefs.SetInt(RewardCountdown.LastSavedCountdown, secondsLeft);
    }

    /// <summary>
    /// The saved 30 minutes lose the time away: 30 - 10 leaves 20:00, shown as 00:19:59, while 30 -
    /// 30 and 30 - 40 leave nothing and the reward is ready.
    /// </summary>
    [Theory]
    [InlineData(40 * 60, true, "Take it!")]
    [InlineData(10 * 60, false, "00:19:59")]
    [InlineData(30 * 60, true, "Take it!")]
    public void A_restart_subtracts_the_time_away(int secondsAway, bool ready, string label)
    {
        using var scene = new Scene(SavedAt.AddSeconds(secondsAway));
        Saved(30 * 60);
        var countdown = scene.Start();
        Assert.Equal(ready, countdown.IsRewardReady());
        Assert.Equal(ready ? 1 : 0, scene.ReadyCalls);
        Assert.Equal(label, Scene.Label(countdown));
    }

    /// <summary>
    /// The cut to one hour comes before the time away is taken off: 5 hours become 60 minutes, less
    /// 10 is 50:00, shown as 00:49:59. The other way round the label would be 00:59:59. A negative
    /// saved value counts as finished.
    /// </summary>
    [Theory]
    [InlineData(-60 * 60, 30 * 60, false, "00:29:59")] // clock set back an hour: no time away, not an hour more
    [InlineData(-48 * 3600, 59 * 60, false, "00:58:59")]
    [InlineData(10 * 60, 5 * 3600, false, "00:49:59")] // more saved than the countdown's length: cut to the length
    [InlineData(-60, int.MaxValue, false, "00:59:59")]
    [InlineData(0, -3600, true, "Take it!")]
    public void What_is_loaded_never_stretches_the_countdown_past_its_length(int secondsAway, int savedLeft, bool ready, string label)
    {
        using var scene = new Scene(SavedAt.AddSeconds(secondsAway));
        Saved(savedLeft);
        var countdown = scene.Start();
        Assert.Equal(ready, countdown.IsRewardReady());
        Assert.Equal(label, Scene.Label(countdown));
    }

    [Fact]
    public void Without_saved_keys_the_full_length_counts_down_and_the_reward_gets_ready()
    {
        using var scene = new Scene(SavedAt);
        var countdown = scene.Start();
        Assert.Equal("00:59:59", Scene.Label(countdown));
        // Just short of the hour the reward must still be waiting; the further 1.5 seconds carry
        // it over 3600.
        scene.Host.RunFor(3599f, 0.5f);
        Assert.False(countdown.IsRewardReady());
        scene.Host.RunFor(1.5f, 0.5f);
        Assert.True(countdown.IsRewardReady());
        Assert.Equal("Take it!", Scene.Label(countdown));
    }

    [Fact]
    public void Leaving_saves_the_remaining_seconds_and_a_ready_reward_saves_zero()
    {
        using var scene = new Scene(SavedAt);
        Saved(100);
        var countdown = scene.Start();
        scene.Host.RunFor(10f, 0.05f);
        // Running the host does not move the wall clock, so it is set by hand to give the saved
        // time.
        scene.Now = SavedAt.AddSeconds(10);
        EngineObject.Destroy(countdown.GameObject);
        scene.Host.Step(0.05f);
        // 100 saved, less one at the start and ten while running, leaves 89.
        Assert.Equal(89, PlayerPrefs.GetInt(RewardCountdown.LastSavedCountdown));
        Assert.Equal(SavedAt.AddSeconds(10).ToString(CultureInfo.CurrentCulture), PlayerPrefs.GetString(RewardCountdown.LastSavedTime));

        Saved(0);
        var ready = scene.Start();
        Assert.True(ready.IsRewardReady());
        EngineObject.Destroy(ready.GameObject);
        scene.Host.Step(0.05f);
        Assert.Equal(0, PlayerPrefs.GetInt(RewardCountdown.LastSavedCountdown));
    }

    [Fact]
    public void Reset_restarts_a_ready_reward_from_the_full_length()
    {
        using var scene = new Scene(SavedAt);
        Saved(0);
        var countdown = scene.Start();
        Assert.True(countdown.IsRewardReady());
        countdown.ResetCountdown();
        Assert.False(countdown.IsRewardReady());
        Assert.Equal("00:59:59", Scene.Label(countdown));
        Assert.False(PlayerPrefs.HasKey(RewardCountdown.LastSavedTime));
    }

    [Fact]
    public void Restarting_a_running_countdown_keeps_one_second_per_second()
    {
        using var scene = new Scene(SavedAt);
        var countdown = scene.Start();
        scene.Host.RunFor(5f, 0.05f);
        countdown.ForceInit();
        countdown.ResetCountdown();
        scene.Host.RunFor(10f, 0.05f);
        // Ten seconds after the reset the label is ten below 00:59:59. A ticker left over from
        // before the restart would take off twice as much.
        Assert.Equal("00:59:49", Scene.Label(countdown));
    }

    [Fact]
    public void An_unreadable_saved_time_counts_no_time_away_and_warns()
    {
        using var scene = new Scene(SavedAt);
        PlayerPrefs.SetString(RewardCountdown.LastSavedTime, "14 mars 2026, midi");
        PlayerPrefs.SetInt(RewardCountdown.LastSavedCountdown, 600);
        Debug.ClearCapture();
        var countdown = scene.Start();
        Assert.Equal("00:09:59", Scene.Label(countdown));
        Assert.Contains(Debug.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("14 mars 2026, midi", StringComparison.Ordinal));
    }

    [Fact]
    public void A_countdown_that_never_started_keeps_the_saved_state()
    {
        using var scene = new Scene(SavedAt);
        Saved(1200);
        // Without the automatic start nothing is loaded, so destroying the object must not
        // overwrite the 1200 seconds saved earlier. ForceInit then loads them.
        var countdown = scene.Start(automatic: false);
        EngineObject.Destroy(countdown.GameObject);
        scene.Host.Step(0.05f);
        Assert.Equal(1200, PlayerPrefs.GetInt(RewardCountdown.LastSavedCountdown));
        var later = scene.Start(automatic: false);
        later.ForceInit();
        Assert.Equal("00:19:59", Scene.Label(later));
    }
}
