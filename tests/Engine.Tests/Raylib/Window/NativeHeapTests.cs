using Engine.Raylib.Window;

namespace Engine.Tests.Raylib.Window;

public sealed class NativeHeapTests
{
    // A wrong setting number or value is refused by the C library (0), and the window keeps every peak's pages again.
    [Fact]
    public void TheCLibraryTakesTheLargeBlockSettingOnLinux()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeap.KeepLargeBlocksApart());
    }
}
