/*
 * Checks when the lock overlay covers the shown car or character. A CarLock or CharacterLock
 * beside the Lock turns the hub's ownership events into activated and deactivated UI events, and
 * the Lock shows or hides through the CanvasGroup's alpha and raycast blocking. The overlay is
 * built before the selection, so it is already listening when browsing raises events. Car 0 is
 * owned from the start and car 1 is not, which gives the tests their unlocked and locked cases.
 */
using Engine;
using Engine.UI;
using Game.Tests.Fixtures;
using Velkor.Menu;

namespace Game.Tests.Menu.Locks;

public sealed class LockTests
{
    private static (Lock Overlay, CanvasGroup Group, List<string> UiEvents) CarOverlay()
    {
        var log = new List<string>();
        var go = Inactive.Build("Car lock", g =>
        {
            g.AddComponent<CanvasGroup>();
            var source = g.AddComponent<CarLock>();
            source._specialCarActivated.AddListener(() => log.Add("activated"));
            source._specialCarDeactivated.AddListener(() => log.Add("deactivated"));
            g.AddComponent<Lock>();
        });
        return (go.GetComponent<Lock>()!, go.GetComponent<CanvasGroup>()!, log);
    }

    [Fact]
    public void A_new_overlay_is_invisible_and_lets_touches_through_until_the_first_change()
    {
        using var world = new MenuWorld();
        var (overlay, group, log) = CarOverlay();
        // Loading the selection raises no ownership event, so the overlay is still untouched
        // afterwards.
        MenuWorld.CarSelection(3);
        Assert.Equal(Lock.Invisible, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        Assert.False(overlay.IsShown);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(1, true, "deactivated")]
    [InlineData(0, false, "activated")]
    public void The_overlay_shows_exactly_for_a_car_not_owned_and_the_last_ui_event_tells_which(int shown, bool locked, string last)
    {
        using var world = new MenuWorld();
        var (_, group, log) = CarOverlay();
        var cars = MenuWorld.CarSelection(3);
        cars.SetCarIndex(shown, true);
        Assert.Equal(locked ? Lock.Visible : Lock.Invisible, group.Alpha);
        Assert.Equal(locked, group.BlocksRaycasts);
        // One change can log more than one entry, since the end of a special choice is announced
        // ahead of the car's own state; the last entry is the one that holds.
        Assert.Equal(last, log[^1]);
    }

    [Fact]
    public void Browsing_to_a_locked_car_and_back_ends_invisible_with_activated_last()
    {
        using var world = new MenuWorld();
        var (overlay, _, log) = CarOverlay();
        var cars = MenuWorld.CarSelection(3);
        cars.SelectRight();
        Assert.True(overlay.IsShown);
        cars.SelectLeft();
        Assert.False(overlay.IsShown);
        Assert.Equal("activated", log[^1]);
    }

    [Fact]
    public void A_disabled_overlay_keeps_what_it_showed_until_it_is_enabled_and_the_next_change_comes()
    {
        using var world = new MenuWorld();
        var (overlay, _, _) = CarOverlay();
        var cars = MenuWorld.CarSelection(3);
        cars.SelectRight();
        overlay.Enabled = false;
        // Goes back to owned car 0, but the disabled overlay does not react and stays shown.
        cars.SelectLeft();
        Assert.True(overlay.IsShown);
        overlay.Enabled = true;
        Assert.True(overlay.IsShown);
        // Index 0 is already selected; setting it again still raises the ownership events, and
        // that hides the overlay.
        cars.SetCarIndex(0, true);
        Assert.False(overlay.IsShown);
    }

    [Fact]
    public void The_start_of_a_special_choice_shows_the_overlay_with_deactivated_then_activated()
    {
        using var world = new MenuWorld();
        var (overlay, _, log) = CarOverlay();
        MenuUIEvents.SendOnChoosingSpecialCar();
        Assert.True(overlay.IsShown);
        // The last entry is activated while the overlay is shown, so in a special choice the end
        // of the log does not mean unlocked.
        Assert.Equal(["deactivated", "activated"], log);
    }

    [Fact]
    public void A_grant_hides_the_character_overlay()
    {
        using var world = new MenuWorld();
        var log = new List<string>();
        var go = Inactive.Build("Character lock", g =>
        {
            g.AddComponent<CanvasGroup>();
            var source = g.AddComponent<CharacterLock>();
            source._specialCharacterActivated.AddListener(() => log.Add("activated"));
            source._specialCharacterDeactivated.AddListener(() => log.Add("deactivated"));
            g.AddComponent<Lock>();
        });
        var characters = MenuWorld.CharacterSelection(3);
        world.Frames();
        // Steps from owned character 0 to character 1, which is not owned.
        characters.IncreaseIndex();
        Assert.True(go.GetComponent<Lock>()!.IsShown);
        var buy = Inactive.Build("Buy", g => g.AddComponent<BuyCharacterButton>()._characterSelection = characters).GetComponent<BuyCharacterButton>()!;
        // Drops what browsing logged, so the single entry below comes from the grant.
        log.Clear();
        buy.RewardedBuy();
        Assert.False(go.GetComponent<Lock>()!.IsShown);
        Assert.Equal(["activated"], log);
    }
}
