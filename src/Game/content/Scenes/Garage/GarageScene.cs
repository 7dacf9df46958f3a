using Engine;
using Engine.UI;
using Game.Content.Templates.Pets;
using Game.Content.Templates.Player;
using Game.Content.Templates.Weapons;
using Velkor.Ads;
using Velkor.Menu;
using Velkor.Scenes;
using static Game.Content.Ui.MenuKit;

namespace Game.Content.Scenes.Garage;

/// <summary>
/// "Garage": the showroom where the player picks a car, a character, a gun and a pet, paints the car, and
/// chooses a mode or a career level. The camera flies between the hall's stands; each stand has its screen.
/// </summary>
internal static class GarageScene
{
    public const string Name = nameof(SceneEnum.Garage);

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
            start.ToStart.SwitchTo();
            start.Fade.ActivateAnimation();
        }
        ScreenParts?[] parts =
        [
            null,
            new ScreenParts(start.Root),
            CarsScreen.Build(ui, catalogues.Cars, gestures._turntable!, toast, BackToStart),
            Characters(ui, catalogues.Characters, toast, BackToStart),
            Guns(ui, catalogues.Guns, toast, BackToStart),
            Pets(ui, catalogues.Pets, toast, BackToStart),
            null,
        ];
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
        for (int i = (int)CamerasEnum.Cars; i <= (int)CamerasEnum.Pets; i++)
        {
            var browse = parts[i]!.Browse!;
            navigator.AddBrowsingScope(parts[i]!.Root, BackToStart, browse.Previous, browse.Next, browse.MainActions);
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

    private static ScreenParts Characters(Transform ui, CharacterSelection selection, MenuToast toast, Action back) =>
        ItemScreen.Build<CharacterLock, BuyCharacterButton>(ui,
            new ItemScreen.Catalogue("Characters", selection, selection.GetCharacterIndex, selection.DecreaseIndex, selection.IncreaseIndex,
                CharacterCatalog.Name, GarageCatalogues.CharacterPrices, "5f3b9d21-7c48-4e6a-a1d2-93b0e4c6f817"),
            toast, back, buyer => (buyer._characterSelection, buyer._prices) = (selection, GarageCatalogues.CharacterPrices));

    private static ScreenParts Guns(Transform ui, GunSelection selection, MenuToast toast, Action back) =>
        ItemScreen.Build<GunLock, BuyGunButton>(ui,
            new ItemScreen.Catalogue("Guns", selection, selection.GetGunIndex, selection.DecreaseIndex, selection.IncreaseIndex,
                GunCatalog.Name, GarageCatalogues.GunPrices, "a8e41c6d-2b95-4f17-8c3e-6d0f7a92b5c4"),
            toast, back, buyer => (buyer._gunSelection, buyer._prices) = (selection, GarageCatalogues.GunPrices));

    private static ScreenParts Pets(Transform ui, PetsSelection selection, MenuToast toast, Action back) =>
        ItemScreen.Build<PetLock, BuyPetButton>(ui,
            new ItemScreen.Catalogue("Pets", selection, selection.GetPetIndex, selection.DecreaseIndex, selection.IncreaseIndex,
                PetCatalog.Name, GarageCatalogues.PetPrices, "c2d7f5a9-6e13-4b80-9f4a-1e8b3c5d7a26"),
            toast, back, buyer => (buyer._petSelection, buyer._prices) = (selection, GarageCatalogues.PetPrices));
}
