using Engine;

namespace Velkor.Ads;

/// <summary>
/// Delays in real time measured by the engine's clock, completed during the frame loop so the
/// awaiting code resumes on the main thread. On a virtual clock they are exact and repeatable.
/// </summary>
internal sealed class RealTimeDelays : IEngineSystem
{
    private readonly Clock _clock;
    private readonly List<(double Due, TaskCompletionSource Done)> _waiting = new();
    private readonly List<TaskCompletionSource> _due = new();

    private RealTimeDelays(Clock clock) => _clock = clock;

    /// <summary>The delays of the running host.</summary>
    public static RealTimeDelays Current
    {
        get
        {
            var host = EngineHost.Current;
            return host.GetOrAddService(() => new RealTimeDelays(host.Clock));
        }
    }

    /// <summary>Completes once this many real seconds have passed; zero or less waits for the next frame.</summary>
    public Task Seconds(double seconds)
    {
        var done = new TaskCompletionSource();
        _waiting.Add((_clock.RealtimeSinceStartup + Math.Max(0, seconds), done));
        return done.Task;
    }

    public Task Delay(TimeSpan delay) => Seconds(delay.TotalSeconds);

    void IEngineSystem.OnInput(float unscaledDeltaTime)
    {
        double now = _clock.RealtimeSinceStartup;
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            if (_waiting[i].Due > now) continue;
            _due.Add(_waiting[i].Done);
            _waiting.RemoveAt(i);
        }
        // Oldest first, as they were requested.
        for (int i = _due.Count - 1; i >= 0; i--) _due[i].SetResult();
        _due.Clear();
    }

    void IEngineSystem.OnShutdown() => _waiting.Clear();
}
