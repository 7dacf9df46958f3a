using Engine;

namespace Velkor.Scenes;

/// <summary>Tunable timings of the game flow; the scenes read them when they are built.</summary>
public sealed class FlowSettings
{
    /// <summary>Preferences key of the seconds between ad breaks in free ride and night ride.</summary>
    public const string AdBreakIntervalKey = "AdBreakInterval";

    public const int DefaultAdBreakInterval = 180;

    /// <summary>Real seconds a switch waits for an interstitial to report its end.</summary>
    public float InterstitialTimeoutSeconds { get; set; } = 10f;

    public static FlowSettings Current => EngineHost.Current.GetOrAddService(static () => new FlowSettings());

    /// <summary>Seconds between ad breaks: the stored setting, or the default when it is missing or below a second.</summary>
    public static int AdBreakIntervalSeconds()
    {
        int seconds = PlayerPrefs.GetInt(AdBreakIntervalKey, DefaultAdBreakInterval);
        if (seconds >= 1) return seconds;
        Debug.LogWarning($"Ad break interval {seconds} s is not a usable setting; using {DefaultAdBreakInterval} s.");
        return DefaultAdBreakInterval;
    }
}
