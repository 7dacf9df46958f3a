/*
 * Checks that AllocationTrace charges allocated bytes to the callback or coroutine that made them.
 * A host runs small behaviours of known cost, and the tests compare the recorded calls, bytes and
 * frames with those sizes. The trace is static, so it is cleared before each test, then switched
 * off and cleared afterwards, even when an assertion fails.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class AllocationTraceTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public AllocationTraceTests() => AllocationTrace.Clear();

    public void Dispose()
    {
        AllocationTrace.Enabled = false;
        AllocationTrace.Clear();
        _host.Dispose();
    }

    [Fact]
    public void Each_allocating_callback_is_charged_its_own_bytes_and_quiet_ones_nothing()
    {
        var holder = new GameObject("Holder");
        holder.AddComponent<Quiet>();
        holder.AddComponent<ArrayEveryUpdate>();
        var routines = holder.AddComponent<RoutineStarter>();
        // Start callbacks and other first-frame work happen here, while the trace is still off, so
        // that the ten traced frames are steady ones.
        _host.RunFrames(3);

        AllocationTrace.Enabled = true;
        _host.RunFrames(10);
        AllocationTrace.Enabled = false;

        var update = Assert.Single(AllocationTrace.Allocators, a => a.Source == typeof(ArrayEveryUpdate));
        Assert.Equal("Update", update.Call);
        Assert.Equal(10, update.Calls);
        // 10 frames × 56 bytes = 560.
        Assert.Equal(10 * ArrayEveryUpdate.BytesPerArray, update.Bytes);
        // Both frame numbers are inclusive, so ten frames lie 9 apart.
        Assert.Equal(update.LastFrame - 9, update.FirstFrame);
        var routine = Assert.Single(AllocationTrace.Allocators, a => a.Call == "routine");
        // A coroutine is charged under its iterator's own type, not under the behaviour that
        // started it.
        Assert.Equal(routines.Routine.GetType(), routine.Source);
        Assert.Equal(10, routine.Calls);
        Assert.Equal(10 * RoutineStarter.BytesPerObject, routine.Bytes);
        // The host's frame holds both; it is charged only what lies outside them (here nothing), and the trace's own
        // bookkeeping is charged to nobody.
        Assert.DoesNotContain(AllocationTrace.Allocators, a => a.Source == typeof(EngineHost) || a.Source == typeof(Quiet));
        // 560 + 240 = 800 bytes, with nothing left over for any other source.
        Assert.Equal(update.Bytes + routine.Bytes, AllocationTrace.TotalBytes);
    }

    [Fact]
    public void Off_it_records_nothing()
    {
        new GameObject("Holder").AddComponent<ArrayEveryUpdate>();
        _host.RunFrames(5);

        Assert.Empty(AllocationTrace.Allocators);
        Assert.Equal(0, AllocationTrace.TotalBytes);
    }

    private sealed class Quiet : Behaviour
    {
        private int _frames;

        protected override void Update() => _frames++;
    }

    private sealed class ArrayEveryUpdate : Behaviour
    {
        // An int[8]: header, length and 32 bytes of data.
        public const int BytesPerArray = 56;

        public int[] Last { get; private set; } = [];

        /// <summary>
        /// Keeping the array in a property makes it outlive the call, so it has to be a real heap
        /// allocation.
        /// </summary>
        protected override void Update() => Last = new int[8];
    }

    private sealed class RoutineStarter : Behaviour
    {
        // A bare object: header and method table pointer, padded to the minimum.
        public const int BytesPerObject = 24;

        /// <summary>
        /// Kept so the test can ask for the iterator's type; it is null until Start has run.
        /// </summary>
        public IEnumerator Routine { get; private set; } = null!;

        protected override void Start()
        {
            Routine = BoxEveryFrame();
            StartCoroutine(Routine);
        }

        private static IEnumerator BoxEveryFrame()
        {
            while (true) yield return new object();
        }
    }
}
