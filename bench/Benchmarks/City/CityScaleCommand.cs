/*
 * Compares what a simulation step costs at a base population and at a multiple of it, to show
 * whether the cost grows faster than the crowd. Run leaves the building, filling and timing to
 * CityStepCommand.Measure, called twice a round, and stores one figure per round in parallel
 * arrays. After the last round it reduces each array to a median and prints ratios to hold against
 * the factor. RestMedian splits off the time outside the fixed steps, and LoadAverage records how
 * busy the machine was.
 */
using System.Globalization;
using Game.Content.Scenes.City;

namespace Benchmarks.City;

/// <summary>
/// How the city step grows with its population: <c>city-scale [CARS] [PEDESTRIANS] [FACTOR] [STEPS] [ROUNDS]</c>
/// (default 60, 120, 4, 1500, 1). In one process, each round measures the base population and then FACTOR times it
/// as <c>city-step</c> does (a fresh city each, filled before measuring), and prints the medians and their ratio:
/// linear scaling keeps the ratio at or below FACTOR. With more rounds the figures are the medians of the rounds'.
/// </summary>
internal static class CityScaleCommand
{
    public const string Command = "city-scale";

    /// <summary>
    /// Arguments are positional, so setting a later one means giving those before it. Returns 1 as
    /// soon as a measurement yields no result, leaving only the lines of finished rounds printed,
    /// and 0 otherwise.
    /// </summary>
    public static int Run(string[] args)
    {
        int cars = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        int pedestrians = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        int factor = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 4;
        int steps = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1500;
        int rounds = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 1;
        var small = new CityPopulation(cars, pedestrians);
        // Cars and pedestrians grow together: with the defaults 60 and 120 become 240 and 480.
        var large = new CityPopulation(cars * factor, pedestrians * factor);

        // Read before the first measurement, since the benchmark itself raises the load.
        string loadBefore = LoadAverage();
        // Slot i of each array belongs to round i, for the small or the large population.
        var smallMedians = new double[rounds];
        var largeMedians = new double[rounds];
        var smallCpu = new double[rounds];
        var largeCpu = new double[rounds];
        var smallFixed = new double[rounds];
        var largeFixed = new double[rounds];
        var smallRest = new double[rounds];
        var largeRest = new double[rounds];
        long allocated = 0;
        for (int round = 0; round < rounds; round++)
        {
            var one = CityStepCommand.Measure(small, steps);
            var many = CityStepCommand.Measure(large, steps);
            if (one == null || many == null) return 1;
            smallMedians[round] = one.Median;
            largeMedians[round] = many.Median;
            smallCpu[round] = one.CpuMilliseconds;
            largeCpu[round] = many.CpuMilliseconds;
            smallFixed[round] = CityStepCommand.Percentile(one.Fixed, 0.5);
            largeFixed[round] = CityStepCommand.Percentile(many.Fixed, 0.5);
            smallRest[round] = RestMedian(one);
            largeRest[round] = RestMedian(many);
            allocated += one.Allocated + many.Allocated;
            Console.WriteLine(FormattableString.Invariant($"round {round + 1}: median {one.Median:0.000} ms at 1x, {many.Median:0.000} ms at {factor}x, ratio {many.Median / one.Median:0.00}; allocated {one.Allocated} B and {many.Allocated} B"));
        }
        double smallMedian = CityStepCommand.Percentile(smallMedians, 0.5);
        double largeMedian = CityStepCommand.Percentile(largeMedians, 0.5);
        double ratio = largeMedian / smallMedian;
        Console.WriteLine(FormattableString.Invariant($"whole step median {smallMedian:0.000} ms at {cars} + {pedestrians} (goal <= {CityStepCommand.GoalMilliseconds:0.0} ms), {largeMedian:0.000} ms at {large.Cars} + {large.Pedestrians}"));
        // Each round measures two populations, so the defaults give 2 * 1 * 1500 = 3000 steps. The
        // allocated bytes are the sum over both.
        Console.WriteLine(FormattableString.Invariant($"ratio {ratio:0.00} for {factor}x the population (goal <= {factor}); allocated {allocated} B in {2 * rounds * steps} steps"));
        double cpuRatio = CityStepCommand.Percentile(largeCpu, 0.5) / CityStepCommand.Percentile(smallCpu, 0.5);
        Console.WriteLine(FormattableString.Invariant($"on a core: {CityStepCommand.Percentile(smallCpu, 0.5):0.000} ms and {CityStepCommand.Percentile(largeCpu, 0.5):0.000} ms a step (means), ratio {cpuRatio:0.00}"));
        // Which part grows faster than the population: the fixed steps (game FixedUpdate and physics) or the rest.
        double fixedOne = CityStepCommand.Percentile(smallFixed, 0.5), fixedMany = CityStepCommand.Percentile(largeFixed, 0.5);
        double restOne = CityStepCommand.Percentile(smallRest, 0.5), restMany = CityStepCommand.Percentile(largeRest, 0.5);
        Console.WriteLine(FormattableString.Invariant($"fixed steps median {fixedOne:0.000} and {fixedMany:0.000} ms, ratio {fixedMany / fixedOne:0.00}; the rest (update, animation, late update) {restOne:0.000} and {restMany:0.000} ms, ratio {restMany / restOne:0.00}"));
        Console.WriteLine(FormattableString.Invariant($"load average {loadBefore} before, {LoadAverage()} after"));
        return 0;
    }

    private static double RestMedian(CityStepCommand.StepResult result)
    {
        // Subtracts step by step before taking the median, because the difference of two medians
        // can come from different steps. Totals 3, 5, 10 with fixed parts 1, 4, 2 leave 2, 1, 8
        // and a median of 2, while the medians 5 and 2 differ by 3. Both arrays must be in the
        // same step order.
        var rest = new double[result.Total.Length];
        for (int i = 0; i < rest.Length; i++) rest[i] = result.Total[i] - result.Fixed[i];
        return CityStepCommand.Percentile(rest, 0.5);
    }

    private static string LoadAverage()
    {
        try
        {
            // The first three fields are the averages over 1, 5 and 15 minutes; the process fields
            // after them are dropped. On a system without this file the read throws a kind of
            // IOException, so the report says "unknown" instead of failing.
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
