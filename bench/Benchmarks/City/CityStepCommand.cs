using System.Globalization;
using Engine;
using Game.Content.Scenes.City;

namespace Benchmarks.City;

/// <summary>
/// Game and physics per 50 Hz step of the headless city: <c>city-step [CARS] [PEDESTRIANS] [STEPS] [FRAME-TIMES-FILE]</c>
/// (default 60, 120, 1500). Builds the City scene with that population on a virtual clock, steps until all of it
/// has spawned and settled (<see cref="HeadlessCity.Fill"/>), then steps one physics step per frame and reports the
/// population it measured, the median, mean and 99th percentile of the whole step (physics single-threaded) and of
/// its fixed steps, from the host's frame timings. Exits 1 when the asked population never filled.
/// </summary>
internal static class CityStepCommand
{
    public const string Command = "city-step";
    public const double GoalMilliseconds = 1.0;
    private const float Step = 0.02f;

    public static int Run(string[] args)
    {
        int cars = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        int pedestrians = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        int steps = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1500;
        using var frameTimes = args.Length > 3 ? FrameTimingLog.TryOpen(args[3], out _) : null;

        var result = Measure(new CityPopulation(cars, pedestrians), steps, frameTimes);
        if (result == null) return 1;
        Console.WriteLine(FormattableString.Invariant($"whole step  median {result.Median:0.000} ms, mean {result.Total.Average():0.000} ms, p99 {Percentile(result.Total, 0.99):0.000} ms (goal: median <= {GoalMilliseconds:0.0} ms with 60 cars and 120 pedestrians)"));
        Console.WriteLine(FormattableString.Invariant($"fixed steps median {Percentile(result.Fixed, 0.5):0.000} ms, mean {result.Fixed.Average():0.000} ms, p99 {Percentile(result.Fixed, 0.99):0.000} ms"));
        Console.WriteLine(FormattableString.Invariant($"allocated {result.Allocated} B in {steps} steps, {result.Allocated / (double)steps:0.0} bytes per step (goal: 0)"));
        return 0;
    }

    /// <summary>Fills a fresh headless city with <paramref name="asked"/> and times <paramref name="steps"/> steps; null when it never filled.</summary>
    public static StepResult? Measure(CityPopulation asked, int steps, FrameTimingLog? frameTimes = null)
    {
        using var host = HeadlessCity.Build(asked);
        var filled = HeadlessCity.Fill(host, asked);
        float filledAt = Time.Elapsed;
        if (!filled.Complete)
        {
            Console.WriteLine(FormattableString.Invariant($"city step: the city did not fill: {filled} after {filledAt:0} s"));
            return null;
        }

        // A profiler attached from here on sees only the measured steps.
        Console.WriteLine(FormattableString.Invariant($"filled after {filledAt:0} s; measuring {steps} steps"));
        var total = new double[steps];
        var physics = new double[steps];
        long cpuBefore = ThreadCpuNanoseconds();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            host.Step(Step);
            var timings = host.LastFrameTimings;
            physics[i] = timings.FixedMilliseconds;
            total[i] = timings.FixedMilliseconds + timings.UpdateMilliseconds + timings.DrawMilliseconds;
            frameTimes?.Write(i, timings, presentTicks: 0);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double wallMs = wall.Elapsed.TotalMilliseconds;
        long cpu = ThreadCpuNanoseconds() - cpuBefore;
        var after = HeadlessCity.Population.Count(asked);

        Console.WriteLine(FormattableString.Invariant($"city step: {filled} and the player's car, {steps} steps of {Step} s after {filledAt:0} s of filling, physics single-threaded"));
        Console.WriteLine(FormattableString.Invariant($"at the end: {after.Cars} AI cars, {after.Pedestrians} pedestrians, {after.Ragdolls} ragdolls"));
        if (cpuBefore >= 0 && cpu >= 0)
        {
            // On a loaded machine the thread waits for a core; its own time on a core is the steadier figure.
            Console.WriteLine(FormattableString.Invariant($"on a core {cpu / 1e6 / steps:0.000} ms a step (mean, this thread), of {wallMs / steps:0.000} ms of wall time"));
        }
        return new StepResult(filled, total, physics, allocated, cpu >= 0 && cpuBefore >= 0 ? cpu / 1e6 / steps : double.NaN);
    }

    /// <summary>Time this thread has run on a core (Linux: /proc/thread-self/schedstat); -1 where that is not known.</summary>
    private static long ThreadCpuNanoseconds()
    {
        try
        {
            var text = File.ReadAllText("/proc/thread-self/schedstat");
            return long.Parse(text.AsSpan(0, text.IndexOf(' ')), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException)
        {
            return -1;
        }
    }

    public static double Percentile(double[] values, double share)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Per-step milliseconds of one measured run: the whole step and its fixed steps.</summary>
    public sealed record StepResult(HeadlessCity.Population Population, double[] Total, double[] Fixed, long Allocated, double CpuMilliseconds)
    {
        public double Median => Percentile(Total, 0.5);
    }
}
