using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Ui;
using Velkor.Analytics;
using Velkor.Scenes;
using Platform.Ui;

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
        camera.ClearColor = UiKit.Night;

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
        UiKit.Backdrop("Backdrop", root, UiKit.Night);
        var stripe = UiKit.Box("Road", root, UiKit.Track);
        stripe.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0f, 40f), new Vector2(1400f, 8f));
        UiKit.Label("Title", root, "CITY DRIVE", 110f, UiKit.Amber, style: FontStyle.Bold).RectTransform
            .Place(UiKit.Center, UiKit.Center, new Vector2(0f, 140f), new Vector2(1100f, 140f));
        UiKit.Label("Tagline", root, "free ride  -  night ride  -  ten parking levels", 30f, UiKit.Muted).RectTransform
            .Place(UiKit.Center, UiKit.Center, new Vector2(0f, 70f), new Vector2(1100f, 44f));
        var bar = UiKit.Bar("Loading bar", root, new Vector2(0f, -90f), new Vector2(640f, 30f), UiKit.Amber);
        UiKit.Label("Loading", root, "Starting the engine...", 26f, UiKit.Ink).RectTransform
            .Place(UiKit.Center, UiKit.Center, new Vector2(0f, -140f), new Vector2(900f, 40f));
        UiKit.Label("Hint", root, Hints.Pick(), 24f, UiKit.Muted).RectTransform
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1100f, 40f));
        return bar;
    }
}
