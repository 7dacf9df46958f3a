namespace Engine;

/// <summary>
/// Opt-in bookkeeping of who allocates during frames: every behaviour callback, physics callback and system phase
/// that allocated on the main thread, with its own bytes (not those of the callbacks it ran), how often and in which
/// frames. For finding what keeps a steady frame allocating; when off it costs one check per call.
/// Not thread-safe: the frame loop runs on one thread.
/// </summary>
public static class AllocationTrace
{
    private const int MaxDepth = 32;

    private static readonly long[] s_start = new long[MaxDepth];
    private static readonly long[] s_nested = new long[MaxDepth];
    private static readonly Type[] s_source = new Type[MaxDepth];
    private static readonly Dictionary<(Type Source, string Call), Allocator> s_allocators = new(256);
    private static int s_depth;

    /// <summary>Measuring while true. Switch it between frames.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Callers that allocated since the last <see cref="Clear"/>.</summary>
    public static IReadOnlyCollection<Allocator> Allocators => s_allocators.Values;

    /// <summary>Bytes allocated inside traced calls since the last <see cref="Clear"/>.</summary>
    public static long TotalBytes { get; private set; }

    public static void Clear()
    {
        s_allocators.Clear();
        TotalBytes = 0;
    }

    /// <summary>
    /// Opens a traced call of <paramref name="source"/>; every <see cref="Begin"/> is closed by an <see cref="End"/>
    /// (calls nest). The caller's type is taken before the call, so the first GetType of a type is nobody's.
    /// </summary>
    internal static void Begin(Type source)
    {
        if (s_depth < MaxDepth)
        {
            s_source[s_depth] = source;
            s_start[s_depth] = GC.GetAllocatedBytesForCurrentThread();
            s_nested[s_depth] = 0;
        }
        s_depth++;
    }

    /// <summary>Closes the call opened last and charges what it allocated, less its nested calls, to the caller.</summary>
    internal static void End(string call)
    {
        s_depth--;
        if (s_depth >= MaxDepth) return;
        var source = s_source[s_depth];
        long total = GC.GetAllocatedBytesForCurrentThread() - s_start[s_depth];
        if (s_depth > 0 && s_depth - 1 < MaxDepth) s_nested[s_depth - 1] += total;
        long own = total - s_nested[s_depth];
        if (own <= 0) return;
        if (!s_allocators.TryGetValue((source, call), out var allocator))
        {
            allocator = new Allocator(source, call);
            s_allocators.Add((source, call), allocator);
        }
        allocator.Charge(own, Time.FrameCount);
        TotalBytes += own;
        // What the bookkeeping itself just allocated goes to nobody.
        if (s_depth > 0 && s_depth - 1 < MaxDepth) s_start[s_depth - 1] += GC.GetAllocatedBytesForCurrentThread() - s_start[s_depth] - total;
    }

    /// <summary>One caller that allocated: a type and the callback or phase it was in.</summary>
    public sealed class Allocator
    {
        internal Allocator(Type source, string call)
        {
            Source = source;
            Call = call;
        }

        public Type Source { get; }

        public string Call { get; }

        public long Bytes { get; private set; }

        /// <summary>Calls that allocated.</summary>
        public int Calls { get; private set; }

        public int FirstFrame { get; private set; } = -1;

        public int LastFrame { get; private set; } = -1;

        internal void Charge(long bytes, int frame)
        {
            Bytes += bytes;
            Calls++;
            if (FirstFrame < 0) FirstFrame = frame;
            LastFrame = frame;
        }
    }
}
