using Engine;
using Engine.UI;
using Velkor.Ads;
using Velkor.Menu;
using Velkor.Scenes;
using static Platform.Ui.UiKit;

namespace Game.Content.Scenes.Garage;

/// <summary>
/// "Garage": the showroom where the player picks a car, a character, a gun and a pet, paints the car, and
/// chooses a mode or a career level. The camera flies between the hall's stands; each stand has its screen.
/// </summary>
internal static class GarageScene
{
    public const string Name = nameof(SceneEnum.Garage);

    /// <summary>
    /// Only hands Build over under the scene's name; nothing is created until that delegate is
    /// called.
    /// </summary>
    public static void Register() => SceneCatalog.Register(Name, Build);

    private static void Build()
    {
        if (AdInitializator.Instance == null) AdFacadeObject.Build();
        var gestures = new GameObject("Showroom gestures").AddComponent<ShowroomGestures>();
        var loader = SceneFlow.Build();
        var carHolder = Showroom.Build();
        var follower = GarageCamera.Build().GetComponent<FlightFollower>()!;
        var catalogues = GarageCatalogues.Build(carHolder);
        gestures._follower = follower;
        gestures._rig = follower._rig;
        gestures._flights = follower._rig!.GetComponent<Engine.Animation.Animator>();
        gestures._carOrbit = GarageCamera.CarOrbit();
        gestures._turntable = carHolder.Parent!.GetComponent<ObjectRotation>();
        gestures._stands =
        [
            catalogues.Characters.GetComponent<ObjectRotation>()!,
            catalogues.Guns.GetComponent<ObjectRotation>()!,
            catalogues.Pets.GetComponent<ObjectRotation>()!,
        ];

        var menu = new GameObject("Menu");
        menu.AddComponent<Wallet>();

        var ui = Canvas.Create("Garage UI", sortOrder: 10).Transform;
        var popups = Canvas.Create("Garage popups", sortOrder: 20).Transform;
        // Messages draw above every popup, the one that caused them included.
        var toast = GaragePopups.Toast(Canvas.Create("Garage messages", sortOrder: 30).Transform);
        GaragePopups.Wallet(ui);
        var dialog = GaragePopups.PurchaseQuestion(popups);

        var start = StartScreen.Build(ui, catalogues);
        void BackToStart()
        {
            // A locked item browsed to was only a preview: the garage shows the player's own again.
            catalogues.ShowChosen();
            start.ToStart.SwitchTo();
            start.Fade.ActivateAnimation();
        }
        var context = new ScreenContext(ui, catalogues, gestures._turntable!, toast, BackToStart);
        var parts = new ScreenParts?[Enum.GetValues<CamerasEnum>().Length];
        var sections = new List<ScreenParts>();
        parts[(int)CamerasEnum.Start] = new ScreenParts(start.Root);
        // The start screen already stands, still transparent, while the camera flies in: the click that skips the
        // start-up lands on the button under it instead of on nothing.
        parts[(int)CamerasEnum.Launch] = parts[(int)CamerasEnum.Start];
        foreach (var entry in GarageScreens.All)
        {
            if (entry.Build == null) continue;
            var built = entry.Build(context);
            parts[(int)entry.Position] = built;
            sections.Add(built);
        }
        var screens = menu.AddComponent<CameraScreens>();
        screens._screens = Array.ConvertAll(parts, p => p?.Root);
        foreach (var part in parts)
        {
            if (part?.Item != null) part.Root.AddComponent<FrontOnOpen>()._item = part.Item;
        }
        dialog._videoOffer = () => parts[(int)screens.Current]?.Video?.Invoke();

        var modes = ModeWindow.Build(popups, loader, BackToStart);
        var levels = LevelList.Build(popups, BackToStart);
        var rate = ExtrasPopups.Rate(popups);
        var daily = ExtrasPopups.DailyReward(popups, menu, toast);
        start.Rate.OnClick.AddListener(() => rate.SetActive(true));
        start.DailyReward.OnClick.AddListener(() => daily.SetActive(true));
        menu.AddComponent<BannerMediator>()._showBannerAtStart = true;
        SceneSettings.Add();
        start.Settings.OnClick.AddListener(() => LiveSettings.Open());

        var navigator = menu.AddComponent<MenuNavigator>();
        navigator._frame = FocusFrame.Create(LiveSettings.FocusColor, LiveSettings.FocusSortOrder);
        navigator.AddScope(start.Root, null);
        foreach (var section in sections)
        {
            if (section.Browse is { } browse) navigator.AddBrowsingScope(section.Root, BackToStart, browse.Previous, browse.Next, browse.MainActions);
            else navigator.AddScope(section.Root, BackToStart);
        }
        navigator.AddScope(modes.GameObject, () =>
        {
            MenuUIEvents.SendCancelTypeOfRaceButtonClicked();
            BackToStart();
        });
        navigator.AddScope(levels.GameObject, () =>
        {
            MenuUIEvents.SendCancelLevelsWindowButtonClicked();
            BackToStart();
        });
        navigator.AddScope(rate, () => rate.SetActive(false));
        navigator.AddScope(daily, () => daily.SetActive(false));
        navigator.AddScope(dialog._window!, dialog.Cancel);

        var intro = menu.AddComponent<CameraGameStart>();
        intro.CameraSwitch.AddListener(start.ToStart.SwitchTo);
        intro.ButtonEnabling.AddListener(start.Fade.ActivateAnimation);
    }
}
