/*
 * Builds the garage's opening screen and returns the pieces its caller still has to drive or
 * connect. Title, Play and the section buttons hang on a column that makes room for the top
 * banner, while the bottom row hangs on the root. Play reports the launch, opens the mode choice
 * and moves the camera; each section button only switches the camera to its own position. The
 * Settings, Rate and Daily reward buttons get no listener here and are passed out in the record.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Ui;
using Velkor.Ads;
using Velkor.Analytics;
using Velkor.Menu;
using static Platform.Ui.UiKit;

namespace Game.Content.Scenes.Garage;

/// <summary>The garage's first screen: the game's name, Play, the four garage sections and the extras row.</summary>
internal sealed record StartScreen(GameObject Root, FadeInAnimation Fade, CameraSwitcher ToStart, Button Settings, Button Rate, Button DailyReward)
{
    public static StartScreen Build(Transform canvas, GarageCatalogues catalogues)
    {
        var root = Screen("Start screen", canvas);
        root.GameObject.AddComponent<CanvasGroup>();
        var fade = root.GameObject.AddComponent<FadeInAnimation>();
        fade._timeToActivate = 0.15f;
        fade._timeToFade = 0.45f;
        root.GameObject.AddComponent<OwnershipRefresh>()._cars = catalogues.Cars;
        var toStart = root.GameObject.AddComponent<CameraSwitcher>();
        toStart._camerasEnum = CamerasEnum.Start;

        // The column sits below the banner strip, which runs across the top of the screen while it shows.
        var columnRect = RectTransform.Create("Column", root.Transform);
        // Filling the whole screen keeps the offsets below measured from the screen's top left
        // corner while no banner moves the column.
        columnRect.Stretch();
        columnRect.GameObject.AddComponent<BelowTopBanner>();
        var column = columnRect.Transform;

        Label("Title", column, TopLeft, TopLeft, new Vector2(44f, -26f), new Vector2(520f, 80f), "CITY DRIVE", 62f, TextAnchor.MiddleLeft, bold: true, color: Accent);
        Label("Subtitle", column, TopLeft, TopLeft, new Vector2(48f, -98f), new Vector2(520f, 34f), "GARAGE", 24f, TextAnchor.MiddleLeft, bold: true, color: Muted);

        // Shown when the Play button hides because the car on the turntable is locked.
        var hint = Panel("Locked car hint", column, TopLeft, TopLeft, new Vector2(40f, -160f), new Vector2(340f, 96f), PanelColor, 14f);
        Fill("Text", hint.Transform, "This car is locked.\nUnlock it or pick another in CARS.", 20f, bold: false);
        hint.GameObject.SetActive(false);
        // The component sits on the root, not on the hint, because the hint starts inactive and
        // could not run its own code to show itself.
        root.GameObject.AddComponent<LockedCarHint>()._hint = hint.GameObject;

        // Takes exactly the hint's place and size, so the two are meant to be shown in turn, never
        // together.
        var play = Button("Play", column, TopLeft, TopLeft, new Vector2(40f, -160f), new Vector2(340f, 96f), "PLAY", Go, 44f);
        var playButton = play.GameObject.AddComponent<PlayButton>();
        var toFinish = play.GameObject.AddComponent<CameraSwitcher>();
        toFinish._camerasEnum = CamerasEnum.Finish;
        play.OnClick.AddListener(play.GameObject.AddComponent<GameMenuLaunchEvent>().SendGameMenuLaunchEvent);
        play.OnClick.AddListener(playButton.ShowTypeOfRace);
        play.OnClick.AddListener(toFinish.SwitchTo);

        // Play ends at -160 - 96 = -256, so the first section button starts 30 below it.
        float y = -286f;
        foreach (var section in GarageScreens.All)
        {
            // A screen without a caption gets no button, and skipping before y moves leaves no gap
            // in the column.
            if (section.Section == null) continue;
            Section(column, section.Section, section.Position, y);
            // Buttons are 58 high, so a step of 70 leaves 12 between them.
            y -= 70f;
        }

        var settings = Button("Settings", root.Transform, BottomLeft, BottomLeft, new Vector2(40f, 36f), new Vector2(160f, 56f), "SETTINGS", fontSize: 20f);
        var rate = Button("Rate", root.Transform, BottomLeft, BottomLeft, new Vector2(212f, 36f), new Vector2(130f, 56f), "RATE US", fontSize: 20f);
        var daily = Button("Daily reward", root.Transform, BottomLeft, BottomLeft, new Vector2(354f, 36f), new Vector2(200f, 56f), "DAILY REWARD", Accent, 20f);
        return new StartScreen(root.GameObject, fade, toStart, settings, rate, daily);
    }

    private static void Section(Transform root, string caption, CamerasEnum position, float y)
    {
        var button = Button(caption, root, TopLeft, TopLeft, new Vector2(40f, y), new Vector2(340f, 58f), caption, fontSize: 24f);
        var switcher = button.GameObject.AddComponent<CameraSwitcher>();
        switcher._camerasEnum = position;
        button.OnClick.AddListener(switcher.SwitchTo);
    }
}
