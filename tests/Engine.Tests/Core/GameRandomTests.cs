/*
 * Checks the ranges, repeatability and spread of GameRandom's draws. The generator is static, so
 * each test seeds it first; the sequence is then fixed and the coverage checks give the same
 * result on each run.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class GameRandomTests
{
    /// <summary>
    /// The first bound can be drawn and the second cannot, whichever is larger: 0 and 3 give 0 to
    /// 2, while 5 and 2 give 3 to 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(4, 4)]
    [InlineData(5, 2)]
    public void IntRangeExcludesTheUpperBoundAndGivesTheLowerWhenEqual(int min, int max)
    {
        GameRandom.Seed(11);
        // Collects the distinct values for the coverage check. That check takes the span as a
        // long, because int.MaxValue − int.MinValue would overflow to −1 and pass for a small
        // range.
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = GameRandom.Range(min, max);
            if (max > min) Assert.InRange(v, min, max - 1);
            else if (max == min) Assert.Equal(min, v);
            else Assert.InRange(v, max + 1, min);
            seen.Add(v);
        }
        // Small ranges are covered completely.
        if (max > min && (long)max - min <= 10) Assert.Equal(max - min, seen.Count);
        if (max < min) Assert.Equal(min - max, seen.Count);
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(-0.35f, 0.35f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, -1f)]
    public void FloatRangeStaysWithinBothBounds(float min, float max)
    {
        GameRandom.Seed(3);
        // Reversed bounds are sorted for the checks: 3 and −1 become low −1 and high 3, so the
        // extremes must reach −0.96 and 2.96.
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        float smallest = float.MaxValue, largest = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            float v = GameRandom.Range(min, max);
            Assert.InRange(v, low, high);
            smallest = MathF.Min(smallest, v);
            largest = MathF.Max(largest, v);
        }
        // Spread over the whole interval, not stuck at one end.
        Assert.True(smallest <= low + ((high - low) * 0.01f) && largest >= high - ((high - low) * 0.01f));
    }

    [Fact]
    public void TheSameSeedRepeatsTheSameDraws()
    {
        GameRandom.Seed(42);
        var first = Draws();
        GameRandom.Seed(42);
        Assert.Equal(first, Draws());
        GameRandom.Seed(43);
        Assert.NotEqual(first, Draws());

        // Mixes the kinds of draw in a fixed order. ToArray makes them happen at once; a lazy
        // sequence would draw only when compared, after a later Seed.
        static (int, float, float, Vector3, Vector2)[] Draws() =>
            Enumerable.Range(0, 20).Select(_ => (GameRandom.Range(0, 1000), GameRandom.Range(-1f, 1f), GameRandom.Value, GameRandom.InsideUnitSphere, GameRandom.InsideUnitCircle)).ToArray();
    }

    [Fact]
    public void PointsFallInsideOrOnTheUnitShapesAndFillThem()
    {
        GameRandom.Seed(7);
        var octants = new HashSet<(bool, bool, bool)>();
        for (int i = 0; i < 2000; i++)
        {
            var inside = GameRandom.InsideUnitSphere;
            Assert.True(inside.Length() <= 1f);
            // The three signs name one of eight octants, and all eight must turn up.
            octants.Add((inside.X > 0, inside.Y > 0, inside.Z > 0));
            Assert.True(GameRandom.InsideUnitCircle.Length() <= 1f);
            Assert.Equal(1f, GameRandom.OnUnitSphere.Length(), 4);
        }
        Assert.Equal(8, octants.Count);
    }
}
