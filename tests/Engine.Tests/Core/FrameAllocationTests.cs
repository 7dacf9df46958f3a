/*
 * Guards the rule that a steady engine frame allocates nothing, and checks that the host's frame
 * timings report what a frame did allocate. Both tests run a few frames first, so that start-up
 * work stays out of the figures.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class FrameAllocationTests
{
    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var host = EngineHost.Create();
        for (int i = 0; i < 100; i++) new GameObject("B" + i).AddComponent<Ticker>();
        // Warm-up: first-frame callbacks and growing tables may allocate here without being
        // counted.
        host.RunFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_frame_timings_say_what_each_frame_allocated()
    {
        using var host = EngineHost.Create();
        new GameObject("Ticker").AddComponent<Ticker>();
        var allocating = new GameObject("Allocating").AddComponent<ArrayEveryUpdate>();
        // Disabled at first, so the same scene gives a zero reading before the 56-byte one.
        allocating.Enabled = false;
        host.RunFrames(3);
        Assert.Equal(0, host.LastFrameTimings.AllocatedBytes);

        allocating.Enabled = true;
        host.RunFrames(3);

        // The timings cover the last frame alone: 56 bytes, not 3 × 56 = 168.
        Assert.Equal(ArrayEveryUpdate.BytesPerArray, host.LastFrameTimings.AllocatedBytes);
    }

    private sealed class ArrayEveryUpdate : Behaviour
    {
        // An int[8]: header, length and 32 bytes of data.
        public const int BytesPerArray = 56;

        public int[] Last { get; private set; } = [];

        protected override void Update() => Last = new int[8];
    }

    private sealed class Ticker : Behaviour
    {
        private int _frames;

        protected override void Update() => _frames++;

        protected override void FixedUpdate() => _frames--;

        protected override void LateUpdate() => _frames++;
    }
}
