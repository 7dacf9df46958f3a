using Engine;

namespace Engine.Tests.Core;

public sealed class FrameAllocationTests
{
    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var host = EngineHost.Create();
        for (int i = 0; i < 100; i++) new GameObject("B" + i).AddComponent<Ticker>();
        host.RunFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private sealed class Ticker : Behaviour
    {
        private int _frames;

        protected override void Update() => _frames++;

        protected override void FixedUpdate() => _frames--;

        protected override void LateUpdate() => _frames++;
    }
}
