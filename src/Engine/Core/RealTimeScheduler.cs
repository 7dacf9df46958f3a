namespace Engine;

/// <summary>
/// The host's one queue of real-time waits: timed routines waiting <see cref="Wait.RealSeconds"/>,
/// callbacks (<see cref="After"/>) and awaitable delays (<see cref="Delay(double)"/>). It runs once a
/// frame, right after the input phase, so everything it resumes runs on the main thread inside the
/// frame; on a virtual clock it is exact and repeatable.
/// </summary>
public sealed class RealTimeScheduler
{
    private readonly Clock _clock;
    private readonly Action<Coroutine> _resumeRoutine;
    private readonly PriorityQueue<Timer, (double Due, long Sequence)> _queue = new();
    private readonly List<(Timer Timer, double Due, long Sequence)> _later = new();
    private long _sequence;

    internal RealTimeScheduler(Clock clock, Action<Coroutine> resumeRoutine)
    {
        _clock = clock;
        _resumeRoutine = resumeRoutine;
    }

    /// <summary>The scheduler of the running host.</summary>
    public static RealTimeScheduler Current => EngineHost.Current.RealTime;

    /// <summary>Waits not yet due.</summary>
    public int Pending => _queue.Count;

    /// <summary>
    /// Calls <paramref name="callback"/> once this many real seconds have passed; zero or less (or NaN)
    /// means the next run. Callbacks due together run in the order they were scheduled.
    /// </summary>
    public void After(double seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Add(seconds, new Timer(callback, null));
    }

    /// <summary>Completes once this many real seconds have passed; awaiting code resumes on the main thread.</summary>
    public Task Delay(double seconds)
    {
        var done = new TaskCompletionSource();
        After(seconds, done.SetResult);
        return done.Task;
    }

    public Task Delay(TimeSpan delay) => Delay(delay.TotalSeconds);

    internal void Resume(Coroutine routine, double seconds) => Add(seconds, new Timer(null, routine));

    /// <summary>Runs what is due, in order. Waits added meanwhile wait for the next run, even when already due.</summary>
    internal void RunDue()
    {
        double now = _clock.RealtimeSinceStartup;
        long firstAddedMeanwhile = _sequence;
        while (_queue.TryPeek(out _, out var key) && key.Due <= now)
        {
            var timer = _queue.Dequeue();
            if (key.Sequence >= firstAddedMeanwhile)
            {
                _later.Add((timer, key.Due, key.Sequence));
                continue;
            }
            Fire(timer);
        }
        for (int i = 0; i < _later.Count; i++) _queue.Enqueue(_later[i].Timer, (_later[i].Due, _later[i].Sequence));
        _later.Clear();
    }

    internal void Clear() => _queue.Clear();

    private void Add(double seconds, Timer timer)
    {
        double delay = double.IsNaN(seconds) ? 0 : Math.Max(0, seconds);
        _queue.Enqueue(timer, (_clock.RealtimeSinceStartup + delay, _sequence++));
    }

    private void Fire(Timer timer)
    {
        if (timer.Routine != null)
        {
            if (!timer.Routine.IsFinished) _resumeRoutine(timer.Routine);
            return;
        }
        try
        {
            timer.Callback!();
        }
        catch (Exception e)
        {
            LoopErrors.Report(e, timer.Callback!, "real-time callback");
        }
    }

    private readonly record struct Timer(Action? Callback, Coroutine? Routine);
}
