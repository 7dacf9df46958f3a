using System.Globalization;

namespace Benchmarks.City;

/// <summary>
/// Figures from a <c>--frame-times</c> file: <c>frame-stats FILE [SKIP]</c> prints the median, the 99th percentile
/// and the worst of each column and of the whole frame, and what the frames allocated, leaving out the first SKIP
/// frames (default 120: loading and first uploads).
/// </summary>
internal static class FrameStatsCommand
{
    public const string Command = "frame-stats";
    private static readonly string[] Columns = ["update", "fixed", "draw", "present", "frame"];

    public static int Run(string[] args)
    {
        int skip = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        var values = new List<double>[Columns.Length];
        for (int c = 0; c < values.Length; c++) values[c] = new List<double>();
        long allocated = 0;
        int allocatingFrames = 0;
        foreach (var line in File.ReadLines(args[0]))
        {
            if (line.StartsWith('#')) continue;
            var fields = line.Split(' ');
            if (int.Parse(fields[0], CultureInfo.InvariantCulture) < skip) continue;
            // Files written before the allocation column have six fields.
            long bytes = fields.Length > 6 ? long.Parse(fields[6], CultureInfo.InvariantCulture) : 0;
            allocated += bytes;
            if (bytes > 0) allocatingFrames++;
            double update = Number(fields[1]), fixedSteps = Number(fields[3]), draw = Number(fields[4]), present = Number(fields[5]);
            values[0].Add(update);
            values[1].Add(fixedSteps);
            values[2].Add(draw);
            values[3].Add(present);
            values[4].Add(update + fixedSteps + draw + present);
        }
        Console.WriteLine(FormattableString.Invariant($"{values[4].Count} frames after the first {skip}"));
        for (int c = 0; c < Columns.Length; c++)
        {
            values[c].Sort();
            Console.WriteLine(FormattableString.Invariant($"{Columns[c],-8} median {Percentile(values[c], 0.5),8:0.00} ms  p99 {Percentile(values[c], 0.99),8:0.00} ms  worst {values[c][^1],8:0.00} ms"));
        }
        Console.WriteLine(FormattableString.Invariant($"allocated {allocated} B in {allocatingFrames} of the frames"));
        return 0;
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static double Percentile(List<double> sorted, double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];
}
