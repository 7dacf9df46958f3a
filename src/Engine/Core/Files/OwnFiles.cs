namespace Engine;

/// <summary>
/// Writes that never go through a link planted under one of the game's file names. New files are created
/// exclusively, so a taken name (even by a link) is never opened; a file appended to must be a regular file of
/// this user with no second name; a file replaced is written beside it under a fresh name and renamed over it.
/// </summary>
public static class OwnFiles
{
    public const string LinkRefusal = "it is a symbolic link, and the game does not write through links";

    /// <summary>True when a symbolic link stands at <paramref name="path"/>, also one that leads nowhere.</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Creates a new file; an <see cref="IOException"/> when the name is taken, whatever takes it.</summary>
    public static FileStream CreateNew(string path, int bufferSize = 4096) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize);

    /// <summary>
    /// Opens <paramref name="path"/> to append, creating it when missing. Refuses, with an <see cref="IOException"/>
    /// saying why, a link, anything but a regular file, and (on Linux) a file of another user or with another name.
    /// </summary>
    public static FileStream OpenOwnForAppend(string path)
    {
        if (IsLink(path)) throw new IOException(LinkRefusal);
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular)) throw new IOException(FileKinds.Describe(kind));
        var stream = kind == FileKind.Missing ? CreateNew(path) : new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        string? problem = NotOurs(stream, path);
        if (problem == null) return stream;
        stream.Dispose();
        throw new IOException(problem);
    }

    /// <summary>Writes <paramref name="bytes"/> under a fresh name beside <paramref name="path"/> and renames it over the path.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = CreateNew(temp, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // A rename replaces whatever name stands at the path; it never writes into it.
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Why the opened file is not one the game may write into (checked on the open file, so no swap can slip in).</summary>
    private static string? NotOurs(FileStream stream, string path)
    {
        if (!FileKinds.TryIdentity(stream.SafeFileHandle, out var opened)) return null;
        if (!opened.IsRegular) return "it is not a regular file";
        if (opened.Names > 1) return "it has another name (a hard link), so it may be someone else's file";
        if (opened.Owner != FileKinds.EffectiveUser()) return "it belongs to another user";
        if (!FileKinds.TryIdentityOfName(path, out var named) || !named.SameFileAs(opened)) return "it was replaced while being opened";
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp file under a dotted name is harmless.
        }
    }
}
