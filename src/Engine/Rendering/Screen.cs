namespace Engine;

/// <summary>The window's properties the game's settings can ask for.</summary>
[Flags]
public enum WindowSetting
{
    None = 0,
    FullScreen = 1,
    Size = 2,
    FrameRate = 4,
}

/// <summary>The window's size in pixels (1280x720 when headless). The window backend keeps it current.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    public static bool FullScreen { get; private set; }

    /// <summary>Raised when the window goes full screen or back, whoever asked (a setting, or the F11 key).</summary>
    public static event Action<bool>? FullScreenChanged;

    /// <summary>The window backend reports its mode here whenever it may have changed.</summary>
    public static void ReportFullScreen(bool fullScreen)
    {
        if (fullScreen == FullScreen) return;
        FullScreen = fullScreen;
        FullScreenChanged?.Invoke(fullScreen);
    }

    /// <summary>What the command line set for this run: requests for these are dropped, so stored settings do not override it.</summary>
    public static WindowSetting HeldForRun { get; private set; }

    private static bool? s_fullScreenRequest;
    private static (int Width, int Height)? s_sizeRequest;
    private static int? s_frameRateRequest;
    private static bool? s_vSyncRequest;

    /// <summary>
    /// Keeps <paramref name="held"/> as the run started (the command line chose them) until the next call; pending
    /// requests for them are dropped. <see cref="WindowSetting.None"/> lets every request through again.
    /// </summary>
    public static void HoldForRun(WindowSetting held)
    {
        HeldForRun = held;
        if (IsHeld(WindowSetting.FullScreen)) s_fullScreenRequest = null;
        if (IsHeld(WindowSetting.Size)) s_sizeRequest = null;
        if (IsHeld(WindowSetting.FrameRate)) s_frameRateRequest = null;
    }

    public static bool IsHeld(WindowSetting setting) => (HeldForRun & setting) != 0;

    /// <summary>Asks the window to go full screen or back; applied at the start of its next frame.</summary>
    public static void RequestFullScreen(bool fullScreen)
    {
        if (!IsHeld(WindowSetting.FullScreen)) s_fullScreenRequest = fullScreen;
    }

    /// <summary>Asks the window for a size in pixels (ignored while full screen); applied at the start of its next frame.</summary>
    public static void RequestWindowSize(int width, int height)
    {
        if (!IsHeld(WindowSetting.Size)) s_sizeRequest = (Math.Max(320, width), Math.Max(240, height));
    }

    /// <summary>Asks the window to cap the frame rate; 0 means no cap.</summary>
    public static void RequestFrameRate(int framesPerSecond)
    {
        if (!IsHeld(WindowSetting.FrameRate)) s_frameRateRequest = Math.Max(0, framesPerSecond);
    }

    /// <summary>Asks the window to wait for the display's refresh before showing a frame, or not to.</summary>
    public static void RequestVSync(bool on) => s_vSyncRequest = on;

    public static bool TakeVSyncRequest(out bool on) => Take(ref s_vSyncRequest, out on);

    /// <summary>The window backend takes each pending request once.</summary>
    public static bool TakeFullScreenRequest(out bool fullScreen) => Take(ref s_fullScreenRequest, out fullScreen);

    public static bool TakeWindowSizeRequest(out (int Width, int Height) size) => Take(ref s_sizeRequest, out size);

    public static bool TakeFrameRateRequest(out int framesPerSecond) => Take(ref s_frameRateRequest, out framesPerSecond);

    private static bool Take<T>(ref T? request, out T value) where T : struct
    {
        value = request.GetValueOrDefault();
        bool pending = request.HasValue;
        request = null;
        return pending;
    }

    /// <summary>Set by the window backend each frame, and by tests that need another size.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
