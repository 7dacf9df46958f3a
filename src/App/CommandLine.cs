/*
 * Turns the argument array into an AppOptions record and hands it to the caller's run function,
 * whose return value becomes the exit code. Run builds the root command, parses, and stops with
 * the error lines if any were recorded; only a clean parse is invoked. Custom parsers such as
 * WholeNumber and Level report bad values by adding an error to the parse result, so the value
 * they return after that never reaches the run function. What remains are checks that span several
 * options or touch the disk, which are made later on the finished record.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Engine;

namespace App;

/// <summary>The app's options; tools, CI and QA scripts rely on these names.</summary>
internal static class CommandLine
{
    /// <summary>Exit code of a run whose options ask for something impossible.</summary>
    public const int BadOptionsExitCode = 2;

    /// <summary>
    /// Largest accepted value, inclusive, for both --width and --height: 16384 passes, 16385 is an
    /// option error.
    /// </summary>
    private const int MaxWindowSide = 16384;

    /// <summary>Parses and runs; option errors are printed in words, one a line, and end the run with exit code 2.</summary>
    public static int Run(string[] args, Func<AppOptions, int> run)
    {
        // Parsing alone starts nothing: the callback sits in the root command's action and runs
        // only through Invoke below.
        var parsed = Build(run).Parse(args);
        // Invoke runs the action the arguments selected, so --version or --help ends here with its
        // own exit code and without calling run.
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        // Messages can quote what the user typed, so they are escaped before they reach the
        // terminal.
        foreach (var error in parsed.Errors) Console.Error.WriteLine(Printable.Escape(error.Message));
        Console.Error.WriteLine("Run with --help to see the options.");
        return BadOptionsExitCode;
    }

    /// <summary>
    /// Declares the options and wires them to run without parsing. A new option needs three edits
    /// here: its declaration, its place in the array that registers it, and its line in the
    /// AppOptions initializer.
    /// </summary>
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var scene = new Option<string?>("--scene") { Description = "Start in this scene instead of the boot scene." };
        var mode = new Option<string?>("--mode") { Description = "City mode to play next: City, Night or Online (stored as the chosen mode)." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the shared random generator.", CustomParser = r => WholeNumber(r, int.MinValue, int.MaxValue) };
        // Stays null when absent, because the default depends on the kind of run: GameApp takes
        // 300 frames for a plain headless run, 60 for a screenshot in a window, and no limit for a
        // window without one.
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit.", CustomParser = r => WholeNumber(r, 0, int.MaxValue) };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG at this path (after --frames, default 60)." };
        var prefs = new Option<string?>("--prefs") { Description = "Preferences file to use." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window." };
        // The parser must return an int, so a null from WholeNumber becomes 0; the error it added
        // has already doomed the run, and 0 is never used as a width.
        var width = new Option<int>("--width") { Description = "Window width in pixels, for this run: wins over the stored window size, which stays as it is.", DefaultValueFactory = _ => 1280, CustomParser = r => WholeNumber(r, 1, MaxWindowSide) ?? 0 };
        var height = new Option<int>("--height") { Description = "Window height in pixels, for this run (as --width).", DefaultValueFactory = _ => 720, CustomParser = r => WholeNumber(r, 1, MaxWindowSide) ?? 0 };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen, for this run: wins over the stored setting, which stays as it is." };
        // Unlike the window sides, 0 is a legal value here and means no cap.
        var fps = new Option<int>("--fps") { Description = "Frame-rate cap for this run, 0 runs unlimited: wins over the stored cap, which stays as it is.", DefaultValueFactory = _ => 60, CustomParser = r => WholeNumber(r, 0, int.MaxValue) ?? 0 };
        var pauseUnfocused = new Option<bool>("--pause-unfocused") { Description = "Freeze the game while its window is not focused, for this run, even if the setting \"Pause when in background\" is off (it is on unless the player turned it off)." };
        var inputScript = new Option<string?>("--input-script") { Description = "Drive the game from a timed input script instead of the keyboard and mouse (lines: SECONDS press|release|tap KEY, mouse X Y, click X Y, drag X1 Y1 X2 Y2 SECONDS, stick X Y, ...)." };
        var playthrough = new Option<string?>("--playthrough") { Description = "Play a new player's first session by script (boot, garage, free ride, career, night ride, quit), saving a screenshot per step into this folder; exits 1 if a step fails. Use it with a fresh --prefs file." };
        var frameTimes = new Option<string?>("--frame-times") { Description = "Write one line per frame to this file: frame, update, fixed steps and their time, draw, present (ms)." };
        // Ads and analytics.
        var adsSettings = new Option<string?>("--ads-settings") { Description = "JSON file of ad SDK settings (also $CITYDRIVE_ADS_SETTINGS)." };
        // One value per occurrence: two settings are written as --ads fill=always --ads latency=2,
        // not as two values after one --ads.
        var ads = new Option<string[]>("--ads") { Description = "Ad SDK setting KEY=VALUE, repeatable: enabled, fill (always|never|0..1), latency, loadError (CODE:TEXT), showError (CODE:TEXT|none), rewardOrder (rewarded-then-closed|closed-then-rewarded|closed-only), duration, autoClose, interstitialCap (seconds without interstitials after a full-screen ad, default 120), appKey, seed.", AllowMultipleArgumentsPerToken = false };
        var adsOff = new Option<bool>("--ads-off") { Description = "Turn ads off: nothing is ever ready and callers continue at once." };
        var analyticsLog = new Option<string?>("--analytics-log") { Description = "Write every analytics event as a JSON line to this file." };
        var logLevel = new Option<LogLevel>("--log-level") { Description = "Lowest level written to the log file and the console: debug, info (default), warning or error. Debug adds the developers' diagnostic lines.", DefaultValueFactory = _ => LogLevel.Info, CustomParser = Level, HelpName = "debug|info|warning|error" };

        var root = new RootCommand("City driving game.");
        // RootCommand brings its own version option, so its action is swapped in place rather than
        // adding a second option of that name.
        foreach (var option in root.Options)
        {
            if (option is VersionOption version) version.Action = new PrintVersion();
        }
        // An option missing from this array is rejected as unknown when typed, even though it is
        // declared above.
        foreach (var option in new Option[] { scene, mode, seed, frames, screenshot, prefs, headless, width, height, fullscreen, fps, pauseUnfocused, inputScript, playthrough, frameTimes, adsSettings, ads, adsOff, analyticsLog, logLevel })
        {
            root.Options.Add(option);
        }
        // WindowGiven records which window options were typed, not their values, so --fps 60
        // counts as given although it equals the default. Width and height share one flag: --width
        // 1600 alone gives 1600 by 720, and the stored size is ignored for both sides.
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
            WindowGiven = (Given(result, fullscreen) ? WindowSetting.FullScreen : WindowSetting.None)
                | (Given(result, width) || Given(result, height) ? WindowSetting.Size : WindowSetting.None)
                | (Given(result, fps) ? WindowSetting.FrameRate : WindowSetting.None),
            InputScriptPath = result.GetValue(inputScript),
            PlaythroughFolder = result.GetValue(playthrough),
            FrameTimesPath = result.GetValue(frameTimes),
            AdsSettingsPath = result.GetValue(adsSettings),
            AdsOverrides = result.GetValue(ads) ?? [],
            AdsOff = result.GetValue(adsOff),
            AnalyticsLogPath = result.GetValue(analyticsLog),
            LogLevel = result.GetValue(logLevel),
        }));
        return root;
    }

    /// <summary>"City Drive 1.0.0 (commit 53c0ba2cd86e)": what a bug report needs to name the build.</summary>
    private sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            Console.Out.WriteLine(BuildInfo.Describe());
            return 0;
        }
    }

    /// <summary>
    /// Compares with the level names, ignoring case, instead of using Enum.TryParse, which would
    /// also accept numbers such as "1".
    /// </summary>
    private static LogLevel Level(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        foreach (var level in Enum.GetValues<LogLevel>())
        {
            if (string.Equals(level.ToString(), text, StringComparison.OrdinalIgnoreCase)) return level;
        }
        result.AddError($"--log-level expects debug, info, warning or error, not '{Printable.Escape(text, 40)}'.");
        return LogLevel.Info;
    }

    /// <summary>
    /// An option left out has either no result or an implicit one made from its default; both count
    /// as not given.
    /// </summary>
    private static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    /// <summary>A whole number within bounds, or an error in words naming the option.</summary>
    private static int? WholeNumber(ArgumentResult result, int min, int max)
    {
        string option = result.Parent is OptionResult parent ? parent.Option.Name : "the option";
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The first arm must stay ahead of the second, which would match it too. --seed gets no
        // range text, --frames gets " of 0 or more", and --width gets " from 1 to 16384".
        string range = (min, max) switch
        {
            (int.MinValue, int.MaxValue) => "",
            (_, int.MaxValue) => $" of {min} or more",
            _ => $" from {min} to {max}",
        };
        // Only digits with an optional sign pass: "1.5", "1,000" and " 5" fail, and so does
        // 3000000000, which overflows an int and gets this message rather than the bounds one.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            result.AddError($"{option} expects a whole number{range}, not '{text}'.");
            return null;
        }
        if (value < min || value > max)
        {
            result.AddError($"{option} expects a whole number{range}, not {value}.");
            return null;
        }
        return value;
    }
}
