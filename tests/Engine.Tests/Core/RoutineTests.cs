/*
 * Checks when coroutines resume, what ends them, and that async code returns to the main thread.
 * Tests start small helper iterators on a Runner behaviour, advance the host by frames, and read
 * the flags or lists those iterators fill. Count shows how often a routine was resumed, while
 * After shows whether a given wait has ended. Real time is virtual here, so real waits follow the
 * stepped frames; only the async test depends on the system clock.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public RoutineTests() => _host.Clock.VirtualRealTime = true;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ScaledWaitsFreezeAtTimeScaleZeroWhileRealWaitsGoOn()
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        bool scaledDone = false, realDone = false;
        runner.StartCoroutine(After(Wait.Seconds(1f), () => scaledDone = true));
        runner.StartCoroutine(After(Wait.RealSeconds(1f), () => realDone = true));
        // Both routines have already run up to their waits, but no frame has passed, so the scaled
        // wait has made no progress when time freezes.
        _host.Clock.TimeScale = 0f;
        _host.RunFor(2f, 0.1f);
        Assert.True(realDone);
        Assert.False(scaledDone);
        _host.Clock.TimeScale = 1f;
        // The scaled wait still needs its whole second after two frozen ones. The extra 0.1 leaves
        // one frame for rounding.
        _host.RunFor(1.1f, 0.1f);
        Assert.True(scaledDone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneWaitReusedInALoopWaitsItsWholeTimeEachPass(bool realTime)
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        var ticks = new List<float>();
        // A single wait object serves all three passes. If it kept its first deadline, the second
        // tick would come about one frame after the first, near 1.1 instead of 2.
        var second = realTime ? Wait.RealSeconds(1f) : Wait.Seconds(1f);
        runner.StartCoroutine(Tick(second, ticks, 3));
        if (realTime) _host.Clock.TimeScale = 0f;

        _host.RunFor(3.5f, 0.1f);

        Assert.Equal(3, ticks.Count);
        // Ticks are expected near 1, 2 and 3 seconds. The tolerance allows about one 0.1 second
        // frame of lateness in total, so lateness that built up from pass to pass would fail.
        for (int i = 0; i < 3; i++) Assert.Equal(i + 1f, ticks[i], 0.11f);
    }

    private IEnumerator Tick(WaitInstruction wait, List<float> ticks, int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return wait;
            ticks.Add((float)_host.Clock.RealtimeSinceStartup);
        }
    }

    [Fact]
    public void FirstStepRunsAtStartAndNullWaitsOneFrame()
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        var steps = new List<int>();
        runner.StartCoroutine(Count(steps));
        // No frame has run yet: the 0 is added inside StartCoroutine itself, which runs the
        // routine up to its first yield.
        Assert.Equal([0], steps);
        _host.Step(0.01f);
        Assert.Equal([0, 1], steps);
        _host.Step(0.01f);
        Assert.Equal([0, 1, 2], steps);
    }

    [Fact]
    public void NestedRoutinesAndAwaitedCoroutinesFinishBeforeTheOuterResumes()
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        var log = new List<string>();
        IEnumerator Inner(string name)
        {
            log.Add(name + " begins");
            yield return Wait.Seconds(0.2f);
            log.Add(name + " ends");
        }
        IEnumerator Outer()
        {
            // The two forms differ: here the outer routine yields a bare iterator that the engine
            // must run as nested, while the next line starts an independent coroutine and waits
            // for its handle. Both have to hold the outer routine back until the inner one ends.
            yield return Inner("nested");
            yield return runner.StartCoroutine(Inner("started"));
            log.Add("outer ends");
        }
        runner.StartCoroutine(Outer());
        _host.RunFor(1f, 0.05f);
        Assert.Equal(["nested begins", "nested ends", "started begins", "started ends", "outer ends"], log);
    }

    [Fact]
    public void UntilEndOfFrameAndFixedStepResumeInTheirPhases()
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        bool flag = false, untilDone = false, endOfFrame = false, fixedStep = false;
        runner.StartCoroutine(After(Wait.Until(() => flag), () => untilDone = true));
        runner.StartCoroutine(After(Wait.EndOfFrame, () => endOfFrame = true));
        runner.StartCoroutine(After(Wait.FixedStep, () => fixedStep = true));
        // One step of 0.01 reaches the end of the frame but does not yet resume the fixed-step
        // wait; the second step does. Changing these step sizes or the engine's fixed interval can
        // therefore break the test.
        _host.Step(0.01f);
        Assert.True(endOfFrame);
        Assert.False(fixedStep);
        Assert.False(untilDone);
        // The condition is tested again in a later frame, so changing the captured variable is
        // enough to release the routine.
        flag = true;
        _host.Step(0.01f);
        Assert.True(fixedStep);
        Assert.True(untilDone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RoutineEndsWhenItsObjectIsDeactivatedOrDestroyed(bool destroy)
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        var steps = new List<int>();
        runner.StartCoroutine(Count(steps));
        if (destroy) EngineObject.Destroy(runner.GameObject);
        else runner.GameObject.SetActive(false);
        _host.RunFrames(3);
        // Shows that deactivation ended the routine rather than pausing it: a paused one would go
        // on adding 1, 2 and 3 in the next frames.
        if (!destroy) runner.GameObject.SetActive(true);
        _host.RunFrames(3);
        // Destroy takes effect at the end of the first frame, so that frame's step still ran.
        Assert.Equal(destroy ? [0, 1] : [0], steps);
    }

    [Fact]
    public void DisablingTheBehaviourAloneKeepsItsRoutinesRunning()
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        var steps = new List<int>();
        runner.StartCoroutine(Count(steps));
        // Unlike deactivating the object, this leaves the routine alive, so two frames still add 1
        // and 2.
        runner.Enabled = false;
        _host.RunFrames(2);
        Assert.Equal([0, 1, 2], steps);
    }

    [Fact]
    public void StopCoroutineEndsOnlyThatRoutine()
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        var a = new List<int>();
        var b = new List<int>();
        var routine = runner.StartCoroutine(Count(a));
        runner.StartCoroutine(Count(b));
        runner.StopCoroutine(routine);
        _host.RunFrames(2);
        Assert.Equal([0], a);
        Assert.Equal([0, 1, 2], b);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void AsyncContinuationsResumeOnTheMainThread()
    {
        var runner = new GameObject("R").AddComponent<AsyncRunner>();
        int mainThread = Environment.CurrentManagedThreadId;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Task.Delay follows the system timer, which the virtual clock does not move, so the loop
        // sleeps between steps. The deadline turns a continuation that never arrives into a failed
        // assertion instead of a hang.
        while (runner.ResumedOnThread == null && DateTime.UtcNow < deadline)
        {
            _host.Step(0.01f);
            Thread.Sleep(5);
        }
        Assert.Equal(mainThread, runner.ResumedOnThread);
        Assert.True(runner.ResumedInFrame);
    }

    private static IEnumerator After(object wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// Never ends by itself, so the list length tells how often it ran: [0, 1, 2] means the start
    /// plus two resumes.
    /// </summary>
    private static IEnumerator Count(List<int> steps)
    {
        for (int i = 0; ; i++)
        {
            steps.Add(i);
            yield return null;
        }
    }

    private sealed class Runner : Behaviour
    {
    }

    private sealed class AsyncRunner : Behaviour
    {
        public int? ResumedOnThread { get; private set; }

        public bool ResumedInFrame { get; private set; }

        /// <summary>
        /// The await captures the context that is current when Start runs, and that decides where
        /// the rest executes. Both properties are set in one continuation, so when it runs inside a
        /// step the polling loop sees them together.
        /// </summary>
        protected override async void Start()
        {
            await Task.Delay(20);
            ResumedOnThread = Environment.CurrentManagedThreadId;
            ResumedInFrame = EngineHost.Current.InFrame;
        }
    }
}
