using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Core;

/// <summary>Frame cost of 10,000 behaviours with Update, and of 10,000 routines waiting on scaled seconds.</summary>
[MemoryDiagnoser]
public class LoopBenchmarks
{
    private const int Count = 10_000;
    private EngineHost _host = null!;

    [Params("Update", "Routines")]
    public string Workload { get; set; } = "Update";

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Create();
        var root = new GameObject("Root");
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("B" + i, root.Transform);
            if (Workload == "Update") go.AddComponent<Counter>();
            else go.AddComponent<Waiter>();
        }
        // Warm up: Starts run, routines reach their wait, lists reach their final size.
        _host.RunFrames(3, 0.001f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame; divide by 10,000 for the per-behaviour or per-routine cost.</summary>
    [Benchmark(OperationsPerInvoke = Count)]
    public void Frame() => _host.Step(0.001f);

    private sealed class Counter : Behaviour
    {
        public int Frames { get; private set; }

        protected override void Update() => Frames++;
    }

    private sealed class Waiter : Behaviour
    {
        protected override void Start() => StartCoroutine(WaitLong());

        private static IEnumerator WaitLong()
        {
            yield return Wait.Seconds(1e6f);
        }
    }
}
