/*
 * Compares RaylibKeys.All() with the KeyCode enum, so a code left unmapped, a code mapped twice or
 * two codes sharing a key fails.
 */
using Engine.Input;
using Engine.Raylib.Input;

namespace Engine.Tests.Raylib.Input;

public sealed class RaylibKeysTests
{
    [Fact]
    public void EveryKeyCodeHasExactlyOneRaylibKey()
    {
        var mapped = RaylibKeys.All().Select(p => p.Item1).ToList();
        var expected = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None);
        Assert.Equal(expected.OrderBy(k => k), mapped.OrderBy(k => k));
        Assert.Equal(mapped.Count, RaylibKeys.All().Select(p => p.Item2).Distinct().Count());
    }
}
