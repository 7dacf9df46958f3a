using Engine;
using Platform.Ads;

namespace Velkor.Ads;

/// <summary>Puts the ads settings of one run in place: how the simulated SDK behaves.</summary>
public static class AdsRunSettings
{
    /// <summary>Names the ads settings file when no option does.</summary>
    public const string SettingsFileVariable = "CITYDRIVE_ADS_SETTINGS";

    /// <summary>Largest settings file read; the settings are a dozen keys.</summary>
    public const long MaxSettingsBytes = 1024 * 1024;

    /// <summary>
    /// Reads the settings file (option, else the environment variable), applies "key=value" overrides,
    /// and registers the result with the host; problems are returned in <paramref name="errors"/>.
    /// </summary>
    public static void Apply(EngineHost host, string? settingsPath, IEnumerable<string> overrides, bool adsOff, bool autoClose,
        out List<string> errors)
    {
        var settings = new MediationSettings();
        errors = new List<string>();
        string? path = settingsPath ?? Environment.GetEnvironmentVariable(SettingsFileVariable);
        if (!string.IsNullOrWhiteSpace(path))
        {
            try
            {
                errors.AddRange(settings.ApplyJson(BoundedFile.ReadAllText(path, MaxSettingsBytes)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                errors.Add($"Ads settings file '{Printable.Escape(path)}' cannot be read: {e.Message}");
            }
        }
        errors.AddRange(settings.ApplyOverrides(overrides));
        if (adsOff) settings.Enabled = false;
        if (autoClose) settings.AutoClose = true;
        host.SetService(settings);
    }
}
