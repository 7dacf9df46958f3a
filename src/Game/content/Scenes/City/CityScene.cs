using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Templates.Cars;
using Game.Content.Templates.Peds;
using Game.Content.Templates.Player;
using Game.Content.Templates.Props;
using Game.Content.Ui;
using Torvane;
using Platform.CarKit;
using Platform.CarKit.Settings;
using Platform.CityKit;
using Velkor.Game;

namespace Game.Content.Scenes.City;

/// <summary>
/// The city: a generated grid of streets and districts with its day and night looks, the player's kit car on
/// a street under the chase camera. Objects are grouped by mode (<see cref="CityGroups"/>).
/// </summary>
internal static class CityScene
{
    public const string Name = "City";

    /// <summary>The city is the same every run; the shared seed only changes the traffic.</summary>
    public const int CitySeed = 2027;

    public static void Register() => SceneCatalog.Register(Name, () => Build(CityPopulation.Stored()));

    public static CitySettings Settings() => new()
    {
        Seed = CitySeed,
        // Long from west to east: the car park opens on the avenue near the west end, with the length of the city ahead.
        BlocksX = 13,
        BlocksZ = 5,
        CarParkBlock = (1, 3),
        GroundLayer = CarLayers.Road,
        ObstacleLayer = CarLayers.CityStatic,
    };

    /// <summary>Builds the scene and returns its parts, so tests and the modes can reach them.</summary>
    public static CitySceneParts Build(CityPopulation? population = null)
    {
        population ??= CityPopulation.Default;
        CarLayers.Define();
        var groups = new CityGroups();
        var sun = CityLook.Sun(groups.Shared.Transform);
        var palette = new CityPalette(CitySeed);
        var maker = CityMaker.Create(Settings(), palette);
        var daySky = CityLook.DaySky();
        var nightSky = CityLook.NightSky();
        DayNight[] looks =
        [
            CityLook.Day(groups.FreeRide.Transform, palette, sun, daySky, nightSky),
            CityLook.Day(groups.Online.Transform, palette, sun, daySky, nightSky),
            CityLook.Night(groups.Night.Transform, palette, sun, daySky, nightSky),
        ];
        foreach (var look in looks)
        {
            // Only the look of the mode being played may restyle the city.
            maker.Built.AddListener(() =>
            {
                if (look.GameObject.ActiveInHierarchy) look.ChangeMaterial();
            });
        }
        var plan = maker.Generate();
        SizeGroundContacts(maker, population);
        CityLook.StreetLights(groups.Night.Transform, plan);
        SceneSettings.Add(CitySounds.AddAmbience(groups.Shared.Transform));

        var lanes = CityLanes.Lay(plan, groups.Shared.Transform);
        var traffic = Traffic(groups.Shared.Transform, lanes, population);
        var lights = CityTrafficLights.Build(plan, lanes, groups.Shared.Transform);
        lanes.ConnectCrossings(lights);
        CityStreetFurniture.GiveWay(maker, lights, groups.Shared.Transform);

        var start = PlayerStart(plan);
        var car = EngineObject.Instantiate(InstantiateCar.StoredCar() ?? KitCarTemplates.Coupe, start.Position, start.Rotation, groups.Shared.Transform);
        var camera = ChaseCamera(groups.Shared.Transform, start.Position, out var kitInput);
        CityCollectibles.AddTo(groups.Shared.Transform, plan, car);
        var onFoot = OnFootSetup.Add(camera, start.Position + new Vector3(-2f, 0f, 0f), 0f, startInOwnCar: true);
        RideTools.Build(onFoot.Hud.Joystick.GameObject);
        // The on-screen controls the player chose for the own car; shown while the player drives it.
        var kitButtons = KitDrivingButtons.Build(kitInput);
        kitButtons.SetActive(false);
        onFoot.OwnCar.kitButtons = kitButtons;
        groups.AddModeSetter();
        var loader = SceneFlow.Build();
        RideWindows.Build(loader, pauseButton: true);
        RideWindows.AdBreak(groups.FreeRide.Transform);
        RideWindows.AdBreak(groups.Night.Transform);
        RideWindows.OnlinePanel(groups.Online.Transform);
        return new CitySceneParts(groups, maker, plan, lanes, traffic, lights, car, camera);
    }

    /// <summary>
    /// The sidewalks and streets carry the crowd: each is sized for every car and pedestrian (and the player) to
    /// touch it at once, so the first time more people than ever stand on one block, or cross one street, the
    /// physics grows nothing mid-game.
    /// </summary>
    private static void SizeGroundContacts(CityMaker maker, CityPopulation population)
    {
        var everyone = population.Cars + population.Pedestrians + 1;
        foreach (var collider in maker.GetComponentsInChildren<Collider>())
        {
            if (collider.GameObject.Layer == CarLayers.Road) collider.ContactCapacity = everyone;
        }
    }

    private static PathManager Traffic(Transform parent, CityLanes lanes, CityPopulation population)
    {
        CityLanes.Distribute(lanes.CarPaths, population.Cars);
        CityLanes.Distribute(lanes.PedPaths, population.Pedestrians);
        var manager = new GameObject("PathManager", parent).AddComponent<PathManager>();
        manager.pedPrefab = PedestrianTemplates.Pedestrian;
        manager.carPrefabs = CityCarTemplates.All;
        manager.paths_Ped = [.. lanes.PedPaths];
        manager.paths_Cars = [.. lanes.CarPaths];
        // Cars and people keep a spawning car away; the road, the scenery and the stop-line blockers do not.
        manager.carSpawnBlockers = CarLayers.ObstacleMask & ~(1 << CarLayers.TrafficBlocker);
        return manager;
    }

    /// <summary>
    /// In the car park, facing the street: off the lanes, so a car left standing there never holds up the traffic.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) PlayerStart(CityPlan plan)
    {
        var park = Array.Find(plan.Blocks, b => b.District == District.CarPark) ?? plan.Blocks[0];
        var lot = park.LotMin + new Vector2(9.4f, 8f);
        return (new Vector3(lot.X, plan.SidewalkHeight + 0.05f, lot.Y), Rotation.Euler(0f, 180f, 0f));
    }

    private static Camera ChaseCamera(Transform parent, Vector3 start, out CustomInputSystem kitInput)
    {
        var cameraObject = new GameObject("Main Camera", parent) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.Far = 900f;
        CityDrawDistances.Apply(camera);
        cameraObject.Transform.Position = start + new Vector3(0f, 3f, -7f);
        cameraObject.AddComponent<Engine.Audio.AudioListener>();

        // No kit camera manager here: the gameplay cameras own the main camera and the camera key.
        var input = new GameObject("DrivingInput", parent);
        // It takes the control scheme from the player's choice.
        kitInput = input.AddComponent<CustomInputSystem>();
        return camera;
    }
}

/// <summary>What the city scene built.</summary>
internal sealed record CitySceneParts(CityGroups Groups, CityMaker Maker, CityPlan Plan, CityLanes Lanes, PathManager Traffic,
    List<TrafficLightCycle> Lights, GameObject PlayerCar, Camera Camera);

/// <summary>How many AI cars and pedestrians the city spawns.</summary>
internal sealed record CityPopulation(int Cars, int Pedestrians)
{
    /// <summary>The stored traffic density (the settings screen's "City traffic" row): 1 is one car on every stretch of street between two junctions; 0.75 when none is stored.</summary>
    public const string DensityKey = KitSettings.TrafficDensityKey;
    public const float MinDensity = 0.25f;
    public const float MaxDensity = 2f;
    public const float DefaultDensity = KitSettings.NormalTrafficDensity;
    private const float PedestriansPerBlock = 2.5f;

    /// <summary>The default density: three cars for every four stretches of street, where the traffic keeps flowing.</summary>
    public static readonly CityPopulation Default = AtDensity(DefaultDensity);

    /// <summary>About <paramref name="density"/> cars for every stretch of street between two junctions, pedestrians by the block.</summary>
    public static CityPopulation AtDensity(float density)
    {
        var settings = CityScene.Settings();
        int bx = settings.BlocksX, bz = settings.BlocksZ;
        var streets = (bx + 1) * bz + (bz + 1) * bx;
        density = float.IsFinite(density) ? Math.Clamp(density, MinDensity, MaxDensity) : DefaultDensity;
        return new CityPopulation((int)MathF.Round(streets * density), (int)MathF.Round(bx * bz * PedestriansPerBlock * density));
    }

    /// <summary>The population the stored density asks for (the normal one when none is stored).</summary>
    public static CityPopulation Stored() => AtDensity(KitSettings.TrafficDensity);
}
