/*
 * Builds the career window, a grid with one button per level in CareerLevels.Current. Build sizes
 * the panel from the level count, creates one set of sprites and calls Level for each index; the
 * resulting LevelGUI components are collected in the LevelsWindow in level order. Numbers start
 * out empty here, and the faces and stars get their sprites from the shared data.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Scenes.Parking;
using Game.Content.Ui;
using Velkor.Menu;
using Velkor.Menu.LevelsWindow;
using static Platform.Ui.UiKit;

namespace Game.Content.Scenes.Garage;

/// <summary>The career list: a button per level of the career, five to a row, with its number and three stars.</summary>
internal static class LevelList
{
    private const int PerRow = 5;
    private const float RowHeight = 170f;

    public static LevelsWindow Build(Transform canvas, Action backToStart)
    {
        int levels = CareerLevels.Current.Count;
        // Rounds up, so a part-filled row still gets its full height: 10 levels give 14 / 5 = 2
        // rows, 11 give 15 / 5 = 3.
        int rows = (levels + PerRow - 1) / PerRow;
        var root = Screen("Levels window", canvas);
        Backdrop(root.Transform, 0.45f);
        var panel = Panel("Panel", root.Transform, Center, Center, new Vector2(0f, -10f), new Vector2(900f, 120f + (rows * RowHeight)), PanelColor, 22f);
        Label("Title", panel.Transform, Top, Top, new Vector2(0f, -20f), new Vector2(600f, 50f), "CAREER - PARKING", 36f, bold: true);
        var close = RoundButton("Close", panel.Transform, TopRight, Center, new Vector2(-14f, -14f), 56f, "X", Danger);
        close.OnClick.AddListener(MenuUIEvents.SendCancelLevelsWindowButtonClicked);
        close.OnClick.AddListener(backToStart);

        // One instance serves all the buttons, so a sprite changed here changes for the whole
        // list.
        var data = new LevelGUIData
        {
            defaultForeground = SpriteArt.Face("Level done", new Color(0.35f, 0.85f, 0.45f), new Color(0.1f, 0.5f, 0.25f)),
            inProgressForeground = SpriteArt.Face("Level next", new Color(1f, 0.72f, 0.25f), new Color(0.9f, 0.42f, 0.08f)),
            lockedForeground = SpriteArt.LockedFace("Level locked", new Color(0.34f, 0.37f, 0.44f), new Color(0.2f, 0.22f, 0.28f), new Color(0.62f, 0.66f, 0.74f)),
            activeStar = SpriteArt.Star("Star lit", Gold, new Color(0.75f, 0.45f, 0.05f)),
            disabledStar = SpriteArt.Star("Star dark", new Color(0.25f, 0.27f, 0.33f), new Color(0.14f, 0.15f, 0.2f)),
        };
        var window = root.GameObject.AddComponent<LevelsWindow>();
        for (int i = 0; i < levels; i++) window._levels.Add(Level(panel.Transform, i, data));
        return window;
    }

    private static LevelGUI Level(Transform panel, int index, LevelGUIData data)
    {
        // Integer division picks the row and the remainder the column. Index 7 is column 2 of row
        // 1, so it lands at x = 70 + 320 = 390 and y = -96 - 170 = -266.
        var position = new Vector2(70f + index % PerRow * 160f, -96f - index / PerRow * RowHeight);
        var face = Panel("Level " + (index + 1), panel, TopLeft, TopLeft, position, new Vector2(130f, 130f), Color.White, 0f);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var number = Label("Number", face.Transform, Center, Center, new Vector2(0f, 10f), new Vector2(120f, 70f), "", 52f, bold: true);
        var level = face.GameObject.AddComponent<LevelGUI>();
        level._levelGUIData = data;
        level._foreground = face;
        level._levelText = number;
        // Levels count from 1 here, while the index that places the button counts from 0.
        level.level = index + 1;
        for (int k = 0; k < 3; k++)
        {
            // k - 1 centres the row on the button: offsets -34, 0 and 34.
            var star = Panel("Star " + k, face.Transform, Bottom, Bottom, new Vector2((k - 1) * 34f, 10f), new Vector2(32f, 32f), Color.White, 0f);
            star.RaycastTarget = false;
            level._stars.Add(star);
        }
        return level;
    }
}
