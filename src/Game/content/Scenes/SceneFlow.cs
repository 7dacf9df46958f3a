using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Ui;
using Velkor.Ads;
using Velkor.Game;
using Velkor.Scenes;
using Platform.Ui;

namespace Game.Content.Scenes;

/// <summary>
/// The switching part of a scene: its transition with the loading screen, a scene loader for its buttons and
/// the level launcher that answers level buttons. Every scene that switches to another builds one.
/// </summary>
internal static class SceneFlow
{
    public const string ObjectName = "SceneFlow";
    public const string LoadingTemplate = "Loading{0}...";

    /// <summary>Seconds the loading bar fills before the next scene may appear.</summary>
    public const float LoadingSeconds = 1f;

    public static SceneLoader Build(bool interstitial = true, bool loadingScreen = true)
    {
        // A scene started on its own (--scene) still gets the ad network the boot scene would have started.
        if (AdInitializator.Instance == null) AdFacadeObject.Build();
        var go = new GameObject(ObjectName);
        var transition = go.AddComponent<SceneTransition>();
        transition._showInterstitialBetweenTransition = interstitial;
        transition._interstitialTimeout = FlowSettings.Current.InterstitialTimeoutSeconds;
        if (loadingScreen) LoadingScreen(transition);
        go.AddComponent<LevelLauncher>();
        return go.AddComponent<SceneLoader>();
    }

    private static void LoadingScreen(SceneTransition transition)
    {
        var canvas = Canvas.Create("Loading screen", sortOrder: 900);
        var screen = UiKit.Backdrop("Loading", canvas.Transform, UiKit.Night);
        var label = UiKit.Label("Label", screen.Transform, "", 44f, UiKit.Ink, style: FontStyle.Bold);
        label.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0f, 60f), new Vector2(900f, 70f));
        var bar = UiKit.Bar("Progress", screen.Transform, new Vector2(0f, -20f), new Vector2(640f, 30f), UiKit.Amber);
        bar.GameObject.AddComponent<ImageProgress>();
        var progress = bar.GameObject.AddComponent<ProgressBar>();
        UiKit.Label("Hint", screen.Transform, Hints.Pick(), 24f, UiKit.Muted).RectTransform
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1100f, 40f));
        screen.GameObject.SetActive(false);

        transition._trackLoadingProgress = true;
        transition._sceneLoaderStarted = new UiEvent();
        transition._sceneLoaderStarted.AddListener(() => screen.GameObject.SetActive(true));
        transition._loadingScene = label;
        transition._loadingTemplate = LoadingTemplate;
        transition._activationDelay = LoadingSeconds;
        transition._progressBar = progress;
    }
}
