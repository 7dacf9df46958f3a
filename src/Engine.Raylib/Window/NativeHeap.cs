using System.Runtime.InteropServices;

namespace Engine.Raylib.Window;

/// <summary>
/// Gives native memory the process has freed back to the system. The software GL driver takes memory for a busy
/// frame's geometry and a screenshot takes buffers the size of the screen; both are freed at once, but the C heap keeps
/// the pages, so the window's resident memory only ever grew with the busiest moment so far. On Linux with glibc a trim
/// hands free pages back; it runs on a pool thread after a screenshot and every <see cref="TrimIntervalSeconds"/>.
/// Elsewhere (or without glibc) it does nothing.
/// </summary>
internal static partial class NativeHeap
{
    public const double TrimIntervalSeconds = 10.0;

    /// <summary>Blocks from this size up get a mapping of their own, unmapped when freed.</summary>
    public const int LargeBlockBytes = 128 * 1024;

    private const int MmapThreshold = -3;

    private static readonly TrimWork s_work = new();
    private static bool s_unavailable = !OperatingSystem.IsLinux();
    private static int s_queued;
    private static double s_lastTrim = double.NegativeInfinity;

    /// <summary>
    /// Keeps large blocks out of the heap; call once before the window opens. glibc raises its threshold for a block's
    /// own mapping to the largest block freed so far (up to 32 MB), so after the first screen-sized buffer every large
    /// per-draw buffer of the GL driver came from the heap, which kept the pages of the busiest frame between trims.
    /// False where the C library has no such setting.
    /// </summary>
    public static bool KeepLargeBlocksApart()
    {
        if (s_unavailable) return false;
        try
        {
            return Mallopt(MmapThreshold, LargeBlockBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            return false;
        }
    }

    /// <summary>Trims when the interval has passed since the last trim; <paramref name="now"/> in real seconds.</summary>
    public static void TrimNowAndThen(double now)
    {
        if (now - s_lastTrim < TrimIntervalSeconds) return;
        s_lastTrim = now;
        Trim();
    }

    /// <summary>Queues a trim unless one is waiting; never blocks the caller.</summary>
    public static void Trim()
    {
        if (s_unavailable || Interlocked.Exchange(ref s_queued, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(s_work, preferLocal: false);
    }

    private sealed class TrimWork : IThreadPoolWorkItem
    {
        public void Execute()
        {
            try
            {
                MallocTrim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_unavailable = true;
            }
            finally
            {
                Volatile.Write(ref s_queued, 0);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
