using System.Globalization;
using System.Text.Json;

namespace Platform.Ads;

/// <summary>The order in which the SDK reports the end of a rewarded video.</summary>
public enum RewardOrder
{
    RewardedThenClosed,
    ClosedThenRewarded,
    ClosedOnly,
}

/// <summary>
/// How the simulated mediation SDK behaves: fill, latency, failures, durations. Read from a settings
/// file and command-line overrides so QA can reach every outcome the game handles.
/// </summary>
public sealed class MediationSettings
{
    /// <summary>Placeholder application key used when no setting supplies one.</summary>
    public const string PlaceholderAppKey = "local-simulation";

    /// <summary>False turns ads off entirely: loads never complete and nothing is ever ready.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Chance (0..1) that a load request is filled; 1 = always, 0 = never.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Real seconds from a load request to its outcome.</summary>
    public float LoadLatency { get; set; } = 1f;

    /// <summary>Reported when a load is not filled.</summary>
    public AdError LoadError { get; set; } = new(509, "No ads to show");

    /// <summary>When set, every show request fails with this error.</summary>
    public AdError? ShowError { get; set; }

    public RewardOrder RewardOrder { get; set; } = RewardOrder.RewardedThenClosed;

    /// <summary>Real seconds an interstitial counts down before it can be closed, and the length of a video.</summary>
    public float AdDuration { get; set; } = 4f;

    /// <summary>Closes a full-screen ad by itself once it can be closed (runs without a player).</summary>
    public bool AutoClose { get; set; }

    /// <summary>
    /// Real seconds after a full-screen ad closes during which the network has no interstitial ready, so quick
    /// retries go straight on; 0 lets every request through.
    /// </summary>
    public float InterstitialCap { get; set; } = 120f;

    /// <summary>The application key the content passes to the SDK.</summary>
    public string AppKey { get; set; } = PlaceholderAppKey;

    /// <summary>Seed of the fill draws, so a probability fill is repeatable.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The keys <see cref="Apply"/> understands, for help texts.</summary>
    public static IReadOnlyList<string> Keys { get; } =
        ["enabled", "fill", "latency", "loadError", "showError", "rewardOrder", "duration", "autoClose", "interstitialCap", "appKey", "seed"];

    /// <summary>Sets one value from its text form; returns an error message, or null when it was applied.</summary>
    public string? Apply(string key, string value)
    {
        value = value.Trim();
        switch (key.Trim().ToUpperInvariant())
        {
            case "ENABLED":
                return TryBool(value, out bool enabled) ? Set(() => Enabled = enabled) : Expected(key, "true or false");
            case "FILL":
                return TryFill(value, out double fill) ? Set(() => FillRate = fill) : Expected(key, "always, never or a chance from 0 to 1");
            case "LATENCY":
                return TrySeconds(value, out float latency) ? Set(() => LoadLatency = latency) : Expected(key, "seconds, 0 or more");
            case "LOADERROR":
                return TryError(value, out var loadError) && loadError != null ? Set(() => LoadError = loadError) : Expected(key, "CODE:DESCRIPTION");
            case "SHOWERROR":
                return TryError(value, out var showError) ? Set(() => ShowError = showError) : Expected(key, "CODE:DESCRIPTION or none");
            case "REWARDORDER":
                return TryOrder(value, out var order) ? Set(() => RewardOrder = order) : Expected(key, "rewarded-then-closed, closed-then-rewarded or closed-only");
            case "DURATION":
                return TrySeconds(value, out float duration) ? Set(() => AdDuration = duration) : Expected(key, "seconds, 0 or more");
            case "AUTOCLOSE":
                return TryBool(value, out bool autoClose) ? Set(() => AutoClose = autoClose) : Expected(key, "true or false");
            case "INTERSTITIALCAP":
                return TrySeconds(value, out float cap) ? Set(() => InterstitialCap = cap) : Expected(key, "seconds, 0 or more");
            case "APPKEY":
                return value.Length > 0 ? Set(() => AppKey = value) : Expected(key, "a non-empty key");
            case "SEED":
                return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed) ? Set(() => Seed = seed) : Expected(key, "an integer");
            default:
                return $"Unknown ads setting '{key}'. Known settings: {string.Join(", ", Keys)}.";
        }
    }

    /// <summary>Applies "key=value" overrides; returns the error messages of those that failed.</summary>
    public List<string> ApplyOverrides(IEnumerable<string> overrides)
    {
        var errors = new List<string>();
        foreach (string item in overrides)
        {
            int equals = item.IndexOf('=', StringComparison.Ordinal);
            string? error = equals <= 0
                ? $"Ads setting '{item}' is not of the form key=value."
                : Apply(item[..equals], item[(equals + 1)..]);
            if (error != null) errors.Add(error);
        }
        return errors;
    }

    /// <summary>Applies a JSON object of settings (the same keys; values as strings, numbers or booleans).</summary>
    public List<string> ApplyJson(string json)
    {
        var errors = new List<string>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            errors.Add($"Ads settings are not valid JSON: {e.Message}");
            return errors;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                errors.Add("Ads settings must be a JSON object.");
                return errors;
            }
            try
            {
                foreach (var property in document.RootElement.EnumerateObject())
                {
                    string text = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() ?? "" : property.Value.GetRawText();
                    string? error = Apply(property.Name, text);
                    if (error != null) errors.Add(error);
                }
            }
            catch (InvalidOperationException e)
            {
                // An escaped lone surrogate in a key or value cannot become a string.
                errors.Add($"Ads settings hold text that cannot be read: {e.Message}");
            }
        }
        return errors;
    }

    private static string? Set(Action apply)
    {
        apply();
        return null;
    }

    private static string Expected(string key, string what) => $"Ads setting '{key}' expects {what}.";

    private static bool TryBool(string value, out bool result)
    {
        switch (value.ToUpperInvariant())
        {
            case "TRUE" or "1" or "YES" or "ON":
                result = true;
                return true;
            case "FALSE" or "0" or "NO" or "OFF":
                result = false;
                return true;
            default:
                result = false;
                return false;
        }
    }

    private static bool TryFill(string value, out double fill)
    {
        switch (value.ToUpperInvariant())
        {
            case "ALWAYS":
                fill = 1;
                return true;
            case "NEVER":
                fill = 0;
                return true;
        }
        return double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out fill) && fill is >= 0 and <= 1;
    }

    private static bool TrySeconds(string value, out float seconds) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && float.IsFinite(seconds);

    private static bool TryError(string value, out AdError? error)
    {
        error = null;
        if (value.Equals("none", StringComparison.OrdinalIgnoreCase)) return true;
        int colon = value.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0) return false;
        if (!int.TryParse(value[..colon], NumberStyles.Integer, CultureInfo.InvariantCulture, out int code)) return false;
        string description = value[(colon + 1)..].Trim();
        if (description.Length == 0) return false;
        error = new AdError(code, description);
        return true;
    }

    private static bool TryOrder(string value, out RewardOrder order)
    {
        switch (value.ToUpperInvariant())
        {
            case "REWARDED-THEN-CLOSED":
                order = RewardOrder.RewardedThenClosed;
                return true;
            case "CLOSED-THEN-REWARDED":
                order = RewardOrder.ClosedThenRewarded;
                return true;
            case "CLOSED-ONLY":
                order = RewardOrder.ClosedOnly;
                return true;
            default:
                order = default;
                return false;
        }
    }
}
