using System.Globalization;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Window;

/// <summary>Saves what the window shows as a PNG.</summary>
public static class Screenshots
{
    /// <summary>The screenshots folder in the user's data directory.</summary>
    public static string Folder => Path.Combine(Application.PersistentDataPath, "screenshots");

    /// <summary>Saves the frame drawn so far; call before the frame is shown. False (and logged) on failure.</summary>
    public static bool Save(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Cannot save screenshot to {path}: {e.Message}");
            return false;
        }
        // 2D drawing waits in raylib's batch until the frame is shown; flush it into the picture.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        bool saved = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (saved) Debug.Log($"Screenshot saved: {path}");
        else Debug.LogError($"Cannot save screenshot to {path}.");
        return saved;
    }

    /// <summary>A new time-stamped file in <see cref="Folder"/>.</summary>
    public static string NextPath() =>
        Path.Combine(Folder, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");
}
