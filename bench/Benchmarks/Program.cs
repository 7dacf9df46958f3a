/*
 * Chooses what the benchmark executable runs: a first argument that exactly matches a command name
 * starts that command, whose result becomes the exit code, and everything else goes to
 * BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Window benchmarks are a plain harness: they need a display and one long-lived window.
        if (args.Length > 0 && args[0] == Rendering.RenderWindowBenchmark.Command) return Rendering.RenderWindowBenchmark.Run(args[1..]);
        // The command name is cut off, so each command finds its own first argument at index 0.
        if (args.Length > 0 && args[0] == City.CityStepCommand.Command) return City.CityStepCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == City.CityScaleCommand.Command) return City.CityScaleCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == City.FrameStatsCommand.Command) return City.FrameStatsCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == City.CityRenderCommand.Command) return City.CityRenderCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == City.CitySoakCommand.Command) return City.CitySoakCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == City.CityAllocationsCommand.Command) return City.CityAllocationsCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == City.AllocationStacksCommand.Command) return City.AllocationStacksCommand.Run(args[1..]);
        // Gets the arguments uncut, so BenchmarkDotNet's own options such as --filter work here.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
