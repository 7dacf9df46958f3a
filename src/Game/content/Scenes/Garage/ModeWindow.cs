/*
 * Builds the window where the player picks how to drive: three cards that load the city and one
 * that opens the career list. Card makes the common button and returns its icon, on which Sun,
 * Moon and Globe then draw simple shapes. Each ride reports its mode to analytics, sets that mode
 * on the SceneLoader and only then calls LoadCity, since the load call itself carries no mode. The
 * TypeOfRaceWindow is created before the cards because the career card binds to one of its
 * methods.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Ui;
using Velkor.Analytics;
using Velkor.Menu;
using Velkor.Scenes;
using static Platform.Ui.UiKit;

namespace Game.Content.Scenes.Garage;

/// <summary>The mode window: free ride, night ride, online and the career with its progress.</summary>
internal static class ModeWindow
{
    public static TypeOfRaceWindow Build(Transform canvas, SceneLoader loader, Action backToStart)
    {
        var root = Screen("Mode window", canvas);
        Backdrop(root.Transform, 0.45f);
        var panel = Panel("Panel", root.Transform, Center, Center, new Vector2(0f, -10f), new Vector2(900f, 440f), PanelColor, 22f);
        Label("Title", panel.Transform, Top, Top, new Vector2(0f, -20f), new Vector2(600f, 50f), "CHOOSE A MODE", 36f, bold: true);
        var window = root.GameObject.AddComponent<TypeOfRaceWindow>();
        var close = RoundButton("Close", panel.Transform, TopRight, Center, new Vector2(-14f, -14f), 56f, "X", Danger);
        close.OnClick.AddListener(MenuUIEvents.SendCancelTypeOfRaceButtonClicked);
        close.OnClick.AddListener(backToStart);

        var analytics = root.GameObject.AddComponent<GameModeEvent>();
        var freeIcon = Card(panel.Transform, 0, "FREE RIDE", "Cruise the city by day", SpriteArt.Face("Free ride", new Color(1f, 0.78f, 0.3f), new Color(0.95f, 0.5f, 0.1f)), () =>
        {
            // nameof yields the enum member's name as a compile-time string, so renaming the
            // member also changes the value sent to analytics.
            analytics.SendGameModeSelected(nameof(SceneEnum.City));
            loader.ActivateTraffic();
            loader.LoadCity();
        });
        var nightIcon = Card(panel.Transform, 1, "NIGHT RIDE", "Neon streets after dark", SpriteArt.Face("Night ride", new Color(0.3f, 0.35f, 0.8f), new Color(0.1f, 0.1f, 0.3f)), () =>
        {
            analytics.SendGameModeSelected(nameof(SceneEnum.Night));
            // This call alone sets the night ride apart from the free ride; both go on to the same
            // LoadCity, so it has to come first.
            loader.ActivateNightTraffic();
            loader.LoadCity();
        });
        // No action is passed yet, because the click handler needs the OnlineMode component, and
        // that can only be added to the icon this call returns.
        var onlineIcon = Card(panel.Transform, 2, "ONLINE", "Ride with other players", SpriteArt.Face("Online new", new Color(1f, 0.9f, 0.4f), new Color(0.9f, 0.6f, 0.1f)), null);
        var online = onlineIcon.GameObject.AddComponent<OnlineMode>();
        online._imageToChange = onlineIcon;
        online._unlockedImage = SpriteArt.Face("Online", new Color(0.4f, 0.9f, 1f), new Color(0.1f, 0.5f, 0.8f));
        // A non-zero stored value puts the card in its activated state as soon as the window is
        // built; a missing key reads as 0 and leaves the first-time face. The click handler makes
        // the same call on the card.
        if (PlayerPrefs.GetInt(SceneLoader.FirstOnlineKey, 0) != 0) online.ActivateOnline();
        // The icon is a child of the card, so its button is found by searching upwards.
        onlineIcon.GetComponentInParent<Button>()!.OnClick.AddListener(() =>
        {
            analytics.SendGameModeSelected(nameof(SceneEnum.Online));
            loader.FirstOnlineLoad();
            loader.ActivateOnline();
            online.ActivateOnline();
            loader.LoadCity();
        });
        Sun(freeIcon);
        Moon(nightIcon);
        Globe(onlineIcon);
        var careerIcon = Card(panel.Transform, 3, "CAREER", "Ten parking levels", SpriteArt.Face("Career", new Color(0.4f, 0.9f, 0.5f), new Color(0.1f, 0.55f, 0.25f)), window.ShowLevelsWindow);
        // The label starts empty and is handed to the window, which owns its text from here on.
        window._levelsProgress = Label("Progress", careerIcon.Transform, Center, Center, Vector2.Zero, new Vector2(150f, 60f), "", 38f, bold: true);
        return window;
    }

    private static void Sun(Image icon)
    {
        Shape(icon, Sprite.Circle, Vector2.Zero, 70f, new Color(1f, 0.97f, 0.8f));
        for (int i = 0; i < 8; i++)
        {
            // Eight dots an eighth of a turn apart on a circle of radius 52: i = 0 lies at (52, 0)
            // and i = 2, a quarter turn, at (0, 52).
            float a = i * MathF.PI / 4f;
            Shape(icon, Sprite.Circle, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 52f, 14f, new Color(1f, 0.95f, 0.75f));
        }
    }

    private static void Moon(Image icon)
    {
        Shape(icon, Sprite.Circle, new Vector2(-6f, 0f), 76f, new Color(0.95f, 0.95f, 0.85f));
        // A disc in a night-sky colour covers the upper right of the pale one and leaves a
        // crescent at the lower left. It must be added after the pale disc to be drawn over it.
        Shape(icon, Sprite.Circle, new Vector2(14f, 12f), 68f, new Color(0.2f, 0.22f, 0.55f));
        Shape(icon, Sprite.Star, new Vector2(40f, -36f), 20f, new Color(1f, 0.95f, 0.7f));
        Shape(icon, Sprite.Star, new Vector2(-44f, 44f), 14f, new Color(1f, 0.95f, 0.7f));
    }

    private static void Globe(Image icon)
    {
        Shape(icon, Sprite.Ring(0.1f), Vector2.Zero, 96f, Color.White);
        Shape(icon, Sprite.Ring(0.16f), Vector2.Zero, 50f, Color.White);
        // Two thin bars cross at the centre as equator and meridian, each 92 long to stay within
        // the 96 wide outer ring.
        Shape(icon, Sprite.Rectangle, Vector2.Zero, new Vector2(92f, 5f), Color.White);
        Shape(icon, Sprite.Rectangle, Vector2.Zero, new Vector2(5f, 92f), Color.White);
    }

    private static void Shape(Image icon, Sprite sprite, Vector2 at, float size, Color color) => Shape(icon, sprite, at, new Vector2(size, size), color);

    private static void Shape(Image icon, Sprite sprite, Vector2 at, Vector2 size, Color color)
    {
        var shape = Panel("Shape", icon.Transform, Center, Center, at, size, color, 0f);
        shape.Sprite = sprite;
        // The shapes are decoration and must not take the pointer from the card beneath them.
        shape.RaycastTarget = false;
    }

    // A mode card: an icon, a name and a line under it; returns the icon.
    private static Image Card(Transform panel, int slot, string title, string line, Sprite icon, Action? pick)
    {
        // A step of 212 leaves 16 between cards 196 wide. Slot 3 starts at 672 and ends at 868,
        // inside the 900 wide panel, so a fifth card would not fit.
        var card = Button(title, panel, TopLeft, TopLeft, new Vector2(36f + slot * 212f, -92f), new Vector2(196f, 300f), "", PanelLight);
        var image = Panel("Icon", card.Transform, Top, Top, new Vector2(0f, -20f), new Vector2(150f, 150f), Color.White, 0f);
        image.Sprite = icon;
        image.RaycastTarget = false;
        Label("Name", card.Transform, Top, Top, new Vector2(0f, -186f), new Vector2(190f, 40f), title, 26f, bold: true);
        Label("Line", card.Transform, Top, Top, new Vector2(0f, -226f), new Vector2(180f, 60f), line, 18f, color: Muted).Wrap = true;
        if (pick != null) card.OnClick.AddListener(pick);
        return image;
    }
}
