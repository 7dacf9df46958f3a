using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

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
    private const int EmptyPath = 0x1000;
    private const int SymlinkNoFollow = 0x100;
    private const uint StatxNlink = 0x4;
    private const uint StatxUid = 0x8;
    private const uint StatxIno = 0x100;
    private const int StatxNlinkOffset = 16;
    private const int StatxUidOffset = 20;
    private const int StatxInoOffset = 32;
    private const int StatxDevMajorOffset = 136;
    private const int StatxDevMinorOffset = 140;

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

    /// <summary>
    /// What an open file is, on Linux: its device and inode, its number of names, its owner and type. False where
    /// the system cannot tell (another platform).
    /// </summary>
    internal static bool TryIdentity(SafeFileHandle handle, out FileIdentity identity)
    {
        identity = default;
        if (!OperatingSystem.IsLinux()) return false;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return TryIdentity((int)handle.DangerousGetHandle(), string.Empty, EmptyPath, out identity);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>The identity of the name itself (a link is not followed), on Linux.</summary>
    internal static bool TryIdentityOfName(string path, out FileIdentity identity)
    {
        identity = default;
        return OperatingSystem.IsLinux() && TryIdentity(CurrentDirectory, path, SymlinkNoFollow, out identity);
    }

    private static bool TryIdentity(int directory, string path, int flags, out FileIdentity identity)
    {
        identity = default;
        Span<byte> buffer = stackalloc byte[StatxSize];
        try
        {
            if (Statx(directory, path, flags, StatxType | StatxNlink | StatxUid | StatxIno, ref MemoryMarshal.GetReference(buffer)) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        identity = new FileIdentity(
            Device: ((ulong)BitConverter.ToUInt32(buffer.Slice(StatxDevMajorOffset, 4)) << 32) | BitConverter.ToUInt32(buffer.Slice(StatxDevMinorOffset, 4)),
            Inode: BitConverter.ToUInt64(buffer.Slice(StatxInoOffset, 8)),
            Names: BitConverter.ToUInt32(buffer.Slice(StatxNlinkOffset, 4)),
            Owner: BitConverter.ToUInt32(buffer.Slice(StatxUidOffset, 4)),
            TypeBits: BitConverter.ToUInt16(buffer.Slice(StatxModeOffset, 2)) & TypeMask);
        return true;
    }

    /// <summary>The user this process runs as, on Linux.</summary>
    internal static uint EffectiveUser() => GetEffectiveUser();

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEffectiveUser();
}

/// <summary>Who a file is: device and inode, how many names it has, its owner and its type bits.</summary>
internal readonly record struct FileIdentity(ulong Device, ulong Inode, uint Names, uint Owner, int TypeBits)
{
    public bool IsRegular => TypeBits == 0x8000;

    public bool SameFileAs(FileIdentity other) => Device == other.Device && Inode == other.Inode;
}
