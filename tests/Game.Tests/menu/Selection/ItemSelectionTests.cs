/*
 * Checks the shared item selection through its character version. The stored CharacterIndex picks
 * the starting item, and the tests run a frame after the build before they browse. Browsing shows
 * an item by its active flag and announces its state, but the index is stored only for an owned
 * item, so one that was merely looked at is not kept.
 */
using Engine;
using Velkor.Menu;

namespace Game.Tests.Menu.Selection;

public sealed class ItemSelectionTests
{
    /// <summary>
    /// A result of -1 means that no item is active.
    /// </summary>
    private static int Active(ItemSelection selection)
    {
        for (int i = 0; i < selection.Items.Count; i++)
        {
            if (selection.Items[i].ActiveSelf) return i;
        }
        return -1;
    }

    [Fact]
    public void A_fresh_install_shows_character_zero_owned_and_announces_it_before_the_first_frame()
    {
        using var world = new MenuWorld();
        var selection = MenuWorld.CharacterSelection(4);
        world.Frames();
        Assert.Equal(1, PlayerPrefs.GetInt("BoughtCharacter0"));
        Assert.Equal(0, Active(selection));
        Assert.Equal(["EndChoosingSpecialCharacter", "EndChoosingCharacter"], world.Events);
        // Items are re-parented to the selection's object.
        Assert.Same(selection.Transform, selection.Items[3].Transform.Parent);
    }

    [Theory]
    [InlineData(0, false, 3)]
    [InlineData(3, true, 0)]
    public void The_arrows_wrap_round_both_ends(int from, bool increase, int expected)
    {
        using var world = new MenuWorld();
        // Written before the build, since the selection takes its starting item from this key.
        PlayerPrefs.SetInt("CharacterIndex", from);
        var selection = MenuWorld.CharacterSelection(4);
        world.Frames();
        if (increase) selection.IncreaseIndex();
        else selection.DecreaseIndex();
        Assert.Equal(expected, selection.GetCharacterIndex());
        Assert.Equal(expected, Active(selection));
    }

    [Fact]
    public void A_character_not_owned_is_shown_locked_and_the_stored_index_stays_on_the_last_owned_one()
    {
        using var world = new MenuWorld();
        // Makes character 2 owned, so that the step to 3 is a locked one and 2 is the value to
        // keep.
        PlayerPrefs.SetInt("BoughtCharacter2", 1);
        PlayerPrefs.SetInt("CharacterIndex", 2);
        var selection = MenuWorld.CharacterSelection(4);
        world.Frames();
        world.Events.Clear();
        selection.IncreaseIndex();
        Assert.Equal(["EndChoosingSpecialCharacter", "ChoosingCharacter"], world.Events);
        Assert.Equal(2, PlayerPrefs.GetInt("CharacterIndex"));
        Assert.Equal(3, Active(selection));
    }

    [Fact]
    public void A_stored_index_past_the_end_wraps_to_the_first_item()
    {
        using var world = new MenuWorld();
        // The last index is 3. The result is 0 and not the remainder 7 % 4 = 3, so an overshoot
        // goes to the first item.
        PlayerPrefs.SetInt("CharacterIndex", 7);
        var selection = MenuWorld.CharacterSelection(4);
        world.Frames();
        Assert.Equal(0, selection.GetCharacterIndex());
    }
}
