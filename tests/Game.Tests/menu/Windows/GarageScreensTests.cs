/*
 * Drives the garage menu's components headless: the fade-in group, the camera screens, the shown
 * car's id, the rating question and the settings screen. Each test opens a MenuWorld before it
 * touches any object or stored value, then builds its objects and reads the result from
 * PlayerPrefs or active flags. The components meet through PlayerPrefs and static events, so the
 * order of storing, building and sending decides the outcome. Both rating tests share
 * RatePopUpOnGarageLoad and a replaceable clock.
 */
using Engine;
using Engine.UI;
using Game.Tests.Fixtures;
using Velkor.Menu;

namespace Game.Tests.Menu.Windows;

public sealed class GarageScreensTests
{
    [Fact]
    public void A_fade_in_makes_the_group_clear_when_shown_and_opaque_after_its_delay_and_fade()
    {
        using var world = new MenuWorld();
        var fade = Inactive.Build("Buttons", g =>
        {
            g.AddComponent<CanvasGroup>();
            g.AddComponent<FadeInAnimation>();
        }).GetComponent<FadeInAnimation>()!;
        var group = fade.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        fade.ActivateAnimation();
        // At 1.9 s the group is still fully clear, so the delay is not over; 0.6 s more brings the
        // total to 2.5 s, by which both delay and fade have ended.
        world.Host.RunFor(1.9f, 0.05f);
        Assert.Equal(0f, group.Alpha);
        world.Host.RunFor(0.6f, 0.05f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Only_the_screen_of_the_position_flown_to_is_open_so_only_its_buy_button_hears_the_wallet()
    {
        using var world = new MenuWorld();
        var cars = MenuWorld.CarSelection(3);
        // One step right puts the car selection on index 1, and the characters are moved the same
        // way below. Either button would therefore buy item 1, and the two keys read at the end
        // tell which one reacted.
        cars.SelectRight();
        var characters = MenuWorld.CharacterSelection(3);
        world.Frames();
        characters.IncreaseIndex();
        var carScreen = Inactive.Build("Car screen", g => new GameObject("Buy", g.Transform).AddComponent<BuyCarButton>()._carSelection = cars);
        var characterScreen = Inactive.Build("Character screen",
            g => new GameObject("Buy", g.Transform).AddComponent<BuyCharacterButton>()._characterSelection = characters);
        var screens = Inactive.Build("Screens", g =>
        {
            var s = g.AddComponent<CameraScreens>();
            // The car screen sits in slot 2 and the character screen in slot 3; moving to
            // Characters must open slot 3.
            s._screens = [null, null, carScreen, characterScreen, null, null, null];
        }).GetComponent<CameraScreens>()!;
        Assert.False(carScreen.ActiveSelf);

        MenuUIEvents.SendCameraMove(CamerasEnum.Characters);
        // Sent after the camera move, because the character button has to be active by then to
        // hear it. The car button lies under a screen that stays closed.
        CurrencyEvents.SendDollarsSuccesfull();

        Assert.Equal(CamerasEnum.Characters, screens.Current);
        Assert.True(characterScreen.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("BoughtCharacter1"));
        Assert.Equal(0, PlayerPrefs.GetInt("BoughtCar1"));
    }

    [Fact]
    public void The_kits_current_car_follows_the_car_the_garage_shows()
    {
        using var world = new MenuWorld();
        var carId = Inactive.Build("Car id", g => g.AddComponent<ShownCarId>()).GetComponent<ShownCarId>()!;
        PlayerPrefs.SetInt("CarIndex", 2);
        var go = new GameObject("Cars");
        // Kept inactive until the car data and the ShownCarId link are set, so that activation
        // finds both. CarID is then 2 without any selection call, and one step right gives 3, the
        // last of the four cars.
        go.SetActive(false);
        var cars = go.AddComponent<CarSelection>();
        cars._carsData = MenuWorld.Cars(4);
        carId._selection = cars;
        go.SetActive(true);
        Assert.Equal(2, PlayerPrefs.GetInt("CarID"));
        cars.SelectRight();
        Assert.Equal(3, PlayerPrefs.GetInt("CarID"));
    }

    /// <summary>
    /// A fixed reading for the replaced clock, so that the day offsets in the tests below don't
    /// depend on when they run.
    /// </summary>
    private static readonly DateTime Today = new(2026, 5, 2, 18, 0, 0);

    /// <summary>
    /// Stores three stars for levels 0 up to perfectLevels - 1 and only then builds the popup,
    /// whose active flag is the answer. Keep the count at 9 or less: with 10 the loop would write
    /// Star9 and the next line would lower it again.
    /// </summary>
    private static RatePopUp RatePopUpOnGarageLoad(int perfectLevels)
    {
        for (int level = 0; level < perfectLevels; level++) PlayerPrefs.SetInt("Star" + level, 3);
        // A level won with two stars must not count as a perfect one; the row with no perfect
        // levels expects silence despite it.
        PlayerPrefs.SetInt("Star9", 2);
        return Inactive.Build("Rate", g => g.AddComponent<RatePopUp>()).GetComponent<RatePopUp>()!;
    }

    [Theory]
    [InlineData(0, 0, null, false)] // a new player: nothing good has happened yet
    [InlineData(1, 0, null, true)] // the first level won with three stars
    [InlineData(1, 1, null, false)] // that win was asked about already
    [InlineData(2, 1, null, true)] // another three-star win
    [InlineData(2, 1, 3, false)] // LATER three days ago: still waiting
    [InlineData(2, 1, -1, true)] // LATER a week and a day ago
    public void The_rate_popup_asks_by_itself_once_after_each_three_star_win_and_not_while_later_waits(
        int perfectLevels, int seenBefore, int? laterDaysLeft, bool asks)
    {
        using var world = new MenuWorld();
        Velkor.Menu.DailyReward.LocalClock.Current.Now = () => Today;
        PlayerPrefs.SetInt("RatePerfectLevelsSeen", seenBefore);
        // A null leaves the key unset, as for a player who never chose LATER. With 3 the wait ends
        // on 5 May at 18:00 and the popup stays shut; with -1 it ended on 1 May and the popup
        // asks.
        if (laterDaysLeft is int days) PlayerPrefs.SetString("RateLaterUntil", Today.AddDays(days).ToString("o", System.Globalization.CultureInfo.InvariantCulture));

        var popup = RatePopUpOnGarageLoad(perfectLevels);
        Assert.Equal(asks, popup.GameObject.ActiveSelf);

        // The next visit, with nothing new won, never asks again.
        var again = Inactive.Build("Rate again", g => g.AddComponent<RatePopUp>()).GetComponent<RatePopUp>()!;
        Assert.False(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void Later_puts_the_question_off_for_a_week_and_rate_or_no_end_it_for_good()
    {
        using var world = new MenuWorld();
        var now = Today;
        // The lambda captures the variable, not its value, so assigning now further down moves the
        // clock for popups built later.
        Velkor.Menu.DailyReward.LocalClock.Current.Now = () => now;
        var popup = RatePopUpOnGarageLoad(1);
        Assert.True(popup.GameObject.ActiveSelf);
        popup.Later();
        Assert.False(popup.GameObject.ActiveSelf);

        // Six days on, a second perfect level is not enough to ask; on day eight the wait is over
        // and the third one does.
        now = Today.AddDays(6);
        Assert.False(RatePopUpOnGarageLoad(2).GameObject.ActiveSelf);
        now = Today.AddDays(8);
        var asked = RatePopUpOnGarageLoad(3);
        Assert.True(asked.GameObject.ActiveSelf);

        asked.Answer();
        Assert.Equal(1, PlayerPrefs.GetInt("countlounch"));
        Assert.False(asked.GameObject.ActiveSelf);
        // Even 400 days and three more perfect levels later the stored answer keeps the popup
        // shut.
        now = Today.AddDays(400);
        Assert.False(RatePopUpOnGarageLoad(6).GameObject.ActiveSelf);
    }

    [Fact]
    public void Settings_opened_in_a_scene_without_a_garage_bring_their_own_pad_navigation()
    {
        using var world = new MenuWorld();
        var screen = LiveSettings.Open();
        Assert.True(screen.IsOpen);
        Assert.NotNull(EngineObject.FindFirstObjectByType<MenuNavigator>());
        // The button is held for a frame and then released, and the screen must have closed by the
        // end of that press.
        world.Input.Press(Engine.Input.GamepadButton.East);
        world.Frames();
        world.Input.Release(Engine.Input.GamepadButton.East);
        world.Frames();
        Assert.False(screen.IsOpen);
        Assert.Same(screen, LiveSettings.Open());
    }
}
