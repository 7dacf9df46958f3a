using System.CommandLine;

namespace App;

/// <summary>The app's options; tools, CI and QA scripts rely on these names.</summary>
internal static class CommandLine
{
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var scene = new Option<string?>("--scene") { Description = "Start in this scene instead of the boot scene." };
        var mode = new Option<string?>("--mode") { Description = "City mode to play next: City, Night or Online (stored as the chosen mode)." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the shared random generator." };
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG at this path (after --frames, default 60)." };
        var prefs = new Option<string?>("--prefs") { Description = "Preferences file to use." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window." };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 720 };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen." };
        var fps = new Option<int>("--fps") { Description = "Frame-rate cap; 0 runs unlimited.", DefaultValueFactory = _ => 60 };
        var pauseUnfocused = new Option<bool>("--pause-unfocused") { Description = "Freeze the game while its window is not focused." };
        var inputScript = new Option<string?>("--input-script") { Description = "Drive the game from a timed input script instead of the keyboard and mouse (lines: SECONDS press|release|tap KEY, mouse X Y, click X Y, drag X1 Y1 X2 Y2 SECONDS, stick X Y, ...)." };
        // Ads and analytics.
        var adsSettings = new Option<string?>("--ads-settings") { Description = "JSON file of ad SDK settings (also $CITYDRIVE_ADS_SETTINGS)." };
        var ads = new Option<string[]>("--ads") { Description = "Ad SDK setting KEY=VALUE, repeatable: enabled, fill (always|never|0..1), latency, loadError (CODE:TEXT), showError (CODE:TEXT|none), rewardOrder (rewarded-then-closed|closed-then-rewarded|closed-only), duration, autoClose, appKey, seed.", AllowMultipleArgumentsPerToken = false };
        var adsOff = new Option<bool>("--ads-off") { Description = "Turn ads off: nothing is ever ready and callers continue at once." };
        var analyticsLog = new Option<string?>("--analytics-log") { Description = "Write every analytics event as a JSON line to this file." };

        var root = new RootCommand("City driving game.");
        foreach (var option in new Option[] { scene, mode, seed, frames, screenshot, prefs, headless, width, height, fullscreen, fps, pauseUnfocused, inputScript, adsSettings, ads, adsOff, analyticsLog })
        {
            root.Options.Add(option);
        }
        root.SetAction(result => run(new AppOptions
        {
            Scene = result.GetValue(scene),
            Mode = result.GetValue(mode),
            Seed = result.GetValue(seed),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            PrefsPath = result.GetValue(prefs),
            Headless = result.GetValue(headless),
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            Fullscreen = result.GetValue(fullscreen),
            Fps = result.GetValue(fps),
            PauseOnFocusLoss = result.GetValue(pauseUnfocused),
            InputScriptPath = result.GetValue(inputScript),
            AdsSettingsPath = result.GetValue(adsSettings),
            AdsOverrides = result.GetValue(ads) ?? [],
            AdsOff = result.GetValue(adsOff),
            AnalyticsLogPath = result.GetValue(analyticsLog),
        }));
        return root;
    }
}
