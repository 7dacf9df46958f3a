/*
 * Builds the canvas objects and components for a ride's popups and wires them together through
 * button listeners and component fields. Build creates one canvas holding the leave popup, an
 * optional pause button and the ad countdown, and returns its transform so that a scene can look
 * up children by name and add more menu scopes. Closing goes through a single path, the Continue
 * button's click, which the pause button and the menu navigator share. AdBreak and OnlinePanel
 * stand apart: each hangs its objects under a group the caller passes in, and AdBreak holds no
 * reference to the countdown popup.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Content.Ui;
using Velkor.Analytics;
using Velkor.Game;
using Velkor.Menu;
using Velkor.Menu.DailyReward;
using Velkor.Scenes;
using Platform.Ui;

namespace Game.Content.Scenes;

/// <summary>
/// The popups of a ride and a level: the pause button with its leave popup, and the timed ad break announced by
/// the 3-2-1 countdown (placed in the groups of the modes that have ad breaks).
/// </summary>
internal static class RideWindows
{
    /// <summary>
    /// Anchors as fractions of the parent, so offsets from them are negative to move inwards: (-52,
    /// -42) from the top right is left and down.
    /// </summary>
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// ParkingScene finds the button by this name, so it has to be the name Build gives the button;
    /// both read it from the same binding.
    /// </summary>
    public static readonly string PauseButtonName = InputBindings.PauseButton.Name;
    /// <summary>
    /// Taken from the enum member, so renaming that member changes the event name sent to
    /// analytics.
    /// </summary>
    public static readonly string PauseEventName = nameof(AnalyticsEventsType.Pause);
    /// <summary>
    /// Names the shade, a direct child of the canvas. ParkingScene looks it up with a
    /// null-conditional call, so a mismatch would leave its pause component without a popup and
    /// raise no error.
    /// </summary>
    public const string LeavePopupName = "Leave popup";

    /// <summary>The ride's windows; with <paramref name="restart"/> (a level) the leave popup also offers Restart.</summary>
    public static Transform Build(SceneLoader loader, bool pauseButton, Action? restart = null)
    {
        var canvas = Canvas.Create("Ride windows", sortOrder: 20);
        // Comes before the pause button because the button's toggle needs both the popup and its
        // close action.
        var (popup, close) = LeavePopup(canvas.Transform, loader, restart);
        if (pauseButton)
        {
            var entry = InputBindings.PauseButton;
            var pause = UiKit.Button(entry.Name, canvas.Transform, entry.Caption, UiKit.Calm, TopRight, new Vector2(-52f, -42f), new Vector2(68f, 64f));
            var analytics = pause.GameObject.AddComponent<SingleButtonClicked>();
            pause.OnClick.AddListener(() => analytics.SendSingleButtonClickedEvent(PauseEventName));
            // Drawn under the popup's shade.
            pause.Transform.SetSiblingIndex(0);
            var toggle = pause.GameObject.AddComponent<PauseButton>();
            toggle._popup = popup;
            toggle._close = close;
            OnScreenControls.Bind(pause, entry);
        }
        // Added whether or not there is a pause button, and after the popup, so it is the later
        // sibling.
        AdBreakCountdown(canvas.Transform);
        return canvas.Transform;
    }

    /// <summary>A timed ad break under <paramref name="group"/>: every interval, 3-2-1, then an interstitial.</summary>
    public static void AdBreak(Transform group)
    {
        var holder = new GameObject("Ad break", group);
        var announcer = new GameObject("Ad break warning", holder.Transform);
        announcer.AddComponent<AdBreakAnnouncer>();
        // Starts hidden; the ad break below receives this object as its warning panel.
        announcer.SetActive(false);
        var adBreak = holder.AddComponent<AdBreak>();
        adBreak._secondsInterval = FlowSettings.AdBreakIntervalSeconds();
        // Matches the "3" the countdown label starts with; change the two together.
        adBreak._secondsToDisplayAdWarn = 3;
        adBreak._initialDelay = 1f;
        adBreak._adWarnPanel = announcer;
        adBreak._adBreakEvent = holder.AddComponent<AdBreakEvent>();
    }

    /// <summary>The online ride's panel with its made-up player count, under <paramref name="group"/>.</summary>
    public static void OnlinePanel(Transform group)
    {
        var canvas = Canvas.Create("Online panel", sortOrder: 5);
        // Under the group, the panel shows and hides with it.
        canvas.Transform.SetParent(group, false);
        var panel = UiKit.Box("Online", canvas.Transform, UiKit.Shade, 14f);
        panel.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 120f), new Vector2(220f, 96f));
        var dot = UiKit.Box("Live", panel.Transform, UiKit.Go, 8f);
        dot.Sprite = Sprite.Circle;
        dot.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(16f, 16f));
        var label = UiKit.Label("Players", panel.Transform, "", 24f, UiKit.Ink, TextAnchor.MiddleLeft);
        // The dot covers 16 to 32 from the panel's left edge, so an inset of 40 leaves 8 between
        // it and the text.
        label.RectTransform.Stretch(40f, 8f, 12f, 8f);
        var randomizer = panel.GameObject.AddComponent<Velkor.Menu.OnlineRandomizer>();
        randomizer._minimumOnline = 1200;
        randomizer._maximumOnline = 4800;
        // The number goes in at {0}; until the randomizer writes it, the label is empty.
        randomizer._onlineTemplate = "ONLINE\n<b>{0}</b> players";
        randomizer._onlineText = label;
    }

    /// <summary>The leave popup, and what closing it does.</summary>
    private static (GameObject Popup, Action Close) LeavePopup(Transform root, SceneLoader loader, Action? restart)
    {
        var shade = UiKit.Backdrop(LeavePopupName, root, new Color(0.02f, 0.03f, 0.06f, 0.6f));
        var panel = UiKit.Box("Panel", shade.Transform, UiKit.WindowColor, 18f);
        // Whether restart is null decides the width, title, text and button row together: four
        // buttons need 740, three fit in 560.
        float width = restart != null ? 740f : 560f;
        panel.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(width, 300f));
        UiKit.Label("Title", panel.Transform, restart != null ? "Paused" : "Leave for the garage?", 40f, UiKit.Ink, style: FontStyle.Bold).RectTransform
            .Place(Top, Top, new Vector2(0f, -24f), new Vector2(520f, 56f));
        // Nothing in this class stops the clock. ParkingScene hands this popup and the level's
        // clock to its LevelPause component.
        string text = restart != null ? "The level waits while this window is open." : "The game keeps running behind this window.";
        UiKit.Label("Text", panel.Transform, text, 22f, UiKit.Muted).RectTransform
            .Place(UiKit.Center, UiKit.Center, new Vector2(0f, 20f), new Vector2(width - 40f, 40f));
        // Restart sits between Leave and Settings when the ride is a level.
        float step = restart != null ? 176f : 175f;
        // Centres the row. With Restart the buttons sit at -264, -88, 88 and 264; without it at
        // -175, 0 and 175. Each is 160 wide, which leaves gaps of 16 or 15.
        float left = restart != null ? -1.5f * step : -step;
        shade.GameObject.AddComponent<LeaveLevelPopup>();
        var analytics = shade.GameObject.AddComponent<PauseMenuEvent>();
        var leave = UiKit.Button("Leave", panel.Transform, "Leave", UiKit.Danger, UiKit.Center, new Vector2(left, -80f), new Vector2(160f, 64f));
        // Added ahead of the scene load so the click is reported before the switch begins.
        leave.OnClick.AddListener(analytics.SendLeaveClicked);
        leave.OnClick.AddListener(loader.LoadGarage);
        float x = left + step;
        if (restart != null)
        {
            var again = UiKit.Button("Restart", panel.Transform, "Restart", UiKit.Calm, UiKit.Center, new Vector2(x, -80f), new Vector2(160f, 64f));
            again.OnClick.AddListener(again.GameObject.AddComponent<RestartSceneEvent>().SendSceneRestart);
            again.OnClick.AddListener(GameUIEvents.SendRestartButtonClicked);
            // Last of the three listeners, so both events go out before the level restarts.
            again.OnClick.AddListener(() => restart());
            // Moves Settings one place right; without Restart, x stays at 0 and Settings takes the
            // middle.
            x += step;
        }
        var settings = UiKit.Button("Settings", panel.Transform, "Settings", UiKit.Calm, UiKit.Center, new Vector2(x, -80f), new Vector2(160f, 64f));
        settings.OnClick.AddListener(() => LiveSettings.Open());
        var stay = UiKit.Button("Continue", panel.Transform, "Continue", UiKit.Go, UiKit.Center, new Vector2(x + step, -80f), new Vector2(160f, 64f));
        stay.OnClick.AddListener(analytics.SendContinueClicked);
        stay.OnClick.AddListener(stay.GameObject.AddComponent<LeaveCancelButton>().HidePopUp);
        // Keyboard and pad reach the popup's buttons; Escape or B opens it and, open, is Continue. The settings
        // screen, when open, comes first.
        var navigator = root.GameObject.AddComponent<MenuNavigator>();
        // The navigator sits on the canvas root, where ParkingScene fetches it to add the level's
        // result windows.
        navigator._frame = FocusFrame.Create(LiveSettings.FocusColor, LiveSettings.FocusSortOrder);
        // The focus starts on Continue: Enter pressed to get back into the ride never leaves it.
        navigator.AddScope(shade.GameObject, stay.OnClick.Invoke, startFocus: stay);
        // Raises the game's leave event instead of activating the popup directly.
        navigator._whenNothingOpen = GameUIEvents.SendLeaveButtonClicked;
        // Returning the button's click rather than a plain hide means a close from elsewhere also
        // sends the continue event.
        return (shade.GameObject, stay.OnClick.Invoke);
    }

    private static void AdBreakCountdown(Transform root)
    {
        var popup = UiKit.Box("Ad break countdown", root, UiKit.Shade, 24f);
        popup.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0f, 80f), new Vector2(320f, 260f));
        UiKit.Label("Caption", popup.Transform, "Ad break in", 26f, UiKit.Muted).RectTransform
            .Place(Top, Top, new Vector2(0f, -14f), new Vector2(300f, 36f));
        var ring = UiKit.Box("Ring", popup.Transform, UiKit.Amber);
        ring.Sprite = Sprite.Ring(12f);
        ring.FillMethod = FillMethod.Radial360;
        // Same centre and size as the number below, which keeps the digit in the middle of the
        // ring.
        ring.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0f, -20f), new Vector2(150f, 150f));
        var number = UiKit.Label("Count", popup.Transform, "3", 72f, UiKit.Ink, style: FontStyle.Bold);
        number.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0f, -20f), new Vector2(150f, 150f));
        var countdown = popup.GameObject.AddComponent<AdBreakPopUp>();
        countdown._countdown = number;
        countdown._circle = ring;
    }
}
