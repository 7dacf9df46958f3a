using Engine;
using Game;

namespace App;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    public string? Scene { get; init; }

    public string? Mode { get; init; }

    public int? Seed { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? PrefsPath { get; init; }

    public bool Headless { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Frame-rate cap of the window; 0 is unlimited.</summary>
    public int Fps { get; init; } = 60;

    public bool PauseOnFocusLoss { get; init; }

    /// <summary>The window properties given on the command line: they hold for this run over the stored settings.</summary>
    public WindowSetting WindowGiven { get; init; }

    public string? InputScriptPath { get; init; }

    /// <summary>Folder for the scripted new player's screenshots, one a step; set, the run is that player's session.</summary>
    public string? PlaythroughFolder { get; init; }

    /// <summary>File that gets one line of timings per frame.</summary>
    public string? FrameTimesPath { get; init; }

    // Ads and analytics (simulated ad SDK behaviour, analytics log).
    public string? AdsSettingsPath { get; init; }

    public IReadOnlyList<string> AdsOverrides { get; init; } = [];

    public bool AdsOff { get; init; }

    public string? AnalyticsLogPath { get; init; }

    /// <summary>Lowest level of the lines written to the log file and the console.</summary>
    public Engine.LogLevel LogLevel { get; init; } = Engine.LogLevel.Info;

    /// <summary>The part of the options the game itself reads; a headless run has no player to close ads.</summary>
    public GameOptions ToGameOptions() => new()
    {
        Scene = Scene,
        Mode = Mode,
        AdsSettingsPath = AdsSettingsPath,
        AdsOverrides = AdsOverrides,
        AdsOff = AdsOff,
        AutoCloseAds = Headless || PlaythroughFolder != null,
        AnalyticsLogPath = AnalyticsLogPath,
    };
}
