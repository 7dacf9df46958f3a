using System.Globalization;
using Engine;
using Game.Content.Scenes.City;
using Torvane;

namespace Benchmarks.City;

/// <summary>
/// Game and physics per 50 Hz step of the headless city: <c>city-step [CARS] [PEDESTRIANS] [STEPS] [FRAME-TIMES-FILE]</c>
/// (default 60, 120, 1500). Builds the City scene with that population on a virtual clock, lets it fill (15 s, longer
/// when spawning one every 0.1 s takes longer, so no spawn falls into the measured steps),
/// then steps one physics step per frame and reports the median, mean and 99th percentile of the whole step
/// (physics single-threaded) and of its fixed part, from the host's frame timings.
/// </summary>
internal static class CityStepCommand
{
    public const string Command = "city-step";
    private const float Step = 0.02f;
    private const int MinFillSteps = 750;
    // The spawner makes one car and one pedestrian every 0.1 s (six steps, a wait ending on the step after it is due); the last ones get five seconds to settle.
    private const int StepsPerSpawn = 6;
    private const int SettleSteps = 250;

    public static int Run(string[] args)
    {
        int cars = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        int pedestrians = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        int steps = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1500;
        using var frameTimes = args.Length > 3 ? FrameTimingLog.TryOpen(args[3], out _) : null;

        using var host = HeadlessCity.Build(new CityPopulation(cars, pedestrians));
        int fillSteps = Math.Max(MinFillSteps, Math.Max(cars, pedestrians) * StepsPerSpawn + SettleSteps);
        for (int i = 0; i < fillSteps; i++) host.Step(Step);
        int spawnedCars = EngineObject.FindObjectsByType<Car>().Count;
        int spawnedPeds = EngineObject.FindObjectsByType<PedController>().Count;

        var total = new double[steps];
        var physics = new double[steps];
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

        Console.WriteLine(FormattableString.Invariant($"city step: {spawnedCars} AI cars, {spawnedPeds} pedestrians and the player's car, {steps} steps of {Step} s after {fillSteps * Step:0} s of filling, physics single-threaded"));
        Console.WriteLine(FormattableString.Invariant($"whole step  median {Percentile(total, 0.5):0.000} ms, mean {total.Average():0.000} ms, p99 {Percentile(total, 0.99):0.000} ms (goal: median <= 3 ms)"));
        Console.WriteLine(FormattableString.Invariant($"fixed part  median {Percentile(physics, 0.5):0.000} ms, mean {physics.Average():0.000} ms, p99 {Percentile(physics, 0.99):0.000} ms"));
        Console.WriteLine(FormattableString.Invariant($"allocated {allocated} B in {steps} steps, {allocated / (double)steps:0.0} bytes per step (goal: 0)"));
        return 0;
    }

    private static double Percentile(double[] values, double share)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
