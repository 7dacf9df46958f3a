namespace Engine.Raylib.Window;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = Screen.DefaultWidth;

    public int Height { get; init; } = Screen.DefaultHeight;

    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "City Drive";

    /// <summary>PNG shown as the window's icon (title bar, task bar); none when null or missing.</summary>
    public string? IconPath { get; init; }

    /// <summary>Frames per second the loop waits for; 0 runs unlimited.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Freeze game time while the window is not focused.</summary>
    public bool PauseOnFocusLoss { get; init; }
}
