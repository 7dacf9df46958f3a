/*
 * Checks garage menu components one at a time: a fade, the camera-driven screens, the shown car's
 * id, the rate popup and the settings screen. A test first opens a MenuWorld, which it disposes at
 * its end, then builds the few objects it needs. It drives them through frames, static events or
 * direct calls. Results are read back from PlayerPrefs, active flags or component values, so
 * stored keys must be seeded before the component that reads them comes alive.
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
        // Still clear at 1.9 s and fully opaque at 2.5 s, so the delay lasts at least 1.9 s and
        // the fade is over 0.6 s later.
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
        // Both selections are moved from index 0 to 1, so a purchase through either button would
        // write a key ending in 1. Left at 0, the car check at the end would prove nothing.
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
            s._screens = [null, null, carScreen, characterScreen, null, null, null];
        }).GetComponent<CameraScreens>()!;
        Assert.False(carScreen.ActiveSelf);

        MenuUIEvents.SendCameraMove(CamerasEnum.Characters);
        // Sent after the camera move: a car button still listening would store BoughtCar1 here.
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
        // The object is inactive while its data and the id component are linked, so activation
        // finds everything in place and publishes the stored index 2 without a selection being
        // made.
        go.SetActive(false);
        var cars = go.AddComponent<CarSelection>();
        cars._carsData = MenuWorld.Cars(4);
        carId._selection = cars;
        go.SetActive(true);
        Assert.Equal(2, PlayerPrefs.GetInt("CarID"));
        cars.SelectRight();
        Assert.Equal(3, PlayerPrefs.GetInt("CarID"));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 3, true)]
    [InlineData(1, 9, false)]
    public void The_rate_popup_asks_by_itself_after_a_few_launches_until_answered(int answered, int launches, bool shown)
    {
        using var world = new MenuWorld();
        PlayerPrefs.SetInt("countlounch", answered);
        PlayerPrefs.SetInt("IsFirstLaunch", launches);
        var popup = Inactive.Build("Rate", g => g.AddComponent<RatePopUp>()).GetComponent<RatePopUp>()!;
        Assert.Equal(shown, popup.GameObject.ActiveSelf);
        // Opens the popup by hand in the rows where it stayed hidden, so answering is checked in
        // every row.
        popup.GameObject.SetActive(true);
        popup.Answer();
        Assert.Equal(1, PlayerPrefs.GetInt("countlounch"));
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Settings_opened_in_a_scene_without_a_garage_bring_their_own_pad_navigation()
    {
        using var world = new MenuWorld();
        var screen = LiveSettings.Open();
        Assert.True(screen.IsOpen);
        Assert.NotNull(EngineObject.FindFirstObjectByType<MenuNavigator>());
        // The press is held over the first frames and released before the next ones, so the pad
        // sees a complete press and release. The screen must close from that alone.
        world.Input.Press(Engine.Input.GamepadButton.East);
        world.Frames();
        world.Input.Release(Engine.Input.GamepadButton.East);
        world.Frames();
        Assert.False(screen.IsOpen);
        // Opening again after the close must return the same screen, not build a second one.
        Assert.Same(screen, LiveSettings.Open());
    }
}
