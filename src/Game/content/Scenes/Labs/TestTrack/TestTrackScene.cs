using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Templates.Cars;
using Game.Content.Ui;
using Platform.CarKit;
using Torvane;
using Velkor.Game;
using Platform.Ui;

namespace Game.Content.Scenes.Labs.TestTrack;

/// <summary>
/// A place to try the cars: a loop road with two AI cars (one stopped by a barrier on its lane), a parked city
/// car and the player's kit car under a chase camera, with the driving HUD.
/// </summary>
internal static class TestTrackScene
{
    public const string Name = "TestTrack";

    /// <summary>
    /// Passes Build as a delegate and constructs nothing itself.
    /// </summary>
    public static void Register() => SceneCatalog.Register(Name, Build);

    /// <summary>Where the player's car starts: the inner lane of the right straight, facing up the track.</summary>
    public static Vector3 KitCarStart => new(TrackLayout.Radius - TrackLayout.LaneOffset, 0.05f, -22f);

    private static void Build()
    {
        Lighting();
        TrackBuilder.Ground();
        TrackBuilder.Road();
        var (outer, inner) = TrackBuilder.Waypoints();
        TrackBuilder.Obstacles();

        // Starts 2 m past waypoint 0, heading up the track. Index 0 is thus the waypoint just
        // behind the car, and its target, waypoint 1, comes next.
        var lapper = Place(CityCarTemplates.Sedan, outer.waypoints[0].Transform.Position with { Y = 0.05f } + new Vector3(0f, 0f, 2f), 0f);
        lapper.GetComponent<Car>()!.Setup(outer, 0);
        // Heading 180 drives towards negative z, so adding 8 to z puts the car 8 m short of
        // waypoint 6. It gets index 5 because waypoint 5 is the one that leads to 6.
        var blocked = Place(CityCarTemplates.Taxi, inner.waypoints[6].Transform.Position with { Y = 0.05f } + new Vector3(0f, 0f, 8f), 180f);
        blocked.GetComponent<Car>()!.Setup(inner, 5);
        // This van is the city car that the Switch car button hands to the player; without AI it
        // waits in its place.
        var parked = Place(CityCarTemplates.Van, new Vector3(36f, 0.05f, -6f), 0f);
        parked.GetComponent<Car>()!.aiControl = false;

        var kitCar = Place(KitCarTemplates.Coupe, KitCarStart, 0f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 62f;
        // Begins 7 m behind the kit car and 3 m above its start, looking along the direction the
        // car faces.
        camera.Transform.Position = KitCarStart + new Vector3(0f, 3f, -7f);
        Diagnostics();

        Hud(camera.Transform, kitCar.GetComponent<KitVehicleController>()!, parked.GetComponent<Car>()!);
    }

    // The stored settings, and a frame-rate readout below the speed label whatever the settings say.
    private static void Diagnostics()
    {
        SceneSettings.Add();
        new GameObject("FPS").AddComponent<FPSDisplay>().startRect = new Rect(24f, 100f, 220f, 90f);
    }

    private static GameObject Place(Template template, Vector3 position, float heading) =>
        EngineObject.Instantiate(template, position, Rotation.Euler(0f, heading, 0f));

    private static void Lighting() => Daylight.Add(new Color(1f, 0.96f, 0.88f), 50f, -35f, new Color(0.42f, 0.45f, 0.5f));

    private static void Hud(Transform camera, KitVehicleController kitCar, Car cityCar)
    {
        var canvas = Canvas.Create("DrivingHud");
        var root = canvas.Transform;

        var speedLabel = UiKit.Label("Speed", root, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -18f), new Vector2(320f, 70f),
            "0 km/h", 44f, TextAnchor.UpperLeft);
        var speed = canvas.GameObject.AddComponent<SpeedStats>();
        speed._speedTemplate = "<b>{0}</b> km/h";
        speed._speedText = speedLabel;

        // A dark band behind the hint line, so it reads over sky, grass and road alike.
        var helpBacking = RectTransform.Create("HelpBacking", root);
        helpBacking.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(980f, 36f));
        var backing = helpBacking.GameObject.AddComponent<Image>();
        backing.Sprite = Sprite.RoundedRectangle(10f);
        backing.Color = new Color(0.05f, 0.06f, 0.09f, 0.72f);
        UiKit.Label("Help", helpBacking.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 30f),
            "Arrows/WASD drive · Space hand brake · C camera · V switch car · T touch buttons · P autopilot", 20f, TextAnchor.MiddleCenter);
        // The whole loop from above in a corner of the screen; the cars show as coloured dots.
        LabMinimap.Build(root, "TrackMinimap", 60f, new Color(0.22f, 0.36f, 0.2f), new Vector2(-24f, -90f), 200f, 5f,
            new Color(0.05f, 0.06f, 0.09f, 0.8f));

        // The input object carries the kit's camera manager, as the kit expects.
        var inputObject = new GameObject("DrivingInput");
        var cameras = inputObject.AddComponent<KitCameraManager>();
        cameras.CameraTransform = camera;
        // High enough over the middle of the track to see the whole loop.
        cameras.TopCentre = Vector3.Zero;
        cameras.TopHeight = 118f;
        var kitInput = inputObject.AddComponent<CustomInputSystem>();
        // The lab drives from the keys unless T switches to its own touch buttons.
        kitInput.controllType = InputType.Keyboard;
        var cityKeys = inputObject.AddComponent<CustomCarControls>();
        cityKeys.controlType = InputType.Keyboard;
        var flip = inputObject.AddComponent<CarFlip>();
        flip._flipMagnitude = 0.3f;

        var topRight = new Vector2(1f, 1f);
        var buttonSize = new Vector2(150f, 56f);
        UiKit.TapButton("Flip", root, topRight, topRight, new Vector2(-24f, -20f), buttonSize, "Flip").AddListener(flip.Flip);
        UiKit.TapButton("Camera", root, topRight, topRight, new Vector2(-184f, -20f), buttonSize, "Camera").AddListener(cameras.NextCamera);

        var driver = inputObject.AddComponent<TestTrackDriver>();
        UiKit.TapButton("SwitchCar", root, topRight, topRight, new Vector2(-344f, -20f), buttonSize, "Switch car").AddListener(driver.SwitchCar);
        UiKit.TapButton("Touch", root, topRight, topRight, new Vector2(-504f, -20f), buttonSize, "Touch").AddListener(driver.ToggleTouch);

        // The lab's touch buttons hold the binding table's driving slots, as the rides' buttons do: the kit car reads
        // them in touch (button) mode, and the city car's panel reads them with its keys.
        var kitPanel = UiKit.Screen("KitButtons", root);
        DrivingButtons(kitPanel.Transform);
        OnScreenControls.Bind(UiKit.HoldButton(InputBindings.HandBrakeLever.Name, kitPanel.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f),
            new Vector2(-340f, 60f), 130f, InputBindings.HandBrakeLever.Caption), InputBindings.HandBrakeLever);
        kitInput.arrowKeys = kitPanel.GameObject;

        var cityPanel = UiKit.Screen("CityCarButtons", root);
        cityPanel.GameObject.AddComponent<DrivingKeys>();
        DrivingButtons(cityPanel.Transform);

        driver.kitInput = kitInput;
        driver.kitCar = kitCar;
        driver.cameras = cameras;
        driver.cityCar = cityCar;
        driver.cityKeys = cityKeys;
        driver.kitButtons = kitPanel.GameObject;
        driver.cityButtons = cityPanel.GameObject;

        var autopilot = inputObject.AddComponent<TrackAutopilot>();
        autopilot.kitInput = kitInput;
        autopilot.kitCar = kitCar;
        autopilot.status = UiKit.Label("Autopilot", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(600f, 40f),
            "", 26f, TextAnchor.UpperCenter);
        driver.autopilot = autopilot;
    }

    private static void DrivingButtons(Transform panel)
    {
        var bottomLeft = new Vector2(0f, 0f);
        var bottomRight = new Vector2(1f, 0f);
        Button(panel, InputBindings.ArrowLeft, bottomLeft, new Vector2(40f, 60f));
        Button(panel, InputBindings.ArrowRight, bottomLeft, new Vector2(190f, 60f));
        Button(panel, InputBindings.GasPedal, bottomRight, new Vector2(-40f, 60f));
        Button(panel, InputBindings.BrakePedal, bottomRight, new Vector2(-190f, 60f));
    }

    private static void Button(Transform panel, OnScreenBinding entry, Vector2 anchor, Vector2 position) =>
        OnScreenControls.Bind(UiKit.HoldButton(entry.Name, panel, anchor, anchor, position, 130f, entry.Caption), entry);
}
