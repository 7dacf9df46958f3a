using System.Diagnostics.Tracing;
using System.Globalization;
using Engine;
using Game.Content.Scenes.City;

namespace Benchmarks.City;

/// <summary>
/// Who allocates in a steady city frame: <c>city-allocs [CARS] [PEDESTRIANS] [FRAMES] [MODE] [FILL-SECONDS]</c>
/// (default 60, 120, 1500, City, until filled). Builds the City scene headless as <c>city-step</c> does, fills it, then runs
/// 60 Hz frames with <see cref="AllocationTrace"/> on and lists every behaviour callback, physics callback, routine
/// and system phase that allocated: its own bytes, in how many calls, first and last frame. The measured frames are
/// marked for an event trace (see docs/performance.md) so allocation stacks can be cut to them.
/// </summary>
internal static class CityAllocationsCommand
{
    public const string Command = "city-allocs";
    private const float FillStep = 0.02f;
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        int cars = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        int pedestrians = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1500;
        string mode = args.Length > 3 ? args[3] : "City";
        float? fillSeconds = args.Length > 4 ? float.Parse(args[4], CultureInfo.InvariantCulture) : null;

        var asked = new CityPopulation(cars, pedestrians);
        using var host = HeadlessCity.Build(asked, mode);
        if (fillSeconds is float seconds) host.RunFor(seconds, FillStep);
        else HeadlessCity.Fill(host, asked);
        var filled = HeadlessCity.Population.Count(asked);
        int firstFrame = Time.FrameCount;
        float filledAt = Time.Elapsed;

        AllocationTrace.Clear();
        AllocationTrace.Enabled = true;
        MeasuredWindow.Log.Begin();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.Step(Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        MeasuredWindow.Log.End();
        AllocationTrace.Enabled = false;

        Console.WriteLine(FormattableString.Invariant($"city allocations: mode {mode}, {cars} AI cars, {pedestrians} pedestrians, {frames} frames of 1/60 s after {filledAt:0.#} s of filling: {filled}"));
        Console.WriteLine(FormattableString.Invariant($"allocated {allocated} B in {frames} frames ({allocated / (double)frames:0.0} B a frame); traced callers: {AllocationTrace.TotalBytes} B"));
        var allocators = AllocationTrace.Allocators.OrderByDescending(a => a.Bytes).ToList();
        if (allocators.Count == 0) return 0;
        Console.WriteLine("       bytes   calls  frames (first..last)  caller");
        foreach (var a in allocators)
        {
            Console.WriteLine(FormattableString.Invariant($"{a.Bytes,12} {a.Calls,7}  {a.FirstFrame - firstFrame,6}..{a.LastFrame - firstFrame,-6}       {a.Source.Name}.{a.Call}"));
        }
        return 0;
    }

    /// <summary>Marks the measured frames in an event trace.</summary>
    [EventSource(Name = "CityDrive-MeasuredWindow")]
    private sealed class MeasuredWindow : EventSource
    {
        public static readonly MeasuredWindow Log = new();

        [Event(1)]
        public void Begin() => WriteEvent(1);

        [Event(2)]
        public void End() => WriteEvent(2);
    }
}
