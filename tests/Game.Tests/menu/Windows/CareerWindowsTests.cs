/*
 * Tests the career side of the menu: level buttons with their stars, the mode and levels windows,
 * the play button, and the rating link and star. Stored progress is keyed from zero while level
 * buttons are numbered from one, so Completed0 and Star0 belong to level 1. The progress tests
 * write PlayerPrefs first, build the window and buttons, run a frame so that they take the values
 * up, and then compare texts and sprite names.
 */
using Engine;
using Engine.UI;
using Game.Tests.Fixtures;
using Velkor.Menu;
using Velkor.Menu.LevelsWindow;
using Velkor.Scenes;

namespace Game.Tests.Menu.Windows;

public sealed class CareerWindowsTests
{
    /// <summary>
    /// The sprites differ only by name, and the tests recognise a button's face or a star by that
    /// name.
    /// </summary>
    private static readonly LevelGUIData Faces = new()
    {
        defaultForeground = Sprite.RoundedRectangle(1f, "done"),
        inProgressForeground = Sprite.RoundedRectangle(1f, "next"),
        lockedForeground = Sprite.RoundedRectangle(1f, "locked"),
        activeStar = Sprite.RoundedRectangle(1f, "lit"),
        disabledStar = Sprite.RoundedRectangle(1f, "dark"),
    };

    /// <summary>
    /// The stars argument is the number of star images on the button; how many of them light up
    /// comes from PlayerPrefs.
    /// </summary>
    private static LevelGUI Level(int number, int stars = 3, bool showNumber = false)
    {
        LevelGUI? level = null;
        Inactive.Build("Level " + number, g =>
        {
            g.AddComponent<Button>();
            level = g.AddComponent<LevelGUI>();
            level._levelGUIData = Faces;
            level._foreground = g.AddComponent<Image>();
            level._levelText = new GameObject("Number", g.Transform).AddComponent<Text>();
            level._showNumber = showNumber;
            level.level = number;
            for (int k = 0; k < stars; k++) level._stars.Add(new GameObject("Star", g.Transform).AddComponent<Image>());
        });
        return level!;
    }

    /// <summary>
    /// The window hides itself by the end of the first frame, so a test reopens it with EnablePopUp
    /// before it reads the label.
    /// </summary>
    private static TypeOfRaceWindow ModeWindow(Text label) =>
        Inactive.Build("Mode window", g => g.AddComponent<TypeOfRaceWindow>()._levelsProgress = label).GetComponent<TypeOfRaceWindow>()!;

    /// <summary>
    /// Progress counts completed levels from the first one without a gap. Keys 0 and 1 make levels
    /// 1 and 2 done and level 3 next, with "2/10" shown. Key 3 alone stands behind a gap, so it
    /// counts for nothing and level 1 stays next. The 10 is the level count set by MenuWorld.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1, "0/10", new[] { "next", "locked", "locked", "locked" })]
    [InlineData(new[] { 0, 1 }, 3, "2/10", new[] { "done", "done", "next", "locked" })]
    [InlineData(new[] { 3 }, 1, "0/10", new[] { "next", "locked", "locked", "locked" })]
    public void Completed_levels_set_the_progress_and_the_face_of_every_level_button(int[] completed, int stored, string shownAfterReopen, string[] faces)
    {
        using var world = new MenuWorld();
        foreach (int level in completed) PlayerPrefs.SetInt("Completed" + level, 1);
        var label = new GameObject("Progress").AddComponent<Text>();
        var window = ModeWindow(label);
        var levels = new[] { Level(1), Level(2), Level(3), Level(4) };
        world.Frames();

        // Holds the number of the next level to play, counted from one: two completed levels store
        // 3.
        Assert.Equal(stored, PlayerPrefs.GetInt("LevelsInProgress"));
        Assert.False(window.GameObject.ActiveSelf);
        window.EnablePopUp();
        Assert.Equal(shownAfterReopen, label.Value);
        Assert.Equal(faces, Array.ConvertAll(levels, l => l._foreground!.Sprite!.Name));
        // The lock face and the state have to agree, as the state is what a locked button is known
        // by in code.
        Assert.Equal(faces[3] == "locked", levels[3].state == LevelGUIState.Locked);
    }

    /// <summary>
    /// Pairs a description with a way of storing the value and whether it counts. Only the integer
    /// 1 does: -1 rules out a plain test for non-zero, and the float and string rows show that the
    /// stored type matters as well as the value.
    /// </summary>
    public static TheoryData<string, Action<string>, bool> StoredCompletions => new()
    {
        { "int 1, as the parking judge writes it", key => PlayerPrefs.SetInt(key, 1), true },
        { "int 0", key => PlayerPrefs.SetInt(key, 0), false },
        { "int -1", key => PlayerPrefs.SetInt(key, -1), false },
        { "float 1", key => PlayerPrefs.SetFloat(key, 1f), false },
        { "string \"1\"", key => PlayerPrefs.SetString(key, "1"), false },
        { "empty string", key => PlayerPrefs.SetString(key, ""), false },
    };

    [Theory]
    [MemberData(nameof(StoredCompletions))]
    public void Only_a_completion_the_game_stored_counts_as_a_completed_level(string stored, Action<string> store, bool counts)
    {
        using var world = new MenuWorld();
        store("Completed0");
        var label = new GameObject("Progress").AddComponent<Text>();
        var window = ModeWindow(label);
        var levels = new[] { Level(1), Level(2) };
        world.Frames();
        window.EnablePopUp();

        // Uses a message instead of a plain comparison, so that a failure names the kind of value
        // that was stored.
        Assert.True(counts == (label.Value == "1/10"), $"{stored}: progress {label.Value}");
        Assert.Equal(counts ? new[] { "done", "next" } : new[] { "next", "locked" }, Array.ConvertAll(levels, l => l._foreground!.Sprite!.Name));
        // The parking records have to judge the same key by the same rule, or the menu and the
        // game would disagree about progress.
        Assert.Equal(counts, Platform.CarKit.Parking.ParkingRecords.IsCompleted(0));
    }

    /// <summary>
    /// The button has three star images. A count of 2 lights the first two, and 7 is more than
    /// there are images, so all three light without running past the end of the list.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "lit", "lit", "dark" })]
    [InlineData(7, new[] { "lit", "lit", "lit" })]
    [InlineData(0, new[] { "dark", "dark", "dark" })]
    public void Stars_light_up_to_the_stored_count_and_a_count_above_the_images_lights_them_all(int stars, string[] expected)
    {
        using var world = new MenuWorld();
        PlayerPrefs.SetInt("Star0", stars);
        var level = Level(1);
        world.Frames();
        Assert.Equal(expected, level._stars.ConvertAll(s => s.Sprite!.Name));
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "3")]
    public void A_locked_level_ignores_clicks_and_shows_its_number_only_when_asked(bool showNumber, string text)
    {
        using var world = new MenuWorld();
        var started = new List<int>();
        // Nothing is stored as completed, so level 1 is next and level 3 is locked. Both are
        // clicked below, and only the number 1 may arrive.
        SceneEvents.OnActivateLevels += started.Add;
        var locked = Level(3, showNumber: showNumber);
        var open = Level(1);
        world.Frames();
        locked.GetComponent<Button>()!.OnPointerClick(null!);
        open.GetComponent<Button>()!.OnPointerClick(null!);
        Assert.Equal(text, locked._levelText!.Value);
        Assert.Equal([1], started);
    }

    [Fact]
    public void The_play_button_hides_for_the_mode_window_and_a_locked_car_and_the_window_closing_brings_it_back()
    {
        using var world = new MenuWorld();
        var window = ModeWindow(new GameObject("Progress").AddComponent<Text>());
        var levels = Inactive.Build("Levels", g => g.AddComponent<LevelsWindow>()).GetComponent<LevelsWindow>()!;
        var play = Inactive.Build("Play", g => g.AddComponent<PlayButton>()).GetComponent<PlayButton>()!;
        var cars = MenuWorld.CarSelection(3);
        world.Frames();
        // Play is visible at the start because the selection begins on car 0, which is owned.
        Assert.True(play.GameObject.ActiveSelf);
        Assert.False(levels.GameObject.ActiveSelf);

        play.ShowTypeOfRace();
        Assert.True(window.GameObject.ActiveSelf);
        Assert.False(play.GameObject.ActiveSelf);
        // Going on to the levels closes the mode window, and that closing brings Play back even
        // though the levels window is now open.
        window.ShowLevelsWindow();
        Assert.True(levels.GameObject.ActiveSelf);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.True(play.GameObject.ActiveSelf);

        // Car 1 is not owned, so stepping to it hides Play.
        cars.SelectRight();
        Assert.False(play.GameObject.ActiveSelf);
        // Closing the mode window raises the cancel event again from inside the first raise; Play ends visible.
        play.ShowTypeOfRace();
        MenuUIEvents.SendCancelTypeOfRaceButtonClicked();
        Assert.False(window.GameObject.ActiveSelf);
        // The selection is still on the car that is not owned, so it is the cancel event alone
        // that shows Play again.
        Assert.True(play.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_rate_page_is_the_store_link_with_the_application_identifier()
    {
        using var world = new MenuWorld();
        var opened = new List<string>();
        // The opener is static and shared by other tests, so the old one is kept here and put back
        // in the finally block even when the call throws.
        var previous = Application.UrlOpener;
        Application.UrlOpener = new RecordingOpener(opened);
        try
        {
            Inactive.Build("Link", g => g.AddComponent<LinkButton>()).GetComponent<LinkButton>()!.OpenRatePage();
        }
        finally
        {
            Application.UrlOpener = previous;
        }
        Assert.Equal("market://details?id=com.citydrive.game", LinkButton.RatePageUrl);
        Assert.Single(opened);
        // Ties the opened address to the running application's identifier, where the comparison
        // above only checks the fixed text.
        Assert.EndsWith(Application.Identifier, opened[0], StringComparison.Ordinal);
    }

    [Fact]
    public void The_star_sends_its_count_to_the_rate_button()
    {
        using var world = new MenuWorld();
        var rate = Inactive.Build("Rate", g => g.AddComponent<RateButton>()).GetComponent<RateButton>()!;
        var star = Inactive.Build("Star", g =>
        {
            g.AddComponent<Image>();
            g.AddComponent<Star>()._starNumber = 4;
        }).GetComponent<Star>()!;
        world.Frames();
        // Neither object is handed a reference to the other in this setup, so the count has to
        // find its own way to the rate button.
        star.SendNumber();
        Assert.Equal(4, rate.Stars);
    }

    /// <summary>
    /// Takes the place of the real opener and writes to the caller's list, so the test can read
    /// what would have been opened without leaving the process.
    /// </summary>
    private sealed class RecordingOpener(List<string> opened) : IUrlOpener
    {
        public void Open(Uri url) => opened.Add(url.AbsoluteUri);
    }
}
