/*
 * Checks the three forms of Countdown: a timed one tied to a Behaviour, an async one and a plain
 * delay. Run starts the chosen form from a Holder's Start, steps a host on virtual real time and
 * returns what was reported as one string with times, so the forms can be compared by their
 * output.
 */
using Engine;
using Velkor.Menu.DailyReward;

namespace Game.Tests.Menu.DailyReward;

public class CountdownTests
{
    private sealed class Holder : Behaviour
    {
        public Action? OnStart { get; set; }

        protected override void Start() => OnStart?.Invoke();
    }

    /// <summary>Runs a countdown form and records "value@time" for each report and "done@time".</summary>
    private static string Run(string form, int seconds, float timeScale = 1f)
    {
        using var host = EngineHost.Create();
        host.Clock.VirtualRealTime = true;
        host.Clock.TimeScale = timeScale;
        var heard = new List<string>();
        string Now() => host.Clock.RealtimeSinceStartup.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        var countdown = new Countdown();
        Action<int> callback = v => heard.Add($"{v}@{Now()}");
        Action finished = () => heard.Add($"done@{Now()}");
        Task? task = null;
        var holder = new GameObject("Holder").AddComponent<Holder>();
        // Game code starts its routines inside frames, where awaits resume on the main thread.
        holder.OnStart = () => task = form switch
        {
            "timed" => Timed(),
            "async" => countdown.StartCountdownAsync(seconds, callback, finished),
            _ => countdown.DoAfterDelay(TimeSpan.FromSeconds(seconds), finished),
        };
        // The timed form yields no task, so this returns null, which the completion check below
        // accepts.
        Task? Timed()
        {
            countdown.StartCountdown(holder, seconds, callback, finished);
            return null;
        }
        // This frame runs Start at 0.05, which is why the expected times end in .05.
        host.Step(0.05f);
        host.RunFor(seconds + 0.5f, 0.05f);
        Assert.True(task == null || task.IsCompletedSuccessfully, string.Join(" ", heard) + " " + task?.Status);
        return string.Join(" ", heard);
    }

    /// <summary>
    /// The starting value is not reported: 3 seconds give 2, 1, 0 and then done. Zero or a negative
    /// length gives done at once with no reports.
    /// </summary>
    [Theory]
    [InlineData("timed", 3, "2@1.05 1@2.05 0@3.05 done@3.05")]
    [InlineData("async", 3, "2@1.05 1@2.05 0@3.05 done@3.05")]
    [InlineData("timed", 0, "done@0.05")]
    [InlineData("async", -2, "done@0.05")]
    [InlineData("delay", 2, "done@2.05")]
    public void Each_form_reports_every_second_then_finishes(string form, int seconds, string expected) =>
        Assert.Equal(expected, Run(form, seconds));

    [Theory]
    [InlineData("timed")]
    [InlineData("async")]
    public void The_countdown_runs_on_real_time_while_the_game_is_paused(string form) =>
        Assert.Equal("1@1.05 0@2.05 done@2.05", Run(form, 2, timeScale: 0f));

    [Fact]
    public void The_timed_form_stops_with_its_caller()
    {
        using var host = EngineHost.Create();
        host.Clock.VirtualRealTime = true;
        var holder = new GameObject("Holder").AddComponent<Holder>();
        var heard = new List<int>();
        new Countdown().StartCountdown(holder, 5, heard.Add, null);
        host.RunFor(2.05f, 0.05f);
        // Two reports, 4 and 3, have come by now. Deactivating the holder must end the countdown,
        // or the next five seconds would add 2, 1 and 0.
        holder.GameObject.SetActive(false);
        host.RunFor(5f, 0.05f);
        Assert.Equal([4, 3], heard);
    }
}
