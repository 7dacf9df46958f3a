using Engine;
using Engine.Rendering;
using Game.Tests.Fixtures;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityGroupsTests
{
    // Built straight into a running host (as the benchmarks and these tests do), not only through a scene load.
    [Theory]
    [InlineData("City", "FreeRide", false)]
    [InlineData("Online", "Online", false)]
    [InlineData("Night", "Night", true)]
    public void The_stored_mode_turns_on_its_own_group_and_look(string mode, string group, bool night)
    {
        using var city = new CityWorld(mode: mode);
        var groups = city.Parts.Groups;

        foreach (var candidate in new[] { groups.FreeRide, groups.Online, groups.Night })
        {
            Assert.Equal(candidate.Name == group, candidate.ActiveSelf);
        }
        Assert.Equal(night, RenderSettings.Sky?.Texture != null);
    }
}
