/*
 * Forwards each read and write to the clock of the current EngineHost, so nothing is stored here
 * and the values follow whichever host is current.
 */
namespace Engine;

/// <summary>The running game's clock.</summary>
public static class Time
{
    private static Clock Clock => EngineHost.Current.Clock;

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>
    /// Float precision shrinks as the value grows: beyond 16,384 seconds, neighbouring values are
    /// about 2 ms apart.
    /// </summary>
    public static float Elapsed => (float)Clock.Time;

    public static float UnscaledTime => (float)Clock.UnscaledTime;

    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;

    public static int FrameCount => Clock.FrameCount;
}
