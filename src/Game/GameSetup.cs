using Engine;
using Game.Content;
using Velkor.Ads;
using Velkor.Analytics;
using Velkor.Scenes;

namespace Game;

/// <summary>
/// The game's composition root: puts the ads settings in place, attaches the analytics sinks, registers
/// every template and scene, and stores the chosen city mode. The app calls it once on a new host.
/// Disposing it detaches what it attached.
/// </summary>
public sealed class GameSetup : IDisposable
{
    private readonly IDisposable? _analyticsLog;

    private GameSetup(string startScene, IReadOnlyList<string> errors, IDisposable? analyticsLog)
    {
        StartScene = startScene;
        Errors = errors;
        _analyticsLog = analyticsLog;
    }

    /// <summary>The scene to load first: the one asked for, else the first scene of the catalogue.</summary>
    public string StartScene { get; }

    /// <summary>Problems with the options, one line each; nothing was stored and the game should not start when there are any.</summary>
    public IReadOnlyList<string> Errors { get; }

    public static GameSetup Configure(EngineHost host, GameOptions options)
    {
        AdsRunSettings.Apply(host, options.AdsSettingsPath, options.AdsOverrides, options.AdsOff, options.AutoCloseAds, out var errors);
        ContentCatalog.RegisterAll();
        string scene = options.Scene ?? SceneCatalog.Names[0];
        if (!SceneCatalog.Contains(scene))
        {
            errors.Add($"Unknown scene '{scene}'. Known scenes: {string.Join(", ", SceneCatalog.Names)}.");
        }
        if (options.Mode != null && !CityMode.IsKnown(options.Mode))
        {
            errors.Add($"Unknown mode '{options.Mode}'. Modes: {string.Join(", ", CityMode.Names)}.");
        }
        if (errors.Count > 0) return new GameSetup(scene, errors, null);
        AnalyticsJsonLineSink? analyticsLog = null;
        if (!string.IsNullOrWhiteSpace(options.AnalyticsLogPath))
        {
            analyticsLog = AnalyticsJsonLineSink.Attach(options.AnalyticsLogPath, out string? problem);
            if (analyticsLog == null) return new GameSetup(scene, [problem!], null);
        }
        if (options.Mode != null) CityMode.Store(options.Mode);
        Platform.CarKit.Settings.KitSettings.StoreDefaults();
        return new GameSetup(scene, errors, analyticsLog);
    }

    public void Dispose() => _analyticsLog?.Dispose();
}
