using System.Runtime.InteropServices;

namespace Engine;

/// <summary>What stands at a path. Only regular files are read or replaced by the game.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Pipe,
    Device,
    Socket,
}

/// <summary>
/// Tells a regular file from a directory, a named pipe or a device (symbolic links followed) before anything
/// opens it: opening a named pipe waits for a writer, and a device such as /dev/zero never ends.
/// </summary>
public static partial class FileKinds
{
    private const int CurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxSize = 256;
    private const int TypeMask = 0xF000;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatxType(path, out var kind)) return kind;
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Why a path of this kind cannot be read as a file, in words; null for a regular file.</summary>
    public static string? Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "it does not exist",
        FileKind.Directory => "it is a directory, not a file",
        FileKind.Pipe => "it is a named pipe (FIFO), not a file",
        FileKind.Device => "it is a device, not a file",
        FileKind.Socket => "it is a socket, not a file",
        _ => null,
    };

    private static bool TryStatxType(string path, out FileKind kind)
    {
        kind = FileKind.Missing;
        Span<byte> buffer = stackalloc byte[StatxSize];
        int result;
        try
        {
            result = Statx(CurrentDirectory, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        if (result != 0)
        {
            // A name that leads nowhere (also a dangling link) is missing; other failures are left to the managed checks.
            return Marshal.GetLastPInvokeError() is 2 or 20;
        }
        int mode = BitConverter.ToUInt16(buffer.Slice(StatxModeOffset, 2)) & TypeMask;
        kind = mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0xC000 => FileKind.Socket,
            _ => FileKind.Device,
        };
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, ref byte buffer);
}
