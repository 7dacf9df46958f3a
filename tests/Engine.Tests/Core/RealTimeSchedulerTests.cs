/*
 * Checks that callbacks, awaited delays and real-time coroutine waits come due on one real-time
 * clock that the tests advance by hand. The constructor freezes scaled time, so any wait that ends
 * here must be counting real time. Tests queue work, step the host by frames and compare the
 * entries left in the shared log. xUnit makes a new instance per test, so each has its own host
 * and an empty log.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class RealTimeSchedulerTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly List<string> _log = new();

    public RealTimeSchedulerTests()
    {
        _host.Clock.VirtualRealTime = true;
        _host.Clock.TimeScale = 0f;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Callbacks_delays_and_routines_share_one_real_time_queue_and_resume_in_the_same_frame()
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        var timers = RealTimeScheduler.Current;
        timers.After(0.5, () => _log.Add("callback 0.5"));
        runner.StartCoroutine(Routine());
        // The await inside captures the host's main-thread context, so its continuation comes back
        // through the host. The task is discarded, so a fault in it would show only as a missing
        // log entry.
        _host.OnMainThreadContext(() => _ = Awaiting());
        timers.After(0.5, () => _log.Add("second callback 0.5"));

        // The three runs end near 0.4, 0.6 and 1.1 seconds. Each stays 0.1 away from the due times
        // 0.5 and 1, so rounding in the summed frame steps cannot change the result.
        _host.RunFor(0.4f, 0.1f);
        Assert.Empty(_log);
        _host.RunFor(0.2f, 0.1f);
        Assert.Equal(["callback 0.5", "second callback 0.5"], _log);
        _host.RunFor(0.5f, 0.1f);
        // Callbacks and delays run in the timer phase; routines resume later in the same frame, with the other routines.
        Assert.Equal(["callback 0.5", "second callback 0.5", "delay 1", "routine 1"], _log);
        Assert.Equal(0, timers.Pending);
    }

    [Fact]
    public void A_wait_added_while_the_queue_runs_waits_for_the_next_frame_even_when_due()
    {
        var timers = RealTimeScheduler.Current;
        // The inner wait is already due when added, yet must sit out this frame; otherwise a
        // callback that adds itself again could keep one frame running forever.
        timers.After(0, () =>
        {
            _log.Add("first");
            timers.After(0, () => _log.Add("chained"));
        });
        _host.Step(0.1f);
        Assert.Equal(["first"], _log);
        _host.Step(0.1f);
        Assert.Equal(["first", "chained"], _log);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        Debug.ClearCapture();
        var timers = RealTimeScheduler.Current;
        timers.After(0, () => throw new InvalidOperationException("broken timer"));
        timers.After(0, () => _log.Add("after"));
        _host.Step(0.1f);
        Assert.Equal(["after"], _log);
        Assert.Contains(Debug.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("broken timer"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_stopped_or_deactivated_during_a_real_wait_never_resumes(bool deactivate)
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        var routine = runner.StartCoroutine(Routine());
        _host.RunFor(0.5f, 0.1f);
        if (deactivate) runner.GameObject.SetActive(false);
        else runner.StopCoroutine(routine);
        // Carries the clock to about 1.5 seconds, past the moment at which the routine would have
        // resumed.
        _host.RunFor(1f, 0.1f);
        Assert.Empty(_log);
    }

    [Fact]
    public void Pending_delays_are_dropped_when_the_host_ends()
    {
        var delay = RealTimeScheduler.Current.Delay(1);
        // The test class disposes the host again during cleanup, so disposal has to tolerate a
        // second call.
        _host.Dispose();
        Assert.False(delay.IsCompleted);
    }

    private IEnumerator Routine()
    {
        yield return Wait.RealSeconds(1f);
        _log.Add("routine 1");
    }

    private async Task Awaiting()
    {
        await RealTimeScheduler.Current.Delay(TimeSpan.FromSeconds(1));
        _log.Add("delay 1");
    }

    private sealed class Runner : Behaviour
    {
    }
}
