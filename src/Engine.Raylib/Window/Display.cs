namespace Engine.Raylib.Window;

/// <summary>Whether a window can open at all: raylib kills the process when there is no display.</summary>
public static class Display
{
    /// <summary>Null when a display is set, else the one line to tell the player.</summary>
    public static string? Problem()
    {
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return x11 || wayland ? null : "No display found (DISPLAY and WAYLAND_DISPLAY are unset): cannot open the game window. Run with --headless, or under xvfb-run.";
    }
}
