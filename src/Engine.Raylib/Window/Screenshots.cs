using System.Globalization;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Window;

/// <summary>Saves what the window shows as a PNG.</summary>
public static class Screenshots
{
    /// <summary>The screenshots folder in the user's data directory.</summary>
    public static string Folder => Path.Combine(Application.PersistentDataPath, "screenshots");

    private const int MaxNameTries = 100;

    /// <summary>
    /// Saves the frame drawn so far; call before the frame is shown. With <paramref name="freshName"/> a taken name is
    /// left alone and the next free one ("-2", "-3", ...) is used. False (and logged) on failure.
    /// </summary>
    public static unsafe bool Save(string path, bool freshName = false)
    {
        // 2D drawing waits in raylib's batch until the frame is shown; flush it into the picture.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = Rl.ExportImageToMemory(image, (sbyte*)type, &size);
        Rl.UnloadImage(image);
        if (png == null || size <= 0)
        {
            Debug.LogError($"Cannot save screenshot to {path}: the picture could not be encoded.");
            return false;
        }
        try
        {
            return Write(path, new ReadOnlySpan<byte>(png, size), freshName);
        }
        finally
        {
            Rl.MemFree(png);
            // The picture, its copy and the encoder's buffers were the size of the screen: give their pages back.
            NativeHeap.Trim();
        }
    }

    /// <summary>
    /// Writes an encoded picture. The game's own writes never go through a link: a fresh name is created exclusively,
    /// and a named path that holds a link is refused; a file already there is replaced whole (written beside it, renamed).
    /// </summary>
    internal static bool Write(string path, ReadOnlySpan<byte> png, bool freshName)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            string saved = freshName ? WriteNew(path, png) : WriteOver(path, png);
            Debug.Log($"Screenshot saved: {saved}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Cannot save screenshot to {path}: {e.Message}");
            return false;
        }
    }

    private static string WriteNew(string path, ReadOnlySpan<byte> png)
    {
        string stem = Path.ChangeExtension(path, null);
        string extension = Path.GetExtension(path);
        for (int n = 1; n <= MaxNameTries; n++)
        {
            string name = n == 1 ? path : $"{stem}-{n}{extension}";
            if (OwnFiles.IsLink(name) || Path.Exists(name)) continue;
            try
            {
                using var stream = OwnFiles.CreateNew(name);
                stream.Write(png);
                return name;
            }
            catch (IOException) when (OwnFiles.IsLink(name) || Path.Exists(name))
            {
                // Taken between the look and the create; try the next name.
            }
        }
        throw new IOException($"no free name after {MaxNameTries} tries");
    }

    private static string WriteOver(string path, ReadOnlySpan<byte> png)
    {
        if (OwnFiles.IsLink(path)) throw new IOException(OwnFiles.LinkRefusal);
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular)) throw new IOException(FileKinds.Describe(kind));
        OwnFiles.Replace(path, png);
        return path;
    }

    /// <summary>A new time-stamped file in <see cref="Folder"/>.</summary>
    public static string NextPath() =>
        Path.Combine(Folder, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");
}
