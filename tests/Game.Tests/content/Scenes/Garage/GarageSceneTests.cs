/*
 * Drives the whole garage scene as a player would, by clicks, keys and drags, and checks what is
 * shown, owned, paid and stored. Each test builds its own GarageWorld, in some cases with
 * preferences written first or a short settle time that leaves the start-up running. After an
 * action that moves the camera or plays a video the test runs the world on, mostly for 1.5
 * seconds, before it checks the outcome. The helpers at the top and beside the catalogue tests
 * read the lock, the Play button and the stands straight from the scene objects.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Velkor.Menu;
using Velkor.Menu.LevelsWindow;

namespace Game.Tests.Content.Scenes.Garage;

public sealed class GarageSceneTests
{
    // Play sits on the start screen: it is "shown" when its own object is on, whichever screen is open.
    private static bool PlayShown => GarageWorld.Find<PlayButton>().GameObject.ActiveSelf;

    // The hint sits under Play; it must be off whenever Play is on, or it shows through Play's fade.
    private static bool LockedHintShown => GarageWorld.Find<LockedCarHint>()._hint!.ActiveSelf;

    /// <summary>
    /// Finds a lock by the name of its parent screen. Inactive locks are searched too, since the
    /// lock of a closed screen or an owned item may be off. An unknown screen name throws, so a
    /// misspelt one cannot pass for a hidden lock.
    /// </summary>
    private static Lock LockOn(string screen)
    {
        foreach (var overlay in EngineObject.FindObjectsByType<Lock>(includeInactive: true))
        {
            if (overlay.Transform.Parent!.GameObject.Name == screen) return overlay;
        }
        throw new InvalidOperationException("No lock on " + screen);
    }

    [Fact]
    public void A_player_unlocks_a_car_by_video_and_buys_a_character_with_dollars()
    {
        using var world = new GarageWorld();
        var cars = GarageWorld.Find<CarSelection>();
        Assert.Equal(0, cars.GetCarIndex());
        Assert.True(CarSelection.IsOwned(0));
        Assert.True(PlayShown);
        Assert.False(LockedHintShown);

        Assert.True(world.Click("CARS"));
        world.Run(1.5f);
        Assert.True(world.Click("Next"));
        // Car 1 is not owned yet, so three things change together: the lock appears, Play goes off
        // and the hint takes its place. The video below reverses all three.
        Assert.Equal(1, cars.GetCarIndex());
        Assert.True(LockOn("Cars screen").IsShown);
        Assert.False(PlayShown);
        Assert.True(LockedHintShown);

        Assert.True(world.Click("Watch video"));
        world.Run(1.5f);
        Assert.Equal(1, PlayerPrefs.GetInt("BoughtCar1"));
        Assert.False(LockOn("Cars screen").IsShown);
        Assert.True(PlayShown);
        Assert.False(LockedHintShown);

        Assert.True(world.Click("Back"));
        world.Run(1.5f);
        Assert.NotNull(GarageWorld.Shown("Play"));
        Assert.True(world.Click("CHARACTERS"));
        world.Run(1.5f);
        Assert.True(world.Click("Next"));
        Assert.True(LockOn("Characters screen").IsShown);
        // Read before the purchase, so the later check measures the price alone: 500 - 400 leaves
        // 100.
        int balance = Wallet.Balance;
        Assert.True(world.Click("Buy"));
        Assert.Equal("You have $500.", GarageWorld.Find<PurchaseDialog>()._balance!.Value);
        Assert.True(world.Click("Yes"));
        Assert.Equal(1, PlayerPrefs.GetInt("BoughtCharacter1"));
        Assert.Equal(balance - 400, Wallet.Balance);
        Assert.False(LockOn("Characters screen").IsShown);
        // Only the shown screen's buy button was listening: no car was granted with the character.
        Assert.Equal(0, PlayerPrefs.GetInt("BoughtCar2"));
    }

    [Theory]
    [InlineData("CARS", "Cars screen", "BoughtCar1", "CarIndex")]
    [InlineData("CHARACTERS", "Characters screen", "BoughtCharacter1", "CharacterIndex")]
    [InlineData("GUNS", "Guns screen", "BoughtGun1", "GunIndex")]
    [InlineData("PETS", "Pets screen", "BoughtPet1", "PetIndex")]
    public void Every_item_kind_locks_a_new_item_and_a_watched_video_unlocks_it_under_its_own_keys(string section, string screen, string bought, string index)
    {
        using var world = new GarageWorld();
        Assert.True(world.Click(section));
        world.Run(1.5f);
        Assert.True(world.Click("Next"));
        Assert.True(LockOn(screen).IsShown);
        Assert.True(world.Click("Watch video"));
        world.Run(1.5f);
        Assert.False(LockOn(screen).IsShown);
        // The two values are 1 for different reasons: the bought key is a flag for item 1, while
        // the index key holds the position of the chosen item.
        Assert.Equal(1, PlayerPrefs.GetInt(bought));
        Assert.Equal(1, PlayerPrefs.GetInt(index));
        // Only the shown screen's kind was granted.
        foreach (string other in new[] { "BoughtCar1", "BoughtCharacter1", "BoughtGun1", "BoughtPet1" }.Where(k => k != bought)) Assert.Equal(0, PlayerPrefs.GetInt(other));
    }

    // The index shown by each catalogue and whether that one item stands on its stand.
    private static (int Index, bool Standing) Shown(string section) => section switch
    {
        "CARS" => Standing(GarageWorld.Find<CarSelection>().GetCarIndex(), GarageWorld.Find<CarSelection>().Cars.Select(c => c.GameObject).ToList()),
        "CHARACTERS" => Standing(GarageWorld.Find<CharacterSelection>()),
        "GUNS" => Standing(GarageWorld.Find<GunSelection>()),
        _ => Standing(GarageWorld.Find<PetsSelection>()),
    };

    private static (int, bool) Standing(ItemSelection selection) => Standing(selection.ShownIndex, selection.Items);

    /// <summary>
    /// True only when exactly one item is active and it is the one at the index. With items 0 and 1
    /// both on, index 1 gives (1, false).
    /// </summary>
    private static (int, bool) Standing(int index, IReadOnlyList<GameObject> items) =>
        (index, items.Count(i => i.ActiveSelf) == 1 && items[index].ActiveSelf);

    [Theory]
    [InlineData("CARS", "CarIndex", false, false)]
    [InlineData("CARS", "CarIndex", true, false)]
    [InlineData("CARS", "CarIndex", false, true)]
    [InlineData("CHARACTERS", "CharacterIndex", false, false)]
    [InlineData("CHARACTERS", "CharacterIndex", true, false)]
    [InlineData("GUNS", "GunIndex", false, false)]
    [InlineData("GUNS", "GunIndex", false, true)]
    [InlineData("PETS", "PetIndex", false, false)]
    [InlineData("PETS", "PetIndex", true, false)]
    public void Leaving_a_screen_puts_the_chosen_owned_item_back_on_its_stand_and_a_locked_one_was_only_a_preview(string section, string key, bool unlockFirst, bool byEscape)
    {
        using var world = new GarageWorld();
        Assert.True(world.Click(section));
        world.Run(1.5f);
        Assert.True(world.Click("Next"));
        // The item expected back on the stand. Without an unlock, Next previews locked item 1 and
        // leaving returns to 0. With one, item 1 becomes owned, a second Next previews item 2 and
        // leaving returns to 1.
        int chosen = 0;
        if (unlockFirst)
        {
            Assert.True(world.Click("Watch video"));
            world.Run(1.5f);
            chosen = 1;
            Assert.True(world.Click("Next"));
        }
        // Proves that a preview really is showing, one past the chosen item; otherwise the return
        // checked below would prove nothing.
        Assert.Equal(chosen + 1, Shown(section).Index);

        if (byEscape) world.Tap(KeyCode.Escape);
        else Assert.True(world.Click("Back"));
        world.Run(1.5f);
        Assert.Equal(CamerasEnum.Start, GarageWorld.Find<CameraScreens>().Current);
        Assert.Equal((chosen, true), Shown(section));
        // The stored index has to agree with the stand, so the previewed item is not what gets
        // remembered.
        Assert.Equal(chosen, PlayerPrefs.GetInt(key));
        Assert.True(PlayShown);
        Assert.False(LockedHintShown);

        // Coming back shows the chosen item too, owned, not the preview.
        Assert.True(world.Click(section));
        world.Run(1.5f);
        Assert.Equal((chosen, true), Shown(section));
        // Builds the screen name from the section: "CARS" gives "C" + "ars" + " screen", which is
        // "Cars screen".
        Assert.False(LockOn(section[0] + section[1..].ToLowerInvariant() + " screen").IsShown);
    }

    [Fact]
    public void A_car_video_that_ends_after_the_garage_was_left_unlocks_that_car_once()
    {
        using var world = new GarageWorld();
        var analytics = new List<string>();
        void Record(string name, string parameter, string value) => analytics.Add($"{name} {value}");
        // Subscribed before the video starts and kept across the scene load, so a reward reported
        // by either garage is counted.
        Velkor.Analytics.AnalyticsEvents.OnParametrisedEventTriggered += Record;
        Assert.True(world.Click("CARS"));
        world.Run(1.5f);
        Assert.True(world.Click("Next"));
        // No time is run between this click and the scene load, so the reward is still outstanding
        // when the old garage goes.
        Assert.True(world.Click("Watch video"));

        // The garage is left while the video still plays, and built anew when the player comes back.
        SceneManager.LoadScene(global::Game.Content.Scenes.Garage.GarageScene.Name);
        // Long enough for the video to end and for the new garage to get through its start-up.
        world.Run(5f);
        Assert.Equal(1, PlayerPrefs.GetInt("BoughtCar1"));
        Assert.Equal(0, PlayerPrefs.GetInt("BoughtCar2"));
        Assert.True(world.Click("CARS"));
        world.Run(1.5f);
        // Looked up only now, because the load has replaced the scene's objects.
        var cars = GarageWorld.Find<CarSelection>();
        // The garage comes back to the car the player was looking at, now owned.
        Assert.Equal(1, cars.GetCarIndex());
        Assert.False(LockOn("Cars screen").IsShown);
        Assert.True(world.Click("Next"));
        Assert.True(LockOn("Cars screen").IsShown);
        Assert.Equal(0, PlayerPrefs.GetInt("BoughtCar2"));
        // Exactly one reward event: a video answered by both the old and the new garage would give
        // two.
        Assert.Single(analytics, a => a.StartsWith("Rewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_buy_the_balance_does_not_cover_says_what_is_missing_and_offers_the_video_instead()
    {
        using var world = new GarageWorld();
        Assert.True(world.Click("CARS"));
        world.Run(1.5f);
        Assert.True(world.Click("Next"));
        // Car 1 costs $1,500 and the player has $500, so the button names the $1,000 gap and not
        // the price.
        Assert.Equal("$1,000 MORE NEEDED", GarageWorld.Shown("Buy")!.GetComponentInChildren<Text>()!.Value);

        Assert.True(world.Click("Buy"));
        var dialog = GarageWorld.Find<PurchaseDialog>();
        Assert.Equal("Buy for $1,500?", dialog._question!.Value);
        Assert.StartsWith("You have $500: $1,000 short. Watch a video", dialog._balance!.Value);
        // With too little money the dialog shows no Yes at all, so the purchase cannot be
        // confirmed by mistake.
        Assert.Null(GarageWorld.Shown("Yes"));

        Assert.True(world.Click("Video instead"));
        world.Run(1.5f);
        Assert.False(dialog.IsOpen);
        Assert.Equal(1, PlayerPrefs.GetInt("BoughtCar1"));
        // The video pays for the car, so the balance stays as it was.
        Assert.Equal(500, Wallet.Balance);
        Assert.False(LockOn("Cars screen").IsShown);
    }

    [Fact]
    public void A_buy_the_balance_covers_names_its_price_and_asks_with_yes()
    {
        using var world = new GarageWorld();
        Assert.True(world.Click("CHARACTERS"));
        world.Run(1.5f);
        Assert.True(world.Click("Next"));
        Assert.Equal("BUY FOR $400", GarageWorld.Shown("Buy")!.GetComponentInChildren<Text>()!.Value);
        Assert.True(world.Click("Buy"));
        Assert.NotNull(GarageWorld.Shown("Yes"));
        // The counterpart of the test above: $400 is within the $500 balance, so the dialog offers
        // Yes and leaves out the video.
        Assert.Null(GarageWorld.Shown("Video instead"));
    }

    [Fact]
    public void A_car_left_shown_while_locked_comes_back_locked_with_play_hidden()
    {
        // The callback stores index 3 ahead of the garage's start, and no BoughtCar3 with it. The
        // garage must open on that car and still treat it as locked.
        using var world = new GarageWorld(() => PlayerPrefs.SetInt("CarIndex", 3));
        Assert.Equal(3, GarageWorld.Find<CarSelection>().GetCarIndex());
        Assert.False(PlayShown);
        Assert.True(LockedHintShown);
        Assert.True(world.Click("CARS"));
        world.Run(1.5f);
        Assert.True(LockOn("Cars screen").IsShown);
    }

    [Fact]
    public void The_career_list_after_levels_one_and_two_shows_them_done_the_third_next_and_the_rest_locked()
    {
        using var world = new GarageWorld(() =>
        {
            // The keys count from zero: Completed0 and Completed1 are levels 1 and 2, which makes
            // level 3 the next one.
            PlayerPrefs.SetInt("Completed0", 1);
            PlayerPrefs.SetInt("Completed1", 1);
        });
        Assert.True(world.Click("Play"));
        world.Run(1f);
        Assert.Equal("2/10", GarageWorld.Find<TypeOfRaceWindow>()._levelsProgress!.Value);
        Assert.True(world.Click("CAREER"));
        var states = EngineObject.FindObjectsByType<LevelGUI>(includeInactive: true).ConvertAll(l => (l.level, l.state));
        // The search promises no order, so the pairs are sorted by level first. Index 2 is then
        // the third level, and the seven entries from index 3 are levels 4 to 10.
        states.Sort();
        Assert.Equal(10, states.Count);
        Assert.Equal(LevelGUIState.Completed, states[0].state);
        Assert.Equal(LevelGUIState.Completed, states[1].state);
        Assert.Equal(LevelGUIState.InProgress, states[2].state);
        Assert.All(states.GetRange(3, 7), s => Assert.Equal(LevelGUIState.Locked, s.state));
        Assert.NotNull(GarageWorld.Shown("Level 3"));
        // A locked level stays visible in the list but cannot be pressed.
        Assert.False(GarageWorld.Shown("Level 4")!.IsInteractable());
    }

    [Fact]
    public void The_keyboard_moves_a_visible_focus_opens_a_section_browses_it_with_left_and_right_and_goes_back()
    {
        using var world = new GarageWorld();
        var navigator = GarageWorld.Find<MenuNavigator>();
        // Nothing has the focus until a key is used; the first arrow places it on Play without
        // moving any further.
        Assert.Null(navigator.Focused);

        world.Tap(KeyCode.DownArrow);
        Assert.Equal("Play", navigator.Focused!.GameObject.Name);
        Assert.True(GarageWorld.Find<FocusFrame>()._frame!.GameObject.ActiveInHierarchy);
        world.Tap(KeyCode.DownArrow);
        Assert.Equal("CARS", navigator.Focused!.GameObject.Name);
        world.Tap(KeyCode.Return);
        world.Run(1.5f);
        Assert.Equal(CamerasEnum.Cars, GarageWorld.Find<CameraScreens>().Current);

        // The car shown is owned: the main action is the next car. Right browses, and lands on the locked car's Buy.
        Assert.Equal("Next", navigator.Focused!.GameObject.Name);
        world.Tap(KeyCode.RightArrow);
        Assert.Equal(1, GarageWorld.Find<CarSelection>().GetCarIndex());
        Assert.Equal("Buy", navigator.Focused!.GameObject.Name);
        world.Tap(KeyCode.LeftArrow);
        var cars = GarageWorld.Find<CarSelection>();
        Assert.Equal(0, cars.GetCarIndex());
        // Left wraps round to the last car; going on to the special car, won by video alone: that is its main action.
        world.Tap(KeyCode.LeftArrow);
        // One step left from car 0 gives the last index, Count - 1. The loops that follow press an
        // arrow until the wanted car is shown, so they end only if browsing reaches it.
        Assert.Equal(cars.Cars.Count - 1, cars.GetCarIndex());
        while (cars.GetCarIndex() != cars.IndexOf(CarUnlock.Special)) world.Tap(KeyCode.LeftArrow);
        Assert.Equal("Watch video", navigator.Focused!.GameObject.Name);
        while (cars.GetCarIndex() != 1) world.Tap(KeyCode.RightArrow);
        // Return presses the focused Buy of locked car 1. It opens the dialog and leaves the
        // camera on the cars.
        world.Tap(KeyCode.Return);
        Assert.Equal(CamerasEnum.Cars, GarageWorld.Find<CameraScreens>().Current);
        Assert.True(GarageWorld.Find<PurchaseDialog>().IsOpen);
        // Escape closes one layer at a time: the dialog first, and only the second press leaves
        // the screen.
        world.Tap(KeyCode.Escape);
        Assert.False(GarageWorld.Find<PurchaseDialog>().IsOpen);

        world.Tap(KeyCode.Escape);
        world.Run(1.5f);
        Assert.Equal(CamerasEnum.Start, GarageWorld.Find<CameraScreens>().Current);
    }

    [Fact]
    public void A_player_on_the_mouse_sees_no_focus_until_a_key_and_the_first_right_arrow_browses_onto_the_buy_button()
    {
        using var world = new GarageWorld();
        var navigator = GarageWorld.Find<MenuNavigator>();
        Assert.True(world.Click("GUNS"));
        world.Run(1.5f);
        Assert.True(world.Click("Next"));
        // Opening the section and browsing by mouse must not bring up the focus frame.
        Assert.Null(navigator.Focused);
        Assert.False(GarageWorld.Find<FocusFrame>()._frame!.GameObject.ActiveInHierarchy);

        // Unlike the first Down on the start screen, this first key does its work at once: it
        // moves from gun 1 to gun 2 and puts the focus on Buy.
        world.Tap(KeyCode.RightArrow);
        Assert.Equal(2, GarageWorld.Find<GunSelection>().GetGunIndex());
        Assert.Equal("Buy", navigator.Focused!.GameObject.Name);
        world.Tap(KeyCode.Return);
        Assert.True(GarageWorld.Find<PurchaseDialog>().IsOpen);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.DownArrow)]
    [InlineData(null)]
    public void A_key_or_a_click_skips_the_start_up_so_the_garage_answers_at_once(KeyCode? key)
    {
        // A settle time of 0.3 s leaves the start-up running, which the Launch check confirms. A
        // null key in the data stands for a mouse click.
        using var world = new GarageWorld(settle: 0.3f);
        Assert.Equal(CamerasEnum.Launch, GarageWorld.Find<CameraScreens>().Current);
        if (key is KeyCode k) world.Tap(k);
        else
        {
            world.Input.MoveMouse(new Vector2(900f, 500f)).PressMouse();
            world.Host.Step(GarageWorld.Frame);
            world.Input.ReleaseMouse();
            world.Host.Step(GarageWorld.Frame);
        }
        world.Run(0.4f);
        // About 0.3 + 0.4 seconds plus the few input frames have passed. The limit keeps the run
        // short, so the start view has to come from the input and not from waiting the start-up
        // out.
        Assert.True(world.Host.Clock.Time < 1.2f);
        Assert.Equal(CamerasEnum.Start, GarageWorld.Find<CameraScreens>().Current);
        Assert.True(world.Click("CARS"));
        world.Run(1.5f);
        Assert.Equal(CamerasEnum.Cars, GarageWorld.Find<CameraScreens>().Current);
    }

    // QA's case: a click on CARS about a second in, before the camera had flown to the start view, did nothing.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.95f)]
    [InlineData(1.5f)]
    [InlineData(2.8f)]
    public void A_click_on_a_section_that_skips_the_start_up_also_opens_that_section(float at)
    {
        // The four times spread over the start-up, and the IsRunning check makes sure that even
        // the latest, 2.8 s, still falls inside it.
        using var world = new GarageWorld(settle: at);
        var start = GarageWorld.Find<CameraGameStart>();
        Assert.True(start.IsRunning);
        // Where CARS stands at that moment, shown or not: the player aims at the place it will appear.
        var rect = EngineObject.FindObjectsByType<Button>(includeInactive: true).Single(b => b.GameObject.Name == "CARS").GetComponent<RectTransform>()!.ScreenRect;
        // Clicks the centre of the rectangle as a bare screen position, since the button itself
        // may still be off. The same click has to end the start-up and open the section.
        world.Input.MoveMouse(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f)).PressMouse();
        world.Host.Step(GarageWorld.Frame);
        world.Input.ReleaseMouse();
        world.Host.Step(GarageWorld.Frame);
        // Only 0.2 s is allowed, so the section must be chosen by that click and not by some later
        // step.
        world.Run(0.2f);
        Assert.False(start.IsRunning);
        Assert.Equal(CamerasEnum.Cars, GarageWorld.Find<CameraScreens>().Current);
    }

    [Theory]
    [InlineData("CARS", "Turntable")]
    [InlineData("CHARACTERS", "Characters")]
    [InlineData("GUNS", "Guns")]
    [InlineData("PETS", "Pets")]
    public void Each_screen_opens_on_its_item_seen_from_the_front(string section, string turntable)
    {
        // Settles for just 0.05 s so that the rotation read below is close to the one the item was
        // built with, before the idle turning carries it away.
        using var world = new GarageWorld(settle: 0.05f);
        var item = GameObject.Find(turntable)!.Transform;
        var built = item.LocalRotation;
        world.Run(9f);
        // Makes sure the item has turned well away from its front; if it had not, the final check
        // would pass without any turning back.
        Assert.True(Rotation.Angle(built, item.LocalRotation) > 30f);

        Assert.True(world.Click(section));
        // The flag is set as soon as the section is clicked, while the item itself has 1.4 s to
        // come within one degree of its built rotation.
        Assert.True(item.GetComponent<ObjectRotation>()!.IsShowingFront);
        world.Run(1.4f);
        Assert.True(Rotation.Angle(built, item.LocalRotation) < 1f);
    }

    [Fact]
    public void Every_gun_fits_its_stand_in_the_guns_view()
    {
        using var world = new GarageWorld();
        foreach (var gun in GarageWorld.Find<GunSelection>().Items)
        {
            var renderer = gun.GetComponentInChildren<MeshRenderer>(includeInactive: true)!;
            // The largest side of the mesh after scaling. Only the X scale is used, so this holds
            // for a gun scaled evenly on all axes: a mesh 2 long at scale 0.4 measures 0.8.
            var size = renderer.Mesh!.Bounds.Size * renderer.Transform.LocalScale.X;
            // The lower bound catches a gun too small to see well, and the extra 0.001 absorbs
            // rounding when a gun is scaled to exactly GunFit.
            Assert.InRange(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 0.3f, global::Game.Content.Scenes.Garage.GarageItems.GunFit + 0.001f);
        }
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void The_garage_asks_for_a_rating_after_a_three_star_level_and_later_puts_it_off(int stars, bool asks)
    {
        // Star0 holds the stars of the first level and is stored before the garage starts, as the
        // popup is expected to be up or absent once it has settled.
        using var world = new GarageWorld(() => PlayerPrefs.SetInt("Star0", stars));
        var popup = GarageWorld.Find<RatePopUp>().GameObject;
        Assert.Equal(asks, popup.ActiveSelf);
        // With two stars there is no popup to answer, so that row ends here.
        if (!asks) return;
        Assert.True(world.Click("Later"));
        Assert.False(popup.ActiveSelf);
        Assert.True(PlayerPrefs.HasKey("RateLaterUntil"));
    }

    [Fact]
    public void A_new_players_first_daily_reward_is_ready_pays_once_and_says_so_above_the_popup()
    {
        using var world = new GarageWorld();
        int balance = Wallet.Balance;
        Assert.True(world.Click("Daily reward"));
        Assert.True(world.Click("Claim"));
        Assert.Equal(balance + 100, Wallet.Balance);
        // The result of this click is ignored on purpose; what matters is that the balance does
        // not rise a second time.
        world.Click("Claim");
        Assert.Equal(balance + 100, Wallet.Balance);
        Assert.False(GarageWorld.Shown("Claim")!.IsInteractable());
        Assert.False(GarageWorld.Find<Velkor.Menu.DailyReward.RewardCountdown>().IsRewardReady());
        Assert.True(PlayerPrefs.HasKey("LastSavedCountdown"));

        var toast = GarageWorld.Find<MenuToast>()._panel!;
        Assert.True(toast.ActiveInHierarchy);
        var popup = GameObject.Find("Daily reward")!;
        // The canvas with the higher sorting order is drawn on top, so the toast is not hidden by
        // the popup that is still open.
        Assert.True(toast.GetComponentInParent<Canvas>()!.SortOrder > popup.GetComponentInParent<Canvas>()!.SortOrder);
    }

    [Fact]
    public void The_settings_open_from_the_start_screen_and_escape_closes_them()
    {
        using var world = new GarageWorld();
        Assert.True(world.Click("Settings"));
        var settings = Platform.CarKit.Settings.KitSettingsScreen.Current!;
        Assert.True(settings.IsOpen);
        Assert.True(world.Click("Sun shafts value"));
        // One click both stores the new value and puts the effect on the main camera, while the
        // settings are still open.
        Assert.Equal(3, PlayerPrefs.GetInt("Shaft"));
        Assert.NotNull(Camera.Main!.GetComponent<Engine.Rendering.SunShafts>());
        world.Tap(KeyCode.Escape);
        Assert.False(settings.IsOpen);
        // Escape is used up by the settings: the garage underneath stays on its start screen.
        Assert.Equal(CamerasEnum.Start, GarageWorld.Find<CameraScreens>().Current);
    }

    // A player's key press lasts several frames: the frames after the one that bound it are no menu steps either.
    [Theory]
    [InlineData(KeyCode.S, "Accelerate / walk is now on S")]
    [InlineData(KeyCode.DownArrow, "DownArrow is kept for steering")]
    [InlineData(KeyCode.Return, "Return is kept for confirming")]
    public void A_key_held_to_bind_it_moves_no_focus_and_presses_nothing_in_the_settings(KeyCode key, string message)
    {
        using var world = new GarageWorld();
        Assert.True(world.Click("Settings"));
        var settings = Platform.CarKit.Settings.KitSettingsScreen.Current!;
        var navigator = GarageWorld.Find<MenuNavigator>();
        Assert.True(world.Click("Accelerate / walk key"));
        Assert.Same(Platform.CarKit.Settings.KeyBindings.Accelerate, settings.Capturing);
        Assert.Null(navigator.Focused);

        world.Input.Press(key);
        // Holds the key for 0.15 s, which is several frames. The first can end the capture, and
        // the rest must not reach the menu as an arrow step or a confirm.
        world.Run(0.15f);
        world.Input.Release(key);
        world.Run(0.1f);

        // Capturing ends in all three rows, so a reserved key is refused with a message and does
        // not leave the screen waiting for another.
        Assert.Null(settings.Capturing);
        Assert.Contains(message, settings.Message);
        Assert.Null(navigator.Focused);
        Assert.True(settings.IsOpen);
    }

    [Fact]
    public void A_drag_circles_the_car_in_the_cars_view_spins_the_turntable_on_start_and_a_drag_from_a_button_turns_nothing()
    {
        using var world = new GarageWorld();
        var lens = Camera.Main!.Transform;
        var gestures = GarageWorld.Find<ShowroomGestures>();
        var turntable = GarageWorld.Find<CarSelection>()._carsTransform!.Parent!;
        var centre = EngineObject.FindFirstObjectByType<CameraDrag>(includeInactive: true)!._carTransform!.Position;

        Assert.True(world.Click("CARS"));
        world.Run(3f);
        Assert.True(gestures.IsOrbiting);
        var landed = lens.Position;
        // The camera's right is saved before the drag because it turns as the camera circles; the
        // direction check needs the old one.
        var landedRight = lens.Right;

        var next = GarageWorld.CentreOf("Next");
        // Starts on the Next button and pulls 300 pixels to the left, far enough to move the
        // camera if the gesture were accepted.
        world.Drag(next, next - new Vector2(300f, 0f));
        world.Run(1f);
        Assert.True(Vector3.Distance(landed, lens.Position) < 0.01f, "a drag that began on a button moved the camera");

        var spin = turntable.Rotation;
        world.Drag(new Vector2(600f, 330f), new Vector2(920f, 330f));
        world.Run(2f);
        var moved = lens.Position - landed;
        Assert.True(moved.Length() > 1f);
        // Dragged to the right, the camera swings to its left: the car turns with the finger.
        Assert.True(Vector3.Dot(moved, landedRight) < 0f);
        // Equal to one decimal place: the camera moves on a circle round the car and gets neither
        // closer nor further away.
        Assert.Equal(Vector3.Distance(landed, centre), Vector3.Distance(lens.Position, centre), 1);
        // In the cars view the drag belongs to the camera, so the turntable must not have moved at
        // all.
        Assert.Equal(spin, turntable.Rotation);

        Assert.True(world.Click("Back"));
        world.Run(3f);
        Assert.False(gestures.IsOrbiting);
        Assert.Equal(CamerasEnum.Start, GarageWorld.Find<CameraScreens>().Current);
        Assert.True(GarageWorld.Find<FlightFollower>().HasArrived);
        // Both starting values are read after the flight back has ended, so only the next drag can
        // change them.
        var atStart = lens.Position;
        spin = turntable.Rotation;
        world.Drag(new Vector2(820f, 420f), new Vector2(1100f, 420f));
        Assert.True(Rotation.Angle(spin, turntable.Rotation) > 20f, "the drag did not turn the car on its turntable");
        // On the start screen the roles are swapped: the turntable turns and the camera stays put.
        Assert.True(Vector3.Distance(atStart, lens.Position) < 0.01f);
    }

    [Fact]
    public void No_control_or_text_of_a_garage_screen_lies_under_the_top_banner()
    {
        using var world = new GarageWorld();
        var screen = Platform.Ads.MediationSdk.Current.Screen;
        Assert.True(screen.TopBannerHeight > 0f);
        var extent = Platform.Ads.AdScreen.BannerExtent(screen.BannerSize);
        // The banner is centred along the top edge: 320 wide on a 1280 wide screen, it would start
        // at x = 480.
        var banner = new Rect((Engine.Screen.Width - extent.X) / 2f, 0f, extent.X, extent.Y);
        foreach (var (opens, name) in new[] { ("", "Start screen"), ("CARS", "Cars screen"), ("CHARACTERS", "Characters screen"), ("GUNS", "Guns screen"), ("PETS", "Pets screen") })
        {
            // The empty name stands for the start screen, which is already open and needs no click
            // to enter or leave.
            if (opens.Length > 0)
            {
                Assert.True(world.Click(opens));
                world.Run(1.5f);
            }
            var screens = GarageWorld.Find<CameraScreens>();
            var shown = screens._screens[(int)screens.Current]!.Transform;
            foreach (var part in EngineObject.FindObjectsByType<RectTransform>())
            {
                // Parts outside the current screen are skipped, and so are those with neither a
                // button nor a text, so a plain background may reach under the banner.
                if (!part.Transform.IsChildOf(shown)) continue;
                if (part.GetComponent<Button>() == null && part.GetComponent<Text>() == null) continue;
                Assert.False(part.ScreenRect.Overlaps(banner), $"{part.GameObject.Name} on the {name} lies under the banner");
            }
            if (opens.Length > 0) Assert.True(world.Click("Back"));
            // Lets the camera return to the start screen before the next section is clicked.
            world.Run(1.5f);
        }
    }

    [Fact]
    public void A_garage_frame_allocates_nothing_once_the_camera_has_arrived()
    {
        using var world = new GarageWorld();
        // Runs past the arrival first, so that work done once or only during the flight is not
        // counted.
        world.Run(2f);
        Assert.True(GarageWorld.Find<FlightFollower>().HasArrived);
        // The counter covers the current thread alone. The lookup above comes before it and the
        // assert reads it straight after the run, which leaves just the frames of one second in
        // between; a single allocation in them fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
