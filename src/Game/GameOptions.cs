namespace Game;

/// <summary>What a run of the game was started with, as far as the game itself cares.</summary>
public sealed record GameOptions
{
    /// <summary>Scene to start in, or null for the first scene of the catalogue.</summary>
    public string? Scene { get; init; }

    /// <summary>City mode to store as chosen (City, Night or Online), or null to keep the stored one.</summary>
    public string? Mode { get; init; }

    // Ads and analytics (simulated ad SDK behaviour, analytics log).
    public string? AdsSettingsPath { get; init; }

    public IReadOnlyList<string> AdsOverrides { get; init; } = [];

    public bool AdsOff { get; init; }

    /// <summary>Ads close by themselves: a run without a player to close them.</summary>
    public bool AutoCloseAds { get; init; }

    public string? AnalyticsLogPath { get; init; }
}
