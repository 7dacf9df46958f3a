/*
 * Checks which analytics events the garage raises while a player browses a catalogue or presses
 * Play. Each test builds the garage, subscribes through Listen, acts on the menu and compares the
 * whole list in order, so a missing, extra or repeated event fails it. Listening starts after the
 * garage is built, which keeps start-up events out of the list.
 */
using Game.Content.Templates.Cars;
using Game.Content.Templates.Pets;
using Game.Content.Templates.Player;
using Game.Content.Templates.Weapons;
using Velkor.Analytics;

namespace Game.Tests.Content.Scenes.Garage;

public sealed class GarageAnalyticsTests
{
    /// <summary>
    /// Each row holds a section button, then the names of items 1 and 0. Browsing starts from item
    /// 0, so Next reports the first name and Previous the second.
    /// </summary>
    public static TheoryData<string, string, string> Catalogues => new()
    {
        { "CARS", KitCarTemplates.All[1].Name, KitCarTemplates.All[0].Name },
        { "CHARACTERS", CharacterCatalog.Name(1), CharacterCatalog.Name(0) },
        { "GUNS", GunCatalog.Name(1), GunCatalog.Name(0) },
        { "PETS", PetCatalog.Name(1), PetCatalog.Name(0) },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Browsing_a_catalogue_by_mouse_or_arrow_keys_reports_the_name_of_each_item_it_brings_up(string section, string next, string back)
    {
        using var world = new GarageWorld();
        var heard = Listen();
        Assert.True(world.Click(section));
        world.Run(1.5f);
        Assert.True(world.Click("Next"));
        Assert.True(world.Click("Previous"));
        world.Tap(Engine.Input.KeyCode.RightArrow);
        world.Tap(Engine.Input.KeyCode.LeftArrow);
        Assert.Equal([$"Selection Name {next}", $"Selection Name {back}", $"Selection Name {next}", $"Selection Name {back}"], heard);
    }

    [Fact]
    public void Play_reports_start()
    {
        using var world = new GarageWorld();
        var heard = Listen();
        Assert.True(world.Click("Play"));
        world.Run(1.5f);
        Assert.Equal(["Start"], heard);
    }

    private static List<string> Listen()
    {
        var heard = new List<string>();
        AnalyticsEvents.OnSingleEventTriggered += e => heard.Add(e);
        // Joins the three parts with spaces, so one list keeps both event kinds in the order they
        // were raised.
        AnalyticsEvents.OnParametrisedEventTriggered += (e, p, v) => heard.Add($"{e} {p} {v}");
        return heard;
    }
}
