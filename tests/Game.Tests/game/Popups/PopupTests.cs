/*
 * Checks the windows and buttons shown over a level: the failed-level statistics, the next-level
 * button, the leave popup and the ad-break countdown. Each test builds the component by hand on a
 * fresh host, fills in the labels and images it needs, and then drives it through activation,
 * button methods or the static GameUIEvents. Several popups must live through a first frame before
 * they can be opened, so the order of steps and calls matters. Results are read from label text,
 * colours and the active state.
 */
using Engine;
using Engine.UI;
using Velkor.Game;

namespace Game.Tests.Game.Popups;

public sealed class PopupTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Two touches blame the clock, with 00:00 under TIME in red; three or more blame the touches
    /// and show the best time. One minute and 8.6 seconds read 1:08, so the seconds are cut, not
    /// rounded.
    /// </summary>
    [Theory]
    [InlineData("2", true, true, false, "TIME", "00:00")]
    [InlineData("3", true, false, true, "BEST TIME", "1:08")]
    [InlineData("7", true, false, true, "BEST TIME", "1:08")]
    [InlineData("3", false, false, true, "BEST TIME", "--:--")]
    public void The_failed_window_marks_the_clock_below_three_touches_and_the_touches_with_the_best_time_from_three(
        string touches, bool parkedBefore, bool timeRed, bool touchRed, string caption, string shownTime)
    {
        using var host = EngineHost.Create();
        PlayerPrefs.SetInt("LevelID", 4);
        // The minutes and seconds are stored in every case, so the absence of this completed flag
        // is what turns the best time into --:--.
        if (parkedBefore) PlayerPrefs.SetInt("Completed4", 1);
        PlayerPrefs.SetFloat("Minutes4", 1f);
        PlayerPrefs.SetFloat("Seconds4", 8.6f);
        var canvas = Canvas.Create("Windows").Transform;
        var window = new GameObject("Failed");
        // Kept inactive while the fields are assigned, so the popup has its texts and frames by
        // the time it is activated below.
        window.SetActive(false);
        var popup = window.AddComponent<FailedLevelStatsPopUp>();
        popup._timeText = Label(canvas, "");
        popup._timeCaption = Label(canvas, "BEST TIME");
        popup._timeRelatedText = [popup._timeCaption];
        popup._timeFrame = RectTransform.Create("Frame", canvas).GameObject.AddComponent<Image>();
        popup._touchText = Label(canvas, touches);
        popup._touchRelatedText = [Label(canvas, "TOUCHES")];
        popup._touchFrame = RectTransform.Create("Frame", canvas).GameObject.AddComponent<Image>();

        window.SetActive(true);
        host.Step(0.02f);

        Assert.Equal(shownTime, popup._timeText.Value);
        Assert.Equal(caption, popup._timeCaption.Value);
        Assert.Equal(timeRed, popup._timeRelatedText[0]!.Color == Red && popup._timeFrame.Color == Red);
        Assert.Equal(touchRed, popup._touchRelatedText[0]!.Color == Red && popup._touchFrame.Color == Red);
        // Exactly one of the two reasons may be marked.
        Assert.NotEqual(timeRed, touchRed);
    }

    /// <summary>
    /// A missing key counts as level 1, so the first press stores 2, whereas a stored 0 moves to 1.
    /// The largest int stays as it is instead of overflowing to a negative level. The button does
    /// not stop at the end of the career: 9 becomes 10.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(0, 1)]
    [InlineData(9, 10)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Next_level_moves_the_stored_level_on_by_one_and_never_wraps(int? stored, int expected)
    {
        using var host = EngineHost.Create();
        if (stored is int level) PlayerPrefs.SetInt("LevelID", level);
        new GameObject("Next").AddComponent<NextLevelButton>().IncreaseLevelIndex();
        Assert.Equal(expected, PlayerPrefs.GetInt("LevelID"));
    }

    [Fact]
    public void The_pause_button_opens_the_leave_popup_and_continue_closes_it_but_not_before_the_popup_has_started()
    {
        using var host = EngineHost.Create();
        var popup = new GameObject("Leave").AddComponent<LeaveLevelPopup>();
        var pause = new GameObject("Pause").AddComponent<PauseButton>();
        var cancel = new GameObject("Continue").AddComponent<LeaveCancelButton>();

        // Asked for before the popup's first frame, this opening does not last: after the step the
        // popup is hidden. From then on the button opens it at once, with no frame in between.
        pause.ShowPopUp();
        host.Step(0.02f);
        Assert.False(popup.GameObject.ActiveSelf);

        pause.ShowPopUp();
        Assert.True(popup.GameObject.ActiveSelf);
        cancel.HidePopUp();
        Assert.False(popup.GameObject.ActiveSelf);

        // With the popup destroyed, the last press has nothing to open and passes simply by not
        // throwing.
        EngineObject.DestroyImmediate(popup.GameObject);
        pause.ShowPopUp();
    }

    [Fact]
    public void The_ad_break_counts_three_two_one_a_second_each_and_a_second_show_within_the_second_shares_the_label()
    {
        using var host = EngineHost.Create();
        var canvas = Canvas.Create("Hud").Transform;
        var popupObject = RectTransform.Create("AdBreak", canvas).GameObject;
        var popup = popupObject.AddComponent<AdBreakPopUp>();
        popup._countdown = Label(popupObject.Transform, "");
        popup._circle = RectTransform.Create("Ring", popupObject.Transform).GameObject.AddComponent<Image>();
        // The popup hides itself in its first frame, and the show event is expected to reach it
        // while it is inactive.
        host.Step(0.05f);
        Assert.False(popupObject.ActiveSelf);

        GameUIEvents.SendShowAdBrake();
        var shown = new List<string> { popup._countdown.Value };
        host.RunFor(0.5f, 0.05f);
        // Half a second into a number the ring is about half full; the margin allows for a frame
        // either way.
        Assert.InRange(popup._circle.FillAmount, 0.4f, 0.6f);
        // This second show puts 3 back on the label, but the first count goes on. The next sample
        // comes 1.05 seconds after the first show and only 0.55 after the second, and must already
        // read 2.
        GameUIEvents.SendShowAdBrake();
        Assert.Equal("3", popup._countdown.Value);
        host.RunFor(0.55f, 0.05f);
        shown.Add(popup._countdown.Value);
        host.RunFor(1f, 0.05f);
        shown.Add(popup._countdown.Value);
        Assert.Equal(["3", "2", "1"], shown);
        // Now 3.05 seconds after the first show, the popup must be closed, although the second
        // show is only 2.55 seconds old.
        host.RunFor(1f, 0.05f);
        Assert.False(popupObject.ActiveSelf);

        // A finished countdown must not block a new one, and the hide event must close it at once,
        // without waiting for the count.
        GameUIEvents.SendShowAdBrake();
        Assert.True(popupObject.ActiveSelf);
        GameUIEvents.SendHideAdBrake();
        Assert.False(popupObject.ActiveSelf);
        EngineObject.DestroyImmediate(popupObject);
    }

    private static Text Label(Transform parent, string value)
    {
        var text = RectTransform.Create("Label", parent).GameObject.AddComponent<Text>();
        text.Value = value;
        return text;
    }
}
