using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Ui;
using Velkor.Analytics;
using Velkor.Scenes;

namespace Game.Content.Scenes.Boot;

/// <summary>
/// The first scene: starts the ad network, shows the game's name with a two-second loading bar, then switches
/// to the garage. The switch shows no interstitial: nobody wants an ad before the game has even started.
/// </summary>
internal static class BootScene
{
    public const string Name = "Boot";

    public static void Register() => SceneCatalog.Register(Name, Build);

    private static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = FlowUi.Night;

        // Volume and window as the player left them, from the first frame on.
        SceneSettings.Add();
        var loader = SceneFlow.Build(interstitial: false, loadingScreen: false);
        var initializer = loader.GameObject.AddComponent<GameInitializer>();
        initializer._loader = loader;
        initializer._progressBar = Screen();
        // The garage builds while the bar fills, so it is ready the moment the bar is full.
        loader.GameObject.AddComponent<ScenePreloader>()._scene = SceneEnum.Garage;
        loader.GameObject.AddComponent<PhysicsPreparation>();
        // Reads the launch counter a second in, before the switch to the garage counts this run.
        loader.GameObject.AddComponent<FirstLaunchAnalyticsEvent>();
    }

    private static Image Screen()
    {
        var canvas = Canvas.Create("Boot screen");
        var root = canvas.Transform;
        FlowUi.Backdrop("Backdrop", root, FlowUi.Night);
        var stripe = FlowUi.Box("Road", root, FlowUi.Track);
        stripe.RectTransform.Place(FlowUi.Centre, FlowUi.Centre, new Vector2(0f, 40f), new Vector2(1400f, 8f));
        FlowUi.Label("Title", root, "CITY DRIVE", 110f, FlowUi.Accent, style: FontStyle.Bold).RectTransform
            .Place(FlowUi.Centre, FlowUi.Centre, new Vector2(0f, 140f), new Vector2(1100f, 140f));
        FlowUi.Label("Tagline", root, "free ride  -  night ride  -  ten parking levels", 30f, FlowUi.Muted).RectTransform
            .Place(FlowUi.Centre, FlowUi.Centre, new Vector2(0f, 70f), new Vector2(1100f, 44f));
        var bar = FlowUi.Bar("Loading bar", root, new Vector2(0f, -90f), new Vector2(640f, 30f), FlowUi.Accent);
        FlowUi.Label("Loading", root, "Starting the engine...", 26f, FlowUi.Ink).RectTransform
            .Place(FlowUi.Centre, FlowUi.Centre, new Vector2(0f, -140f), new Vector2(900f, 40f));
        FlowUi.Label("Hint", root, Hints.Pick(), 24f, FlowUi.Muted).RectTransform
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1100f, 40f));
        return bar;
    }
}
