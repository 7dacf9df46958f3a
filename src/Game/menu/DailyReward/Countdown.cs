using System.Collections;
using Engine;
using Velkor.Ads;

namespace Velkor.Menu.DailyReward;

/// <summary>A second-by-second countdown on real time, as a timed routine or as an asynchronous routine.</summary>
public sealed class Countdown
{
    private readonly WaitInstruction _waitOneSecondRealtime = Wait.RealSeconds(1f);

    /// <summary>Runs the countdown on <paramref name="caller"/>, so it stops with the caller's object.</summary>
    public Coroutine StartCountdown(Behaviour caller, int seconds, Action<int>? callback, Action? finished) =>
        caller.StartCoroutine(CountdownTimer(seconds, callback, finished));

    /// <summary>Waits a second, then reports the seconds left (never the starting value); finished runs right after 0.</summary>
    public IEnumerator CountdownTimer(int seconds, Action<int>? callback, Action? finished)
    {
        int count = seconds;
        while (count > 0)
        {
            yield return _waitOneSecondRealtime;
            count--;
            callback?.Invoke(count);
        }
        finished?.Invoke();
    }

    /// <summary>The same countdown awaiting a real-time delay per step; completes after <paramref name="finished"/>.</summary>
    public async Task CountdownTimerAsync(int seconds, Action<int>? callback, Action? finished)
    {
        var delays = RealTimeScheduler.Current;
        int count = seconds;
        while (count > 0)
        {
            await delays.Delay(1);
            count--;
            callback?.Invoke(count);
        }
        finished?.Invoke();
    }

    public async Task StartCountdownAsync(int seconds, Action<int>? callback, Action? finished) =>
        await CountdownTimerAsync(seconds, callback, finished);

    /// <summary>Waits <paramref name="delay"/> of real time, then runs the action.</summary>
    public async Task DoAfterDelay(TimeSpan delay, Action? action)
    {
        await RealTimeScheduler.Current.Delay(delay);
        action?.Invoke();
    }
}
