using Engine;

namespace Velkor.Scenes;

/// <summary>Tunable timings of the game flow for one run; the scenes read them when they are built.</summary>
public sealed class FlowSettings
{
    /// <summary>Seconds between ad breaks in free ride and night ride.</summary>
    public int AdBreakIntervalSeconds { get; set; } = 180;

    /// <summary>Real seconds a switch waits for an interstitial to report its end.</summary>
    public float InterstitialTimeoutSeconds { get; set; } = 10f;

    public static FlowSettings Current => EngineHost.Current.GetOrAddService(static () => new FlowSettings());
}
