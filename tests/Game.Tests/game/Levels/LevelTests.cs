/*
 * Checks how the stored LevelID chooses a level, and how the clock, stars, best times and
 * collectible points of a level behave. Each test that needs the engine creates its own host,
 * stores preferences, builds the few objects involved and then activates them or steps a frame
 * before reading the result. The preferences are the link between the parts: ParkingRecords writes
 * the level index and the finishes, while LevelsSetup and LevelLoader read the index. Preferences
 * have to be stored before the component starts.
 */
using Engine;
using Engine.UI;
using Platform.CarKit.Parking;
using Velkor.Game;

namespace Game.Tests.Game.Levels;

public sealed class LevelTests
{
    /// <summary>
    /// With ten levels, 3 prepares level 3 and stays stored. 10, one past the last index, goes back
    /// to level 0 quietly, while 12 and -4 also go to level 0 but leave a warning. Null leaves the
    /// key unset and counts as level 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, false)]
    [InlineData(3, 3, 3, false)]
    [InlineData(9, 9, 9, false)]
    [InlineData(10, 0, 0, false)]
    [InlineData(12, 0, 0, true)]
    [InlineData(-4, 0, 0, true)]
    public void The_stored_level_prepares_its_set_up_and_moves_the_spawn_and_a_level_outside_the_career_plays_the_first(
        int? stored, int prepared, int storedAfter, bool warned)
    {
        using var host = EngineHost.Create();
        ParkingRecords.UseLevelCount(10);
        Debug.ClearCapture();
        if (stored is int level) PlayerPrefs.SetInt("LevelID", level);
        var placer = new GameObject("Placer").AddComponent<InstantiateCar>();
        var root = new GameObject("Levels");
        // The root stays inactive until the placer and all ten children are in place, because
        // LevelsSetup does its work on activation and would otherwise find an incomplete set.
        root.SetActive(false);
        var setup = root.AddComponent<LevelsSetup>();
        setup._instantiateCarScript = placer;
        var children = new GameObject[10];
        for (int i = 0; i < 10; i++)
        {
            children[i] = new GameObject($"Level {i}", root.Transform);
            children[i].SetActive(false);
            new GameObject("Spawn " + i, children[i].Transform);
        }

        // No frame is stepped after this, so activation alone has to choose the level, hand over
        // the spawn and correct the stored value.
        root.SetActive(true);

        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == prepared), children.Select(c => c.ActiveSelf));
        Assert.Equal("Spawn " + prepared, placer.spawnTransform?.GameObject.Name);
        Assert.Equal(storedAfter, PlayerPrefs.GetInt("LevelID"));
        Assert.Equal(warned, Debug.Snapshot().Any(e => e.Level == LogLevel.Warning && e.Message.Contains("outside the career")));
    }

    /// <summary>
    /// Unlike LevelsSetup, the loader clamps to the nearest end: 10 and 25 show index 9 and -2
    /// shows index 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(4, 4)]
    [InlineData(10, 9)]
    [InlineData(25, 9)]
    [InlineData(-2, 0)]
    public void The_level_loader_shows_only_the_stored_level_and_the_last_for_one_beyond_the_list(int? stored, int shown)
    {
        using var host = EngineHost.Create();
        if (stored is int level) PlayerPrefs.SetInt("LevelID", level);
        var levels = Enumerable.Range(0, 10).Select(i => new GameObject($"Level {i}")).ToArray();
        new GameObject("Loader").AddComponent<LevelLoader>().Levels = levels;

        host.Step(0.02f);

        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == shown), levels.Select(l => l.ActiveSelf));
    }

    // A level scene whose list of levels is empty shows no level: said in the log, not left to a blank screen.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_level_list_is_a_warning(bool loader)
    {
        using var host = EngineHost.Create();
        Debug.ClearCapture();
        if (loader) new GameObject("Loader").AddComponent<LevelLoader>();
        else new GameObject("Levels").AddComponent<LevelsSetup>();

        host.Step(0.02f);

        Assert.Contains(Debug.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("no levels"));
    }

    [Theory]
    [InlineData(65.25f, "01 : 05 : 25")]
    [InlineData(3600f, "60 : 00 : 00")]
    [InlineData(0.5f, "00 : 00 : 50")]
    public void The_level_clock_shows_minutes_seconds_and_hundredths_and_keeps_counting_minutes_past_59(float seconds, string expected)
    {
        using var host = EngineHost.Create();
        // Raised above the longest case, so that one step of 3600 seconds is not cut to a smaller
        // delta time.
        host.Clock.MaximumDeltaTime = 4000f;
        var label = RectTransform.Create("Clock", Canvas.Create("Hud").Transform).GameObject.AddComponent<Text>();
        new GameObject("Timer").AddComponent<Timer>().timerLabel = label;
        // This first frame starts the timer, and its quarter second is not part of the reading:
        // 65.25 seconds afterwards show 01 : 05 : 25, not 50 hundredths.
        host.Step(0.25f);

        host.Step(seconds);

        Assert.Equal(expected, label.Value);
    }

    /// <summary>
    /// With a par time of 30 seconds, a clean 10 seconds earns 3 stars. Passing par costs one star
    /// and each touch another, so 80 seconds with one touch leaves 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0, 3)]
    [InlineData(40f, 0, 2)]
    [InlineData(10f, 1, 2)]
    [InlineData(10f, 2, 1)]
    [InlineData(80f, 1, 1)]
    public void Stars_go_to_quick_clean_finishes(float seconds, int touches, int stars) =>
        Assert.Equal(stars, ParkingLevel.StarsFor(seconds, touches, parTime: 30f, timeLimit: 90f));

    [Fact]
    public void A_finish_keeps_the_best_stars_and_the_best_time_and_a_stored_time_that_is_no_number_is_replaced()
    {
        using var host = EngineHost.Create();
        // 75.5 seconds are stored as 1 minute and 15.5 seconds, in two separate keys.
        ParkingRecords.StoreFinish(4, 3, 75.5f);
        Assert.Equal(1, PlayerPrefs.GetInt("Completed4"));
        Assert.Equal((3, 1f, 15.5f), (PlayerPrefs.GetInt("Star4"), PlayerPrefs.GetFloat("Minutes4"), PlayerPrefs.GetFloat("Seconds4")));

        // Fewer stars and a slower time, so neither record may change.
        ParkingRecords.StoreFinish(4, 1, 90f);
        Assert.Equal((3, 1f, 15.5f), (PlayerPrefs.GetInt("Star4"), PlayerPrefs.GetFloat("Minutes4"), PlayerPrefs.GetFloat("Seconds4")));

        // Text in the minutes key makes the old time unreadable. The next finish of 100 seconds
        // then replaces it as 1 minute 40, although it is slower than 75.5, while the 3 stars stay
        // because 2 is no better.
        PlayerPrefs.SetString("Minutes4", "soon");
        ParkingRecords.StoreFinish(4, 2, 100f);
        Assert.Equal((3, 1f, 40f), (PlayerPrefs.GetInt("Star4"), PlayerPrefs.GetFloat("Minutes4"), PlayerPrefs.GetFloat("Seconds4")));
    }

    /// <summary>
    /// Button numbers count from 1 and stored indexes from 0, so 10 stores 9. Numbers outside the
    /// ten levels end at the nearest one: 0 stores 0 and 99 stores 9.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 9)]
    [InlineData(0, 0)]
    [InlineData(99, 9)]
    public void A_level_button_stores_its_level_index_within_the_career(int number, int stored)
    {
        using var host = EngineHost.Create();
        ParkingRecords.UseLevelCount(10);
        ParkingRecords.SelectLevel(number);
        Assert.Equal(stored, PlayerPrefs.GetInt("LevelID"));
    }

    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Car", 0)]
    public void A_level_point_gives_its_effect_to_a_collider_tagged_player_and_stays_in_place(string tag, int effects)
    {
        using var host = EngineHost.Create();
        var point = new GameObject("Point");
        point.Transform.Position = new System.Numerics.Vector3(0f, 1f, 0f);
        var volume = point.AddComponent<Engine.Physics.BoxCollider>();
        volume.IsTrigger = true;
        var collectible = point.AddComponent<LvlsPoint>();
        // The template builds an empty object, which is found again by its name when the effects
        // are counted.
        collectible.collectEffect = new Template("Sparkle", _ => { });
        var visitor = new GameObject("Visitor") { Tag = tag };
        // Starts 10 units away so that the first step runs without contact; the later move onto
        // the point is then a fresh entry into the trigger.
        visitor.Transform.Position = new System.Numerics.Vector3(0f, 1f, 10f);
        // Kinematic, so the visitor stays where the test puts it instead of falling.
        visitor.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        visitor.AddComponent<Engine.Physics.BoxCollider>();
        host.Step(0.02f);

        visitor.Transform.Position = point.Transform.Position;
        // Ten physics steps inside the trigger must still give one effect, not one for each step.
        host.RunFor(0.2f, 0.02f);

        Assert.Equal(effects, EngineObject.FindObjectsByType<Transform>().Count(t => t.GameObject.Name == "Sparkle"));
        Assert.True(point.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(0f, 1f, 0f), point.Transform.Position);
    }
}
