using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Tests.Raylib.Rendering;

// What a batch sends to the GPU each frame: stale ranges would draw objects where they were.
public sealed class InstanceListTests
{
    [Fact]
    public void OnlyTheRangeThatChangedIsSentAgain()
    {
        var list = new InstanceList();
        Fill(list, 40, moved: -1);
        Assert.Equal((0, 40), list.TakeChanged()); // first frame: everything

        Fill(list, 40, moved: -1);
        Assert.Equal((0, 0), list.TakeChanged()); // nothing moved

        Fill(list, 40, moved: 7);
        Assert.Equal((7, 1), list.TakeChanged());

        Fill(list, 25, moved: 7);
        Assert.Equal((0, 0), list.TakeChanged()); // fewer instances: the draw just uses fewer

        Fill(list, 30, moved: 7);
        Assert.Equal((25, 5), list.TakeChanged()); // the ones coming back were not sent since shrinking

        Fill(list, 30, moved: 3, alsoMoved: 20);
        Assert.Equal((3, 18), list.TakeChanged()); // 3 and 20 moved, 7 moved back
    }

    [Fact]
    public void ALostGpuCopyResendsEverything()
    {
        var list = new InstanceList();
        Fill(list, 100, moved: -1); // grows past the first capacity
        list.TakeChanged();
        Fill(list, 100, moved: -1);
        list.MarkAllChanged();
        Assert.Equal((0, 100), list.TakeChanged());
        Assert.True(list.Capacity >= 100);
    }

    // Instance i sits at x = i, except the moved ones, which sit at x = i + 1000.
    private static void Fill(InstanceList list, int count, int moved, int alsoMoved = -1)
    {
        list.Reset();
        for (int i = 0; i < count; i++)
        {
            bool isMoved = i == moved || i == alsoMoved;
            list.Add(Matrix4x4.CreateTranslation(isMoved ? i + 1000f : i, 0f, 0f));
        }
    }
}
