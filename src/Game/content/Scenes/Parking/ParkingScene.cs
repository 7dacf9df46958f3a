using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Templates.Cars;
using Game.Content.Ui;
using Platform.CarKit;
using Platform.CarKit.Parking;
using Torvane;
using Velkor.Ads;
using Velkor.Analytics;
using Velkor.Game;
using Velkor.Menu;
using Velkor.Scenes;

namespace Game.Content.Scenes.Parking;

/// <summary>
/// "Parking": the career's lot. Holds a set-up for every level of the career; the stored level is prepared when the scene is
/// created, the chosen kit car is placed at its start, and the level's judge runs the timer, the touches and the
/// result windows.
/// </summary>
internal static class ParkingScene
{
    public static readonly string Name = nameof(SceneEnum.Parking);

    /// <summary>
    /// The lot is centred on the origin, so its edges, and the kerbs placed from this value, are at
    /// 45 in each direction.
    /// </summary>
    private const float LotSize = 90f;
    private static readonly Material Asphalt = new("LotAsphalt", new Color(0.24f, 0.25f, 0.28f));
    private static readonly Material Kerb = new("LotKerb", new Color(0.55f, 0.56f, 0.58f));
    private static readonly Material Grass = new("LotGrass", new Color(0.32f, 0.52f, 0.26f));

    /// <summary>
    /// Passes Build as a delegate, so registering creates no objects.
    /// </summary>
    public static void Register() => SceneCatalog.Register(Name, Build);

    private static void Build()
    {
        Lighting();
        Ground();
        var loader = SceneFlow.Build();
        var launcher = loader.GetComponent<LevelLauncher>()!;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 62f;
        camera.AddComponent<Engine.Audio.AudioListener>();

        var hud = ParkingHud.Build(loader, launcher);
        // The level's top strip and its pause button move down under a banner left on from the garage.
        var windows = RideWindows.Build(loader, pauseButton: true, restart: launcher.LoadCurrentLevel);
        windows.Find(RideWindows.PauseButtonName)?.GameObject.AddComponent<BelowTopBanner>();
        // The result windows answer the keys and the pad like the pause popup does.
        var navigator = windows.GameObject.GetComponent<MenuNavigator>()!;
        navigator.AddScope(hud.FinishedWindow, null);
        navigator.AddScope(hud.FailedWindow, null);
        var placer = new GameObject("Car placer").AddComponent<InstantiateCar>();
        var levelCar = new GameObject("Level car");
        levelCar.AddComponent<LevelCar>()._placer = placer;
        var pause = levelCar.AddComponent<LevelPause>();
        pause._popup = windows.Find(RideWindows.LeavePopupName)?.GameObject;
        pause._clock = hud.Clock;

        var levels = new GameObject("Levels");
        var setup = levels.AddComponent<LevelsSetup>();
        setup._instantiateCarScript = placer;
        var career = CareerLevels.Current;
        setup._maxLevels = career.Count;
        for (int i = 0; i < career.Count; i++) Level(levels.Transform, i, career[i], hud);

        Driving(camera.Transform);
        // In a level the flip button and key are the level's reset: back on the wheels where it last drove well, +1 touch.
        RideTools.Build(reset: pause.Recover);
        SceneSettings.Add();
        new GameObject("Level analytics").AddComponent<LevelStartEvent>();
    }

    private static void Level(Transform parent, int index, ParkingLevels.Level level, ParkingHud hud)
    {
        var root = new GameObject($"Level {index + 1}", parent.Transform);
        root.SetActive(false);
        level.Build(new LotKit(root.Transform, hud.FinishedWindow));
        var judge = root.AddComponent<ParkingLevel>();
        judge.TimeLimit = level.TimeLimit;
        judge.ParTime = level.ParTime;
        judge.Bay = root.GetComponentInChildren<ParkingBay>(includeInactive: true);
        judge.FinishVolume = judge.Bay?.Transform.Find(LotKit.FinishName)?.GameObject;
        judge.Gates = root.GetComponentsInChildren<ParkingGate>(includeInactive: true);
        judge.MissedGate = level.MissedGate;
        hud.Wire(judge);
        root.AddComponent<LevelTitle>().Show(hud.Title, $"Level {index + 1}: {level.Title}");
    }

    private static void Driving(Transform camera)
    {
        var input = new GameObject("DrivingInput");
        input.AddComponent<KitCameraManager>().CameraTransform = camera;
        // The scheme is the player's choice; its on-screen buttons show when they chose buttons.
        KitDrivingButtons.Build(input.AddComponent<CustomInputSystem>());
    }

    private static void Lighting() => Daylight.Add(new Color(1f, 0.96f, 0.88f), 52f, -30f, new Color(0.44f, 0.46f, 0.52f));

    private static void Ground()
    {
        var grass = new GameObject("Grass");
        // Slightly below zero, so the grass does not share a plane with pieces that stand at
        // ground level.
        grass.Transform.Position = new Vector3(0f, -0.02f, 0f);
        var grassRenderer = grass.AddComponent<MeshRenderer>();
        grassRenderer.Mesh = Mesh.Plane(400f, 400f, 4);
        grassRenderer.SharedMaterial = Grass;

        DrivableGround.Add("Lot", LotSize, Asphalt);
        // Two kerbs run along x and two along z, each centred on an edge of the lot. At half their
        // height, 0.25, they rest on the ground. They block the car but carry no ParkingObstacle,
        // unlike the kit's walls.
        foreach (var (x, z, w, d) in new[] { (0f, LotSize / 2f, LotSize, 0.6f), (0f, -LotSize / 2f, LotSize, 0.6f), (LotSize / 2f, 0f, 0.6f, LotSize), (-LotSize / 2f, 0f, 0.6f, LotSize) })
        {
            var kerb = new GameObject("Kerb");
            kerb.Transform.Position = new Vector3(x, 0.25f, z);
            kerb.AddComponent<BoxCollider>().Size = new Vector3(w, 0.5f, d);
            var kerbRenderer = kerb.AddComponent<MeshRenderer>();
            kerbRenderer.Mesh = Mesh.Box(w, 0.5f, d);
            kerbRenderer.SharedMaterial = Kerb;
        }
    }
}
