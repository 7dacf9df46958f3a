/*
 * Checks the analytics texts from the emitting components through the static AnalyticsEvents to
 * whoever listens, including the JSON line file sink. The tests subscribe local handlers that
 * write what they hear into a list, then compare that list with exact strings. Most create an
 * EngineHost first, because they build game objects or use the host's clock. The second class
 * covers components that report by themselves some time after they start.
 */
using Engine;
using Velkor.Analytics;

namespace Game.Tests.Analytics;

public class AnalyticsTextTests
{
    /// <summary>
    /// Each row holds a label, the call that sends the event and the text expected from the
    /// handlers. "S" marks a single event and "P" a parametrised one, followed by event, parameter
    /// and value, so "P AdBreak Value 12" also proves which of the two events was raised.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, string> Emitters => new()
    {
        { "interstitial started", _ => AdsEvents.SendInterstitialStarted(), "P Interstitial Name Start" },
        { "interstitial ended", _ => AdsEvents.SendInterstitialEnded(), "P Interstitial Name End" },
        { "rewarded ended", _ => AdsEvents.SendRewardedEnded("CarUnlock"), "P Rewarded Name CarUnlock" },
        { "ad break", o => o.AddComponent<AdBreakEvent>().SendAdBreakStarted(12), "P AdBreak Value 12" },
        { "car bought 0", o => o.AddComponent<CarBoughtEvent>().SendCarBought(0), "P CarBought Name 0" },
        { "mode selected", o => o.AddComponent<GameModeEvent>().SendGameModeSelected("Night"), "P GameModeSelected Name Night" },
        { "mode started", o => o.AddComponent<GameModeEvent>().SendGameModeStarted("City"), "P GameModeStarted Name City" },
        { "leave", o => o.AddComponent<PauseMenuEvent>().SendLeaveClicked(), "P PauseActivity Name Leave" },
        { "continue", o => o.AddComponent<PauseMenuEvent>().SendContinueClicked(), "P PauseActivity Name Continue" },
        { "selection", o => o.AddComponent<SelectionEvent>().SendSelectionEvent("Guns"), "P Selection Name Guns" },
        { "menu launch", o => o.AddComponent<GameMenuLaunchEvent>().SendGameMenuLaunchEvent(), "S Start" },
        { "restart", o => o.AddComponent<RestartSceneEvent>().SendSceneRestart(), "S Restart" },
        { "button", o => o.AddComponent<SingleButtonClicked>().SendSingleButtonClickedEvent("Rate"), "S Rate" },
    };

    [Theory]
    [MemberData(nameof(Emitters))]
    public void Each_emitter_sends_its_exact_texts(string name, Action<GameObject> send, string expected)
    {
        using var host = EngineHost.Create();
        var heard = new List<string>();
        void Single(string e) => heard.Add($"S {e}");
        void Parametrised(string e, string p, string v) => heard.Add($"P {e} {p} {v}");
        AnalyticsEvents.OnSingleEventTriggered += Single;
        AnalyticsEvents.OnParametrisedEventTriggered += Parametrised;
        send(new GameObject(name));
        // Comparing the whole list also fails when an emitter sends a second event or raises both
        // kinds.
        Assert.Equal([expected], heard);
    }

    [Fact]
    public void Once_the_last_sink_has_left_a_raise_reaches_nobody_and_logs_nothing()
    {
        using var host = EngineHost.Create();
        var heard = new List<string>();
        void Single(string e) => heard.Add(e);
        void Parametrised(string e, string p, string v) => heard.Add(e);
        void Impression(Platform.Ads.ImpressionData d) => heard.Add("impression");
        AnalyticsEvents.OnSingleEventTriggered += Single;
        AnalyticsEvents.OnParametrisedEventTriggered += Parametrised;
        AnalyticsEvents.OnImpressionSuccessEvent += Impression;
        var impression = new Platform.Ads.ImpressionData(Platform.Ads.AdUnitKind.Banner, "n", "i", "p", 0, "estimated");
        // This first raise proves the handler was attached, so the single "Start" expected at the
        // end comes from here and the silence afterwards is due to the removal.
        AnalyticsEvents.SendSingleEventTriggered("Start");
        AnalyticsEvents.OnSingleEventTriggered -= Single;
        AnalyticsEvents.OnParametrisedEventTriggered -= Parametrised;
        AnalyticsEvents.OnImpressionSuccessEvent -= Impression;
        // Clearing here limits the final log check to the three raises made with no handler left.
        Debug.ClearCapture();

        AnalyticsEvents.SendSingleEventTriggered("Start");
        AnalyticsEvents.SendParametrisedEventTriggered("AdBreak", "Value", "1");
        AnalyticsEvents.SendImpressionSuccessEvent(impression);

        Assert.Equal(["Start"], heard);
        Assert.Empty(Debug.Snapshot());
    }

    /// <summary>
    /// The casts pin the numeric values, so inserting or reordering enum members ahead of these
    /// fails the test even though the names still compile.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsEventsType.PauseActivity, 34)]
    [InlineData(AnalyticsEventsType.Name, 0)]
    [InlineData(AnalyticsEventsType.End, 37)]
    [InlineData(AnalyticsEventsType.GameModeStarted, 33)]
    public void Event_names_keep_their_numbers(AnalyticsEventsType type, int value) => Assert.Equal(value, (int)type);

    [Fact]
    public void The_file_sink_writes_one_json_line_per_event()
    {
        // The unique folder does not exist yet, so attaching has to create it before the file can
        // be opened.
        string path = Path.Combine(Path.GetTempPath(), $"analytics-{Guid.NewGuid():N}", "events.jsonl");
        // The injected clock returns a fixed time, which makes the timestamp in the expected lines
        // exact.
        using (var sink = AnalyticsJsonLineSink.Attach(path, out _, () => new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero)))
        {
            Assert.NotNull(sink);
            AnalyticsEvents.SendSingleEventTriggered("Start");
            AnalyticsEvents.SendParametrisedEventTriggered("PauseActivity", "Name", "Le\"ave");
        }
        // Sent after the sink was disposed, so it must be missing from the file; a sink that
        // stayed subscribed would add a third line or throw.
        AnalyticsEvents.SendSingleEventTriggered("After detaching");
        var lines = File.ReadAllLines(path);
        // The folder is removed before the assertion, so a mismatch in the lines leaves nothing
        // behind.
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        Assert.Equal(
        [
            """{"time":"2026-01-02T03:04:05.0000000+00:00","kind":"single","event":"Start"}""",
            """{"time":"2026-01-02T03:04:05.0000000+00:00","kind":"parametrised","event":"PauseActivity","parameter":"Name","value":"Le\"ave"}""",
        ], lines);
    }
}

public class AnalyticsStartStepTests
{
    /// <summary>
    /// A null leaves the preference unset, which must act like a stored 0; the values 1 and 3 stand
    /// for later runs and must stay silent.
    /// </summary>
    [Theory]
    [InlineData(null, "FirstLaunch")]
    [InlineData(0, "FirstLaunch")]
    [InlineData(1, "")]
    [InlineData(3, "")]
    public void First_launch_is_reported_a_second_after_start_only_on_the_first_run(int? stored, string expected)
    {
        using var host = EngineHost.Create();
        if (stored is int value) PlayerPrefs.SetInt(FirstLaunchAnalyticsEvent.FirstLaunchPref, value);
        var heard = new List<string>();
        void Single(string e) => heard.Add(e);
        AnalyticsEvents.OnSingleEventTriggered += Single;
        new GameObject("Boot").AddComponent<FirstLaunchAnalyticsEvent>();
        // The two runs bracket the delay: nothing at 0.9 s, the event by 1.1 s.
        host.RunFor(0.9f, 0.05f);
        Assert.Empty(heard);
        host.RunFor(0.2f, 0.05f);
        // Joining turns an empty list into "", so one assertion covers both the silent and the
        // reporting rows.
        Assert.Equal(expected, string.Join(",", heard));
    }

    /// <summary>
    /// The number sent is LevelID plus one: 0 gives 1 and 4 gives 5. With nothing stored the result
    /// is 2, so a missing LevelID is read as 1.
    /// </summary>
    [Theory]
    [InlineData(null, "2")]
    [InlineData(0, "1")]
    [InlineData(4, "5")]
    public void Level_started_carries_the_one_based_level_number_after_two_seconds(int? levelId, string expected)
    {
        using var host = EngineHost.Create();
        if (levelId is int value) PlayerPrefs.SetInt("LevelID", value);
        var heard = new List<string>();
        void Parametrised(string e, string p, string v) => heard.Add($"{e} {p} {v}");
        AnalyticsEvents.OnParametrisedEventTriggered += Parametrised;
        new GameObject("Level").AddComponent<LevelStartEvent>();
        host.RunFor(1.9f, 0.05f);
        Assert.Empty(heard);
        host.RunFor(0.2f, 0.05f);
        Assert.Equal([$"LevelStarted LevelName {expected}"], heard);
    }
}
