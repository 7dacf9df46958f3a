using Engine;

namespace Game.Tests.Fixtures;

/// <summary>Stepping a test host until something happens.</summary>
internal static class HostStepping
{
    /// <summary>Runs frames of <paramref name="step"/> seconds until <paramref name="done"/> holds or the time is up; returns whether it held.</summary>
    public static bool RunUntil(this EngineHost host, Func<bool> done, float maxSeconds, float step)
    {
        for (var t = 0f; t < maxSeconds; t += step)
        {
            if (done()) return true;
            host.Step(step);
        }
        return done();
    }
}
