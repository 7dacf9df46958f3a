using System.Globalization;
using Game.Content.Scenes.City;
using Velkor.Diagnostics;

namespace Benchmarks.City;

/// <summary>
/// The full soak of the city: <c>city-soak [MINUTES] [SEED] [--why] [--density=D]</c> (default 30 minutes, seed 7,
/// the default traffic density) prints one
/// line per simulated minute and a verdict; exit code 1 when the log has errors, anything left the city, or the
/// traffic stopped flowing after the second minute. With <c>--why</c> the first minute that misses the flow goal
/// lists every standing car and what it waits for (<see cref="TrafficJamReport"/>), and the soak stops there.
/// </summary>
internal static class CitySoakCommand
{
    public const string Command = "city-soak";
    private const float FlowGoal = 0.9f;

    public static int Run(string[] args)
    {
        bool why = args.Contains("--why");
        var numbers = Array.FindAll(args, a => !a.StartsWith("--", StringComparison.Ordinal));
        int minutes = numbers.Length > 0 ? int.Parse(numbers[0], CultureInfo.InvariantCulture) : 30;
        int seed = numbers.Length > 1 ? int.Parse(numbers[1], CultureInfo.InvariantCulture) : 7;
        var density = Array.Find(args, a => a.StartsWith("--density=", StringComparison.Ordinal));
        var population = density == null ? CityPopulation.Default : CityPopulation.AtDensity(float.Parse(density["--density=".Length..], CultureInfo.InvariantCulture));
        Engine.Debug.WriteToConsole = false;
        using var soak = new CitySoak(seed, population);
        Console.WriteLine($"City soak: {minutes} simulated minutes, seed {seed}, {population.Cars} cars and {population.Pedestrians} pedestrians.");
        Console.WriteLine("minute  flow  cars moved  peds  ragdolls  objects  rss_MB  managed_MB  wall_s");
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var jam = why ? new TrafficJamReport(soak.Parts) : null;
        for (int done = 0; done < minutes; done++)
        {
            soak.Run(1, m => Console.WriteLine(
                $"{m.Minute,6}  {m.Flow,4:P0}  {m.Cars,4} {m.CarsMoved,5}  {m.Pedestrians,4}  {m.Ragdolls,8}  {m.Objects,7}  {m.RssBytes / 1048576.0,6:0.0}  {m.ManagedBytes / 1048576.0,10:0.0}  {wall.Elapsed.TotalSeconds,6:0}"), jam == null ? null : jam.SampleSecond);
            var last = soak.Monitor.Minutes[^1];
            if (jam == null || last.Minute <= 2 || last.Flow >= FlowGoal) continue;
            Console.WriteLine($"Flow below {FlowGoal:P0} in minute {last.Minute}; the standing cars:");
            jam.Write(Console.Out);
            break;
        }

        var monitor = soak.Monitor;
        Console.WriteLine($"Log: {monitor.Errors} errors, {monitor.Warnings} warnings.");
        foreach (var line in monitor.Problems) Console.WriteLine($"  {line}");
        Console.WriteLine($"Out of bounds: {monitor.OutOfBoundsCount} samples.");
        foreach (var line in monitor.OutOfBounds) Console.WriteLine($"  {line}");
        bool flowing = true;
        foreach (var minute in monitor.Minutes)
        {
            if (minute.Minute > 2 && minute.Flow < FlowGoal) flowing = false;
        }
        bool passed = monitor.Errors == 0 && monitor.OutOfBoundsCount == 0 && flowing;
        Console.WriteLine(passed ? "Soak passed." : "Soak FAILED.");
        return passed ? 0 : 1;
    }
}
