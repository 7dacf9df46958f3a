using Engine;
using Platform.Ads;
using Velkor.Analytics;

namespace Velkor.Ads;

/// <summary>Puts the ads and analytics settings of one run in place: SDK behaviour and the optional analytics log.</summary>
public static class AdsRunSettings
{
    /// <summary>Names the ads settings file when no option does.</summary>
    public const string SettingsFileVariable = "CITYDRIVE_ADS_SETTINGS";

    /// <summary>
    /// Reads the settings file (option, else the environment variable), applies "key=value" overrides,
    /// registers the result with the host and attaches the analytics log when a path is given.
    /// Returns the sink to dispose at exit (or null); problems are returned in <paramref name="errors"/>.
    /// </summary>
    public static IDisposable? Apply(EngineHost host, string? settingsPath, IEnumerable<string> overrides, bool adsOff, bool autoClose,
        string? analyticsLogPath, out List<string> errors)
    {
        var settings = new MediationSettings();
        errors = new List<string>();
        string? path = settingsPath ?? Environment.GetEnvironmentVariable(SettingsFileVariable);
        if (!string.IsNullOrWhiteSpace(path))
        {
            try
            {
                errors.AddRange(settings.ApplyJson(File.ReadAllText(path)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.Add($"Ads settings file '{path}' cannot be read: {e.Message}");
            }
        }
        errors.AddRange(settings.ApplyOverrides(overrides));
        if (adsOff) settings.Enabled = false;
        if (autoClose) settings.AutoClose = true;
        host.SetService(settings);
        return string.IsNullOrWhiteSpace(analyticsLogPath) ? null : AnalyticsJsonLineSink.Attach(analyticsLogPath);
    }
}
