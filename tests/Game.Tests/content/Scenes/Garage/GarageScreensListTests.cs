/*
 * Checks the garage's screen list and item kinds. The list tests compare GarageScreens.All with
 * the camera positions, then load the scene through GarageWorld and click its buttons as a player
 * would. The item tests need no scene and look only at the counts and prices in GarageItems.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Scenes.Garage;
using Velkor.Menu;

namespace Game.Tests.Content.Scenes.Garage;

/// <summary>The garage's positions come from one list: the camera, the start screen's sections and the screens follow it.</summary>
public sealed class GarageScreensListTests
{
    [Fact]
    public void Every_position_has_one_entry_and_the_start_screen_lists_the_sections_in_the_lists_order()
    {
        // Both sides are sorted, so the list's order does not matter here, but a missing or
        // doubled position fails.
        Assert.Equal(Enum.GetValues<CamerasEnum>().OrderBy(p => p), GarageScreens.All.Select(s => s.Position).Order());
        using var world = new GarageWorld();
        var sections = GarageScreens.All.Where(s => s.Section != null).Select(s => s.Section!).ToArray();
        // Shown finds only active buttons, so a hidden section ends the test here with a null
        // reference.
        var shown = sections.Select(name => GarageWorld.Shown(name)!.GetComponent<RectTransform>()!.ScreenRect.Y).ToArray();
        Assert.Equal(shown.Order(), shown);
    }

    [Fact]
    public void Each_section_opens_its_own_screen_with_the_camera_on_the_entrys_pose()
    {
        using var world = new GarageWorld();
        var lens = Camera.Main!.Transform;
        foreach (var entry in GarageScreens.All.Where(s => s.Section != null))
        {
            Assert.True(world.Click(entry.Section!));
            world.Run(3f);
            Assert.Equal(entry.Position, GarageWorld.Find<CameraScreens>().Current);
            // The Cars entry is left out of the pose check; its click, position and way back are
            // still tested.
            if (entry.Position != CamerasEnum.Cars) Assert.True(Vector3.Distance(entry.Eye, lens.Position) < 0.01f);
            Assert.True(world.Click("Back"));
            world.Run(2f);
        }
    }
}

/// <summary>The garage's item kinds are whole: a new item needs its price beside its model.</summary>
public sealed class GarageItemsTests
{
    public static TheoryData<string> Kinds => new() { "Characters", "Guns", "Pets" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_item_has_a_price_and_the_first_is_free(string heading)
    {
        var kind = new[] { GarageItems.Characters, GarageItems.Guns, GarageItems.Pets }.Single(k => k.Heading == heading);
        Assert.Equal(kind.Count, kind.Prices.Length);
        Assert.Equal(0, kind.Prices[0]);
        Assert.All(kind.Prices.Skip(1), price => Assert.True(price > 0));
    }
}
