/*
 * Builds a parking level's interface in code and hands its live parts to the level's judge. Build
 * makes a canvas for the top bar, hints and help line, and a second for the finished and failed
 * windows, which both start hidden. Wire then gives a ParkingLevel the labels, clock and windows
 * it is to drive, so it must run on an instance that came from Build. The buttons act without the
 * judge: their listeners go straight to the scene loader, the level launcher and small event
 * components.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Ui;
using Platform.CarKit.Parking;
using Platform.CarKit.Settings;
using Velkor.Ads;
using Velkor.Analytics;
using Velkor.Game;
using Velkor.Scenes;
using Platform.Ui;

namespace Game.Content.Scenes.Parking;

/// <summary>The level's screen: title, clock, time left, touches, the pause button, and the leave, finished and failed windows.</summary>
internal sealed class ParkingHud
{
    /// <summary>
    /// Screen corners as fractions, x from left to right and y from bottom to top. Offsets from
    /// these points therefore go down with a negative y, and inwards from the right edge with a
    /// negative x.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// Null until Bar, Finished and Failed have run, which only Build sees to; the null-forgiving
    /// marks hide that from the compiler.
    /// </summary>
    private Text _touches = null!;
    private Text _timeLeft = null!;
    private Text _message = null!;
    private Text _failReason = null!;
    private Text _failTouches = null!;
    private Text _stars = null!;
    private Text _resultTime = null!;
    private Text _resultTouches = null!;
    private Text _parkHint = null!;

    /// <summary>
    /// Starts empty and is not part of Wire, so its text has to be set through this property.
    /// </summary>
    public Text Title { get; private set; } = null!;

    public Timer Clock { get; private set; } = null!;

    public GameObject FinishedWindow { get; private set; } = null!;

    public GameObject FailedWindow { get; private set; } = null!;

    /// <summary>
    /// Runs all three builders before returning, since Wire reads labels that each of them creates.
    /// </summary>
    public static ParkingHud Build(SceneLoader loader, LevelLauncher launcher)
    {
        var hud = new ParkingHud();
        var canvas = Canvas.Create("Level HUD", sortOrder: 10);
        canvas.FollowsUiScale = true;
        // Title, time left and touches across the top strip.
        canvas.RoomNeeded = new Vector2(1000f, 300f);
        hud.Bar(canvas.Transform);
        // The higher sort order (20 against 10) draws the windows over the bar, hint and help
        // line.
        var windows = Canvas.Create("Level windows", sortOrder: 20);
        hud.Finished(windows.Transform, loader, launcher);
        hud.Failed(windows.Transform, loader, launcher);
        return hud;
    }

    public void Wire(ParkingLevel judge)
    {
        judge.FinishedWindow = FinishedWindow;
        judge.FailedWindow = FailedWindow;
        // One touch count feeds two labels, the top bar's and the failed window's, so both show
        // the same number.
        judge.TouchLabels = [_touches, _failTouches];
        judge.TimeLeftLabel = _timeLeft;
        judge.MessageLabel = _message;
        judge.FailReasonLabel = _failReason;
        judge.StarsLabel = _stars;
        judge.ResultTimeLabel = _resultTime;
        judge.ResultTouchesLabel = _resultTouches;
        judge.LevelClock = Clock;
        judge.ParkHintLabel = _parkHint;
        // The panel is found as the label's direct parent. Putting another object between the two
        // in Bar would make the judge switch that one instead of the hint's box.
        judge.ParkHintPanel = _parkHint.Transform.Parent!.GameObject;
    }

    private void Bar(Transform root)
    {
        var top = RectTransform.Create("Top bar", root);
        top.Stretch();
        // Sits on the stretched parent of the strip and its labels, so they shift together; the
        // hint, message and help line hang from the root and stay put.
        top.GameObject.AddComponent<BelowTopBanner>();
        var bar = top.Transform;
        var strip = UiKit.Box("Top strip", bar, new Color(0.05f, 0.06f, 0.1f, 0.7f));
        strip.RectTransform.Place(Top, Top, Vector2.Zero, new Vector2(2400f, 84f));
        Title = UiKit.Label("Title", bar, "", 28f, UiKit.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        Title.RectTransform.Place(TopLeft, TopLeft, new Vector2(24f, -8f), new Vector2(520f, 40f));
        var clock = UiKit.Label("Clock", bar, "00 : 00 : 00", 24f, UiKit.Muted, TextAnchor.MiddleLeft);
        clock.RectTransform.Place(TopLeft, TopLeft, new Vector2(24f, -44f), new Vector2(300f, 34f));
        Clock = clock.GameObject.AddComponent<Timer>();
        Clock.timerLabel = clock;

        UiKit.Label("Time left caption", bar, "TIME LEFT", 18f, UiKit.Muted).RectTransform.Place(Top, Top, new Vector2(0f, -6f), new Vector2(200f, 26f));
        _timeLeft = UiKit.Label("Time left", bar, "", 40f, UiKit.Amber, style: FontStyle.Bold);
        // Spans 30 to 78 units below the top edge, which keeps the large figure inside the 84-unit
        // strip.
        _timeLeft.RectTransform.Place(Top, Top, new Vector2(0f, -30f), new Vector2(200f, 48f));

        UiKit.Label("Touches caption", bar, "TOUCHES", 18f, UiKit.Muted).RectTransform.Place(TopRight, TopRight, new Vector2(-150f, -6f), new Vector2(140f, 26f));
        _touches = UiKit.Label("Touches", bar, "0", 40f, UiKit.Ink, style: FontStyle.Bold);
        // Measured from the right edge, the count covers 250 to 190 and the limit beside it 190 to
        // 130, so they meet and read as "0 / limit". The caption covers 290 to 150, which puts its
        // middle at 220, the same as the count's.
        _touches.RectTransform.Place(TopRight, TopRight, new Vector2(-190f, -30f), new Vector2(60f, 48f));
        UiKit.Label("Touch limit", bar, $"/ {ParkingLevel.MaxTouches}", 26f, UiKit.Muted, TextAnchor.MiddleLeft).RectTransform
            .Place(TopRight, TopRight, new Vector2(-130f, -36f), new Vector2(60f, 40f));

        var hint = UiKit.Box("Park hint", root, new Color(0.05f, 0.06f, 0.1f, 0.75f), 14f);
        hint.RectTransform.Place(new Vector2(0.5f, 0.2f), UiKit.Center, Vector2.Zero, new Vector2(760f, 64f));
        _parkHint = UiKit.Label("Park hint label", hint.Transform, "", 32f, UiKit.Ink, style: FontStyle.Bold);
        _parkHint.RectTransform.Stretch();
        // Hidden while it has no text; the judge receives both this panel and its label through
        // Wire.
        hint.GameObject.SetActive(false);

        _message = UiKit.Label("Message", root, "", 34f, UiKit.Amber, style: FontStyle.Bold);
        _message.RectTransform.Place(new Vector2(0.5f, 0.72f), UiKit.Center, Vector2.Zero, new Vector2(1100f, 50f));
        // The text is composed once, here, and the label is not kept, so it shows the key settings
        // as they were when the HUD was built.
        UiKit.Label("Help", root, HelpText(), 20f, UiKit.Ink).RectTransform
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(1200f, 30f));
    }

    // The keys as the settings have them; with on-screen buttons chosen the car answers to those, not to the keys.
    private static string HelpText()
    {
        const string Goal = "park inside the lines and stop";
        string reset = $"{KeyHints.KeyName(KeyBindings.Flip)} reset";
        // The reset key is named even with on-screen buttons; the hand brake and camera keys are
        // left out.
        if (KeyHints.ButtonsChosen) return $"Buttons drive  -  {reset}  -  {Goal}";
        return $"Arrows/{KeyHints.MoveKeys()} drive  -  {KeyHints.KeyName(KeyBindings.HandBrake)} hand brake  -  {reset}  -  "
            + $"{KeyHints.KeyName(KeyBindings.CarCamera)} camera  -  {Goal}";
    }

    private void Finished(Transform root, SceneLoader loader, LevelLauncher launcher)
    {
        FinishedWindow = Window(root, "Finished window", "PARKED!", new Vector2(620f, 440f), out var panel);
        FinishedWindow.AddComponent<FinishedLevelStatsPopUp>();
        _stars = UiKit.Label("Stars", panel, "", 76f, UiKit.Amber);
        _stars.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0f, 70f), new Vector2(500f, 90f));
        UiKit.Label("Time caption", panel, "TIME", 20f, UiKit.Muted).RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(-110f, -4f), new Vector2(200f, 28f));
        _resultTime = UiKit.Label("Time", panel, "", 38f, UiKit.Ink, style: FontStyle.Bold);
        _resultTime.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(-110f, -40f), new Vector2(200f, 44f));
        UiKit.Label("Touches caption", panel, "TOUCHES", 20f, UiKit.Muted).RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(110f, -4f), new Vector2(200f, 28f));
        _resultTouches = UiKit.Label("Touches", panel, "", 38f, UiKit.Ink, style: FontStyle.Bold);
        _resultTouches.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(110f, -40f), new Vector2(200f, 44f));
        var next = UiKit.Button("Next level", panel, "Next level", UiKit.Go, UiKit.Center, new Vector2(195f, -150f), new Vector2(190f, 64f));
        // Added before the load listener so that the level index moves on first; the other way
        // round, the level just finished would be loaded again.
        next.OnClick.AddListener(next.GameObject.AddComponent<NextLevelButton>().IncreaseLevelIndex);
        next.OnClick.AddListener(launcher.LoadCurrentLevel);
        // Parked, but not with three stars: the same level again.
        Retry(panel, launcher, UiKit.Calm, new Vector2(0f, -150f), new Vector2(170f, 64f));
        // The three buttons fill the row evenly: Garage from -290 to -100, Retry from -85 to 85,
        // Next level from 100 to 290, inside a panel reaching 310 each way.
        UiKit.Button("Garage", panel, "Garage", UiKit.Calm, UiKit.Center, new Vector2(-195f, -150f), new Vector2(190f, 64f)).OnClick.AddListener(loader.LoadGarage);
        FinishedWindow.SetActive(false);
    }

    private void Failed(Transform root, SceneLoader loader, LevelLauncher launcher)
    {
        FailedWindow = Window(root, "Failed window", "LEVEL FAILED", new Vector2(620f, 440f), out var panel);
        var stats = FailedWindow.AddComponent<FailedLevelStatsPopUp>();
        _failReason = UiKit.Label("Reason", panel, "", 30f, UiKit.Amber, style: FontStyle.Bold);
        _failReason.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0f, 104f), new Vector2(560f, 44f));

        var timeFrame = UiKit.Box("Time frame", panel, UiKit.Track, 12f);
        timeFrame.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(-130f, -10f), new Vector2(220f, 90f));
        // Captions sit above their frames, so a frame marked red never hides its caption.
        var timeCaption = UiKit.Label("Time caption", panel, "BEST TIME", 20f, UiKit.Ink);
        // The caption's lower edge is at 48 (62 less half of 28) and the frame's top at 35 (-10
        // plus half of 90), leaving 13 units between them. Move one and the other must follow.
        timeCaption.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(-130f, 62f), new Vector2(200f, 28f));
        var timeText = UiKit.Label("Time", timeFrame.Transform, "", 38f, UiKit.Ink, style: FontStyle.Bold);
        timeText.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(200f, 44f));

        var touchFrame = UiKit.Box("Touch frame", panel, UiKit.Track, 12f);
        touchFrame.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(130f, -10f), new Vector2(220f, 90f));
        var touchCaption = UiKit.Label("Touch caption", panel, "TOUCHES", 20f, UiKit.Ink);
        touchCaption.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(130f, 62f), new Vector2(200f, 28f));
        _failTouches = UiKit.Label("Touches", touchFrame.Transform, "0", 38f, UiKit.Ink, style: FontStyle.Bold);
        _failTouches.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(200f, 44f));

        stats._timeText = timeText;
        stats._timeCaption = timeCaption;
        stats._timeRelatedText = [timeCaption];
        stats._timeFrame = timeFrame;
        // The same label is also in the judge's TouchLabels, so the judge and this pop-up both
        // hold it.
        stats._touchText = _failTouches;
        stats._touchRelatedText = [touchCaption];
        stats._touchFrame = touchFrame;

        Retry(panel, launcher, UiKit.Go, new Vector2(130f, -150f), new Vector2(230f, 64f));
        UiKit.Button("Garage", panel, "Garage", UiKit.Calm, UiKit.Center, new Vector2(-130f, -150f), new Vector2(230f, 64f)).OnClick.AddListener(loader.LoadGarage);
        FailedWindow.SetActive(false);
    }

    /// <summary>
    /// Shared by both windows; the caller picks the colour, so Retry stands out after a failure and
    /// stays quiet beside Next level. The restart event is hooked up ahead of the reload, so it is
    /// sent before the scene is asked to change.
    /// </summary>
    private static void Retry(Transform panel, LevelLauncher launcher, Color face, Vector2 position, Vector2 size)
    {
        var retry = UiKit.Button("Retry", panel, "Retry", face, UiKit.Center, position, size);
        retry.OnClick.AddListener(retry.GameObject.AddComponent<RestartSceneEvent>().SendSceneRestart);
        retry.OnClick.AddListener(launcher.LoadCurrentLevel);
    }

    /// <summary>
    /// Returns the full-screen shade, not the box, so switching the result on or off takes the
    /// dimming and the panel together. Content goes under the panel handed out, whose middle is the
    /// origin for centred offsets.
    /// </summary>
    private static GameObject Window(Transform root, string name, string title, Vector2 size, out Transform panel)
    {
        var shade = UiKit.Backdrop(name, root, new Color(0.02f, 0.03f, 0.06f, 0.6f));
        var box = UiKit.Box("Panel", shade.Transform, UiKit.WindowColor, 18f);
        box.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, size);
        UiKit.Label("Title", box.Transform, title, 44f, UiKit.Ink, style: FontStyle.Bold).RectTransform
            .Place(Top, Top, new Vector2(0f, -22f), new Vector2(size.X - 40f, 56f));
        panel = box.Transform;
        return shade.GameObject;
    }
}
