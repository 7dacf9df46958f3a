using System.Diagnostics;
using Engine.Raylib.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Window;

/// <summary>
/// The game window and its frame loop. Opening it registers the renderer with the host; other
/// raylib-backed systems (input, audio, UI) register through <see cref="AddSystem"/> after it,
/// so they run after the 3D cameras and are shut down while the GL context still exists.
/// Each frame: begin drawing, step the host (which renders), take a requested screenshot, show the frame.
/// </summary>
public sealed class RaylibWindowHost : IDisposable
{
    // Larger window icons can pass the X server's request size and be dropped without a word.
    private const int MaxIconSide = 64;

    private readonly EngineHost _host;
    private readonly WindowOptions _options;
    private readonly List<IEngineSystem> _systems = new();
    private bool _disposed;
    private bool _pendingScreenshot;
    private bool _hadFocus;
    private readonly List<string> _screenshotsAfterStep = new();

    public RaylibWindowHost(EngineHost host, WindowOptions options)
    {
        string? problem = Display.Problem();
        if (problem != null) throw new InvalidOperationException(problem);
        _host = host;
        _options = options;

        NativeHeap.KeepLargeBlocksApart();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), options.Title);
        Rl.SetWindowMinSize(320, 240);
        SetIcon(options.IconPath);
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(Math.Max(0, options.TargetFps));
        IsOpen = true;
        if (options.Fullscreen) ToggleFullScreen();
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());

        Renderer = new RaylibRenderer(host);
        host.SetService(Renderer);
        AddSystem(Renderer);
    }

    private static void SetIcon(string? path)
    {
        if (path == null || FileKinds.Of(path) != FileKind.Regular) return;
        var icon = Rl.LoadImage(path);
        if (icon.Width == 0) return;
        // The window system takes 8-bit RGBA pixels.
        Rl.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        if (icon.Width > MaxIconSide) Rl.ImageResize(ref icon, MaxIconSide, MaxIconSide);
        Rl.SetWindowIcon(icon);
        Rl.UnloadImage(icon);
    }

    /// <summary>True while a game window exists (drawing calls are safe).</summary>
    public static bool IsOpen { get; private set; }

    public RaylibRenderer Renderer { get; }

    /// <summary>When set, each shown frame writes its timings there; present is from the end of the step to the frame shown (with a frame-rate cap it includes the wait).</summary>
    public FrameTimingLog? TimingLog { get; set; }

    /// <summary>Frames shown so far.</summary>
    public int FramesShown { get; private set; }

    /// <summary>Saves the frame being stepped once it is drawn; for a caller inside the step (a scripted session's steps).</summary>
    public void SaveAfterStep(string path) => _screenshotsAfterStep.Add(path);

    /// <summary>Registers a raylib-backed system with the host; it runs after the systems added before it.</summary>
    public void AddSystem(IEngineSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
        _host.AddSystem(system);
    }

    /// <summary>
    /// Runs frames until the window closes, the game quits, or <paramref name="frames"/> have run.
    /// With <paramref name="screenshotPath"/> and a frame count, the last frame is saved there.
    /// Returns the exit code: 1 when the screenshot could not be saved.
    /// </summary>
    public int Run(int? frames = null, string? screenshotPath = null)
    {
        bool saved = false;
        while (!Rl.WindowShouldClose() && !_host.QuitRequested && (frames == null || FramesShown < frames))
        {
            HandleWindowKeys();
            ApplyScreenRequests();
            Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            bool focused = Rl.IsWindowFocused();
            // Without a window manager (a virtual display) focus may never arrive; only a window that had it can lose it.
            _hadFocus |= focused;
            bool inBackground = (_hadFocus && !focused) || Rl.IsWindowMinimized();
            Application.SetPaused(inBackground);
            bool paused = (_options.PauseOnFocusLoss || Application.PauseOnFocusLoss) && inBackground;
            float dt = paused ? 0f : Rl.GetFrameTime();

            Rl.BeginDrawing();
            _host.Step(dt);
            long presentStart = Stopwatch.GetTimestamp();
            foreach (string path in _screenshotsAfterStep) Screenshots.Save(path);
            _screenshotsAfterStep.Clear();
            // An input script has no real keyboard: its F12 reaches the game's input only.
            if (_pendingScreenshot || global::Engine.Input.Input.GetKeyDown(global::Engine.Input.KeyCode.F12))
            {
                _pendingScreenshot = false;
                Screenshots.Save(Screenshots.NextPath(), freshName: true);
            }
            bool last = frames != null && FramesShown + 1 >= frames;
            if (screenshotPath != null && last)
            {
                saved = Screenshots.Save(screenshotPath);
                if (!saved)
                {
                    Rl.EndDrawing();
                    return 1;
                }
            }
            Rl.EndDrawing();
            TimingLog?.Write(FramesShown, _host.LastFrameTimings, Stopwatch.GetTimestamp() - presentStart);
            NativeHeap.TrimNowAndThen(Rl.GetTime());
            FramesShown++;
        }
        if (screenshotPath != null && !saved)
        {
            // Closed or quit before the frame to save: no picture, so not a success.
            Debug.LogError($"No screenshot saved to {screenshotPath}: the run ended after {FramesShown} frames, before the frame to save.");
            return 1;
        }
        return 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // GPU and audio resources go while the context is alive; the host must not shut them down again.
        for (int i = _systems.Count - 1; i >= 0; i--)
        {
            var system = _systems[i];
            _host.RemoveSystem(system);
            try
            {
                system.OnShutdown();
            }
            catch (Exception e)
            {
                Debug.LogError($"{system.GetType().Name} failed to shut down: {e.Message}");
            }
        }
        _systems.Clear();
        Rl.CloseWindow();
        IsOpen = false;
    }

    private void HandleWindowKeys()
    {
        if (Rl.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
        if (Rl.IsKeyPressed(KeyboardKey.F3)) Renderer.DebugView = !Renderer.DebugView;
        if (Rl.IsKeyPressed(KeyboardKey.F12)) _pendingScreenshot = true;
    }

    // The game's settings ask for these through Screen; they take effect without a restart.
    private static void ApplyScreenRequests()
    {
        if (Screen.TakeFullScreenRequest(out bool fullScreen) && fullScreen != Screen.FullScreen) ToggleFullScreen();
        if (Screen.TakeWindowSizeRequest(out var size) && !Screen.FullScreen) Rl.SetWindowSize(size.Width, size.Height);
        if (Screen.TakeFrameRateRequest(out int fps)) Rl.SetTargetFPS(fps);
        if (Screen.TakeVSyncRequest(out bool vSync) && vSync != Rl.IsWindowState(ConfigFlags.VSyncHint))
        {
            if (vSync) Rl.SetWindowState(ConfigFlags.VSyncHint);
            else Rl.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private static void ToggleFullScreen()
    {
        Rl.ToggleBorderlessWindowed();
        Screen.ReportFullScreen(Rl.IsWindowState(ConfigFlags.BorderlessWindowMode));
    }
}
