using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Raylib.Audio;
using Engine.Raylib.Input;
using Engine.Raylib.UI;
using Engine.Raylib.Window;
using Platform.CarKit.Settings;
using Game;
using Game.Diagnostics;

namespace App;

/// <summary>Starts the engine, loads the first scene and runs frames until asked to stop.</summary>
internal static class GameApp
{
    private const float HeadlessFrameTime = 1f / 60f;
    private const int DefaultHeadlessFrames = 300;
    private const int DefaultScreenshotFrames = 60;

    public static int Run(AppOptions options)
    {
        string prefsPath = PreferencesLocation.Resolve(options.PrefsPath);
        var problems = OptionChecks.Problems(options, prefsPath);
        if (problems.Count > 0)
        {
            foreach (string problem in problems) Console.Error.WriteLine(problem);
            return CommandLine.BadOptionsExitCode;
        }
        // Opening a window without a display kills the process, so say why and stop first.
        if (!options.Headless && Display.Problem() is string noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }
        Application.IsDeveloperRun = Application.DeveloperRunRequested();
        Debug.Level = options.LogLevel;
        if (options.Seed is int seed) GameRandom.Seed(seed);
        // The window options given for this run win over the stored settings, which keep what the player chose.
        Screen.HoldForRun(options.WindowGiven);
        using var logFile = LogFile.Open(Path.Combine(Application.StateDirectory, LogFile.DefaultFileName));
        using var host = EngineHost.Create();
        using var quitSignals = new QuitSignals(host);
        // Read before anything is stored, so a bad script leaves the preferences as they were.
        InputScriptDevice? script = null;
        if (options.InputScriptPath != null)
        {
            script = InputScripts.TryLoad(host, options.InputScriptPath);
            if (script == null) return CommandLine.BadOptionsExitCode;
        }
        // Opened before anything is stored, like the script: a path that cannot be written stops the run.
        string? frameTimesProblem = null;
        using var frameTimes = options.FrameTimesPath == null ? null : FrameTimingLog.TryOpen(options.FrameTimesPath, out frameTimesProblem);
        if (frameTimesProblem != null)
        {
            Console.Error.WriteLine($"--frame-times {frameTimesProblem}");
            return CommandLine.BadOptionsExitCode;
        }
        PreferencesStore.Open(host, prefsPath);
        using var game = GameSetup.Configure(host, options.ToGameOptions());
        if (game.Errors.Count > 0)
        {
            foreach (string error in game.Errors) Console.Error.WriteLine(Printable.Escape(error, 500));
            return CommandLine.BadOptionsExitCode;
        }
        if (script != null) InputService.Use(host, script);
        string scene = game.StartScene;
        SceneManager.LoadScene(scene);
        var playthrough = options.PlaythroughFolder == null ? null : Playthrough.Begin(host, new ScriptedInputSource());

        int code = options.Headless
            ? RunHeadless(host, scene, options.Frames ?? (playthrough != null ? int.MaxValue : DefaultHeadlessFrames), frameTimes)
            : RunWindowed(host, options, frameTimes, playthrough);
        if (playthrough == null || code != 0) return code;
        if (playthrough.Failure != null || !playthrough.Done)
        {
            Console.Error.WriteLine("Playthrough did not finish: " + Printable.Escape(playthrough.Failure ?? "the run ended first", 500));
            return 1;
        }
        Console.WriteLine("Playthrough finished.");
        return 0;
    }

    private static int RunHeadless(EngineHost host, string scene, int frames, FrameTimingLog? frameTimes)
    {
        Console.WriteLine($"Running headless: scene '{scene}', {frames} frames.");
        // Frames are not paced, so real time follows the frames: real-time waits keep their meaning.
        host.Clock.VirtualRealTime = true;
        for (int i = 0; i < frames && !host.QuitRequested; i++)
        {
            host.Step(HeadlessFrameTime);
            frameTimes?.Write(i, host.LastFrameTimings, presentTicks: 0);
        }
        Console.WriteLine($"Ran {host.Clock.FrameCount} frames, {host.Clock.FrameTime:0.00} s of game time, in scene '{SceneManager.ActiveScene.Name}'.");
        return 0;
    }

    private static int RunWindowed(EngineHost host, AppOptions options, FrameTimingLog? frameTimes, Playthrough? playthrough)
    {
        var (width, height, fullScreen) = StoredWindow(options);
        using var window = new RaylibWindowHost(host, new WindowOptions
        {
            Width = width,
            Height = height,
            Fullscreen = fullScreen,
            TargetFps = options.Fps,
            PauseOnFocusLoss = options.PauseOnFocusLoss,
            IconPath = Path.Combine(AppContext.BaseDirectory, "citydrive.png"),
        })
        { TimingLog = frameTimes };
        // Backends beside the renderer register here with window.AddSystem(...), in draw order (UI after the 3D cameras).
        if (options.InputScriptPath == null && playthrough == null) InputService.Use(host, new RaylibInputDevice());
        if (playthrough != null)
        {
            int shot = 0;
            string folder = options.PlaythroughFolder!;
            // The frame of the step is drawn first, then saved.
            playthrough.StepReached += step => window.SaveAfterStep(Path.Combine(folder, $"{++shot:00}-{step.Replace(' ', '-')}.png"));
        }
        AudioSystem.Of(host).Device = RaylibAudioDevice.OpenOrSilent();
        window.AddSystem(new UiRenderer(host, window.Renderer.Textures.Get));
        int? frames = options.Frames ?? (options.ScreenshotPath != null ? DefaultScreenshotFrames : null);
        int code = window.Run(frames, options.ScreenshotPath);
        Console.WriteLine($"Showed {window.FramesShown} frames in scene '{SceneManager.ActiveScene.Name}'.");
        return code;
    }

    // The window opens at the size and mode the player chose in the settings, so it does not jump when a scene
    // applies them after the boot bar; what the command line gave wins for its run.
    private static (int Width, int Height, bool FullScreen) StoredWindow(AppOptions options)
    {
        bool storedSize = PlayerPrefs.HasKey(KitSettings.WindowSizeKey) && !Screen.IsHeld(WindowSetting.Size);
        var (width, height) = storedSize ? KitSettings.WindowSizes[KitSettings.WindowSize] : (options.Width, options.Height);
        bool storedMode = PlayerPrefs.HasKey(KitSettings.FullScreenKey) && !Screen.IsHeld(WindowSetting.FullScreen);
        return (width, height, storedMode ? KitSettings.FullScreen : options.Fullscreen);
    }
}
