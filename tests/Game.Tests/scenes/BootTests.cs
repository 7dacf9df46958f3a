using Engine;
using Engine.UI;
using Velkor.Scenes;

namespace Game.Tests.Scenes;

public sealed class BootTests
{
    // Each frame shows the time the bar has run before that frame (the frame's own time is added after), so it
    // shows 0 on its first frame and is full on the first frame that starts at or after 2 s, not a frame earlier.
    [Theory]
    [InlineData(1f / 60f, 0f)]
    [InlineData(1f / 30f, 0f)]
    [InlineData(0.07f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(1f / 60f, 0.03f)]
    public void The_boot_bar_shows_the_time_run_before_each_frame_and_is_full_from_the_frame_starting_at_two_seconds(float frame, float jitter)
    {
        using var f = new FlowFixture();
        var (_, bar) = BootObjects();
        // Adds up the same frame times the host is given, so the expected fill can be worked out
        // apart from the bar.
        double before = 0;
        var index = 0;
        while (true)
        {
            // Uneven frames when asked: every third frame is longer.
            var dt = frame + (index % 3 == 2 ? jitter : 0f);
            f.Host.Step(dt);
            // With 0.07 s frames, 28 of them reach 1.96 s and 29 reach 2.03 s, so the thirtieth
            // frame is the first that must show a full bar.
            if (before >= GameInitializer.TimeToLoad)
            {
                Assert.Equal(1f, bar.FillAmount);
                break;
            }
            Assert.True(MathF.Abs(bar.FillAmount - (float)(before / GameInitializer.TimeToLoad)) < 1e-4f,
                $"frame {index} starting at {before:0.0000} s shows {bar.FillAmount:0.0000}");
            // The tolerance above would let a frame starting just short of two seconds show 1;
            // this check does not.
            Assert.True(bar.FillAmount < 1f);
            before += dt;
            index++;
        }
    }

    [Fact]
    public void The_launch_counter_rises_when_the_boot_switch_is_requested_at_two_seconds()
    {
        using var f = new FlowFixture();
        BootObjects();

        f.Run(1.95f);
        Assert.Equal(0, PlayerPrefs.GetInt("IsFirstLaunch"));
        // GetInt also gives 0 for a missing key, so only HasKey shows that nothing was written
        // before the switch.
        Assert.False(PlayerPrefs.HasKey("IsFirstLaunch"));
        f.Run(0.1f);
        Assert.Equal(1, PlayerPrefs.GetInt("IsFirstLaunch"));
        // The counter rises with the request, but the garage becomes active only in the frames
        // after it.
        f.Step(2);
        Assert.Equal("Garage", f.Active);
    }

    /// <summary>
    /// The largest int stays as it is, since adding one would wrap to a negative number. Negative
    /// counts land on 1, the same as a first count, so 0 never comes back.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-1, 1)]
    [InlineData(int.MinValue, 1)]
    public void The_launch_counter_saturates_and_once_counted_never_reads_as_a_first_launch_again(int stored, int expected)
    {
        using var f = new FlowFixture();
        PlayerPrefs.SetInt("IsFirstLaunch", stored);
        BootObjects();
        f.Run(2.05f);
        Assert.Equal(expected, PlayerPrefs.GetInt("IsFirstLaunch"));
    }

    [Fact]
    public void The_first_online_switch_stores_online_once_per_install_and_never_before_the_loader_starts()
    {
        using var f = new FlowFixture();
        var loader = new GameObject("Loader").AddComponent<SceneLoader>();
        // The loader has not had a frame yet, so this call must leave the mode unwritten; the same
        // call after the step stores it.
        loader.FirstOnlineLoad();
        Assert.False(PlayerPrefs.HasKey("CurrentScene"));

        f.Step();
        loader.FirstOnlineLoad();
        Assert.Equal("Online", PlayerPrefs.GetString("CurrentScene"));
        loader.ActivateNightTraffic();
        // Night was chosen in between, and a second call must not put Online back over the
        // player's choice.
        loader.FirstOnlineLoad();
        Assert.Equal("Night", PlayerPrefs.GetString("CurrentScene"));

        EngineObject.DestroyImmediate(loader.GameObject);
        Assert.Equal(1, PlayerPrefs.GetInt(SceneLoader.FirstOnlineKey));
        var next = new GameObject("Next loader").AddComponent<SceneLoader>();
        // The new loader needs its own first frame before the call means anything; after it, the
        // stored flag stops the mode from changing.
        f.Step();
        next.FirstOnlineLoad();
        Assert.Equal("Night", PlayerPrefs.GetString("CurrentScene"));
    }

    [Fact]
    public void A_loader_destroyed_before_it_started_keeps_the_stored_first_online_flag()
    {
        using var f = new FlowFixture();
        PlayerPrefs.SetInt(SceneLoader.FirstOnlineKey, 1);
        // No step follows, so the loader is destroyed before it starts. If it then saved a flag it
        // had not yet loaded, the stored 1 would be lost.
        var loader = new GameObject("Loader").AddComponent<SceneLoader>();

        EngineObject.DestroyImmediate(loader.GameObject);

        Assert.Equal(1, PlayerPrefs.GetInt(SceneLoader.FirstOnlineKey));
    }

    [Theory]
    [InlineData("ActivateTraffic", "City")]
    [InlineData("ActivateNightTraffic", "Night")]
    [InlineData("ActivateOnline", "Online")]
    public void Mode_writers_store_the_mode_and_switch_nothing(string writer, string mode)
    {
        using var f = new FlowFixture();
        f.Start("Garage");
        var loader = f.Loader;

        // The method is found by its name in the test data, so renaming a writer breaks this at
        // run time and not when compiling.
        typeof(SceneLoader).GetMethod(writer)!.Invoke(loader, null);
        f.Step(2);

        Assert.Equal(mode, PlayerPrefs.GetString("CurrentScene"));
        Assert.Equal("Garage", f.Active);
        // Still one build, which rules out a reload of the garage that the active scene's name
        // would not reveal.
        Assert.Equal(1, f.Builds["Garage"]);
    }

    /// <summary>
    /// Call it after the fixture exists and before the first step, since the references are filled
    /// in only after the components are added. The interstitial is turned off so that no ad can
    /// hold the switch at two seconds.
    /// </summary>
    private static (GameInitializer Initializer, Image Bar) BootObjects()
    {
        var canvas = Canvas.Create("Boot UI");
        var bar = RectTransform.Create("Bar", canvas.Transform).GameObject.AddComponent<Image>();
        var go = new GameObject("Boot");
        go.AddComponent<SceneTransition>()._showInterstitialBetweenTransition = false;
        var initializer = go.AddComponent<GameInitializer>();
        initializer._loader = go.AddComponent<SceneLoader>();
        initializer._progressBar = bar;
        return (initializer, bar);
    }
}
