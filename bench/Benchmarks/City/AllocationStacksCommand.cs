using System.Globalization;
using System.Text;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Benchmarks.City;

/// <summary>
/// Allocation stacks from an event trace: <c>alloc-stacks FILE.nettrace [DEPTH]</c> (default 14 frames). Reads the
/// runtime's sampled object allocations (recorded with the GCSampledObjectAllocationHigh keyword, see
/// docs/performance.md), keeps those between the marks <c>city-allocs</c> sets around its measured frames (the whole
/// trace when there are none) and prints them grouped by type and stack, most bytes first. The runtime samples each
/// type at most every few milliseconds and charges the unsampled ones of that type to the next sample, so the bytes
/// are close while each stack is one of the allocations it stands for.
/// </summary>
internal static class AllocationStacksCommand
{
    public const string Command = "alloc-stacks";
    private const string WindowProvider = "CityDrive-MeasuredWindow";

    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: alloc-stacks FILE.nettrace [DEPTH]");
            return 2;
        }
        int depth = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 14;
        using var log = TraceLog.OpenOrConvert(TraceLog.CreateFromEventPipeDataFile(args[0]));

        double from = double.MinValue, to = double.MaxValue;
        foreach (var e in log.Events)
        {
            if (e.ProviderName != WindowProvider) continue;
            if (e.EventName.EndsWith("Begin", StringComparison.Ordinal)) from = e.TimeStampRelativeMSec;
            else to = e.TimeStampRelativeMSec;
        }

        var groups = new Dictionary<string, (long Bytes, long Objects)>();
        foreach (var e in log.Events)
        {
            if (e is not GCSampledObjectAllocationTraceData sample) continue;
            if (e.TimeStampRelativeMSec < from || e.TimeStampRelativeMSec > to) continue;
            // The runtime sends no type names with these samples on Linux: the allocating method says what it was.
            var text = new StringBuilder();
            int frames = 0;
            for (var frame = e.CallStack(); frame != null && frames < depth; frame = frame.Caller, frames++)
            {
                text.Append("\n      at ").Append(frame.CodeAddress.FullMethodName is { Length: > 0 } method ? method : frame.CodeAddress.ModuleName + "!?");
            }
            if (frames == 0) text.Append("\n      (no stack)");
            string key = text.ToString();
            groups.TryGetValue(key, out var sum);
            groups[key] = (sum.Bytes + sample.TotalSizeForTypeSample, sum.Objects + sample.ObjectCountForTypeSample);
        }

        bool windowed = from > double.MinValue;
        Console.WriteLine(windowed ? FormattableString.Invariant($"allocations between the marks ({from:0} ms .. {to:0} ms)") : "allocations in the whole trace (no marks)");
        foreach (var (stack, sum) in groups.OrderByDescending(g => g.Value.Bytes))
        {
            Console.WriteLine(FormattableString.Invariant($"{sum.Bytes} B in {sum.Objects} objects: {stack}"));
            Console.WriteLine();
        }
        return 0;
    }
}
