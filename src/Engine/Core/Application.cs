namespace Engine;

/// <summary>Application services: quit, open a link, the app's identity and folders.</summary>
public static class Application
{
    public const string DefaultIdentifier = "com.citydrive.game";

    /// <summary>The folder name under the user's config and data folders.</summary>
    public const string FolderName = "citydrive";

    /// <summary>Set to 1 to run as a developer (what the game calls running in the editor).</summary>
    public const string DeveloperEnvironmentVariable = "CITYDRIVE_DEVELOPER";

    private static string s_identifier = DefaultIdentifier;

    /// <summary>The application identifier; the store page is built from it.</summary>
    public static string Identifier
    {
        get => s_identifier;
        set => s_identifier = string.IsNullOrWhiteSpace(value) ? DefaultIdentifier : value.Trim();
    }

    /// <summary>True when a developer runs the game (no real ads: rewards are granted at once).</summary>
    public static bool IsDeveloperRun { get; set; }

    /// <summary>Where links go; replace it to see what would open without opening anything.</summary>
    public static IUrlOpener UrlOpener { get; set; } = new DesktopUrlOpener();

    /// <summary>The user's config folder for the game ($XDG_CONFIG_HOME/citydrive or ~/.config/citydrive).</summary>
    public static string ConfigDirectory => UserFolder("XDG_CONFIG_HOME", ".config");

    /// <summary>The folder for what the game keeps about its runs, such as the log ($XDG_STATE_HOME/citydrive or ~/.local/state/citydrive).</summary>
    public static string StateDirectory => UserFolder("XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>The folder for the game's saved data ($XDG_DATA_HOME/citydrive or ~/.local/share/citydrive).</summary>
    public static string PersistentDataPath => UserFolder("XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>Reads the developer flag from the environment.</summary>
    public static bool DeveloperRunRequested() => Environment.GetEnvironmentVariable(DeveloperEnvironmentVariable) is "1" or "true";

    /// <summary>Raised with true when the game goes to the background (its window loses focus or is minimised), false when it returns.</summary>
    public static event Action<bool>? PauseChanged;

    /// <summary>Whether game time stands still while the game is in the background; the window reads it every frame.</summary>
    public static bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>True while the game is in the background.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>The platform layer reports the game going to the background or coming back.</summary>
    public static void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Asks the running game to stop after this frame.</summary>
    public static void Quit() => EngineHost.Current.QuitRequested = true;

    /// <summary>
    /// Opens a web link in the desktop's browser. Only http and https links and store links
    /// ("market://details?id=...", shown as the store's web page) are opened; anything else is logged and ignored.
    /// </summary>
    public static void OpenUrl(string url)
    {
        if (!LinkPolicy.TryGetOpenable(url, out var target, out string? refusal))
        {
            Debug.LogWarning($"Not opening link: {refusal}");
            return;
        }
        try
        {
            UrlOpener.Open(target);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning($"Could not open {target.AbsoluteUri}: {e.Message}");
        }
    }

    // XDG folders must be absolute; a relative value is ignored as the standard says.
    private static string UserFolder(string variable, string fallbackUnderHome)
    {
        string? root = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            string home = Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h && Path.IsPathRooted(h)
                ? h
                : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            root = string.IsNullOrEmpty(home) ? Path.GetTempPath() : Path.Combine(home, fallbackUnderHome);
        }
        return Path.Combine(root, FolderName);
    }
}
