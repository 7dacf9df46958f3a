using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Velkor.Ads;

namespace Velkor.Scenes;

/// <summary>
/// The one way between scenes: one switch at a time, an interstitial first, then a background load whose
/// activation waits for the loading screen's progress bar. Every scene that switches holds one; the switch
/// runs on the transition of the current scene.
/// </summary>
public sealed class SceneTransition : Behaviour
{
    internal bool _showInterstitialBetweenTransition = true;
    internal UiEvent? _sceneLoaderStarted;
    internal UiEvent? _activatingNewScene;
    internal Text? _loadingScene;
    internal string _loadingTemplate = "{0}";
    internal bool _trackLoadingProgress;
    internal float _activationDelay;
    internal ProgressBar? _progressBar;

    // Real seconds to wait for the ad network to report the interstitial's end before switching anyway.
    internal float _interstitialTimeout = 10f;

    private AsyncOperation? _loadingSceneOperation;
    private bool _awaitingInterstitial;
    private Coroutine? _interstitialWatch;

    /// <summary>Mode text of the latest switch request.</summary>
    public static string CurrentMode => State.CurrentMode;

    /// <summary>Target of the latest switch request.</summary>
    public static SceneEnum CurrentScene => State.CurrentScene;

    /// <summary>True from a switch request until its scene is allowed to activate.</summary>
    public static bool IsSwitching => State.IsSwitching;

    private static SwitchState State => EngineHost.Current.GetOrAddService(static () => new SwitchState());

    public static void SwitchScene(SceneEnum scene, string mode)
    {
        var state = State;
        state.CurrentScene = scene;
        state.CurrentMode = mode;
        if (state.IsSwitching) return;
        var transition = state.Instance;
        if (transition == null || transition.IsDestroyed)
        {
            Debug.LogWarning($"No scene transition in scene '{SceneManager.ActiveScene.Name}'; cannot switch to {scene}.");
            return;
        }
        state.IsSwitching = true;
        transition.OnAnimationOver();
    }

    /// <summary>
    /// Starts building <paramref name="scene"/> in the background now, held back, so that the next switch (which
    /// must go there) only has to activate it. The boot screen uses it for the garage while its bar fills.
    /// </summary>
    public static void Preload(SceneEnum scene)
    {
        var state = State;
        if (state.Preloaded != null || state.IsSwitching || !SceneCatalog.Contains(scene.ToString())) return;
        var operation = SceneManager.LoadSceneAsync(scene.ToString())!;
        operation.AllowSceneActivation = false;
        state.Preloaded = (scene, operation);
    }

    /// <summary>Continues a switch: the interstitial, then the load.</summary>
    public void OnAnimationOver()
    {
        if (!_showInterstitialBetweenTransition)
        {
            LoadScene();
            return;
        }
        var facade = AdInitializator.Instance;
        if (facade == null)
        {
            Debug.LogWarning("No ad facade; switching without an interstitial.");
            LoadScene();
            return;
        }
        _awaitingInterstitial = true;
        bool showing = facade.TryShowInterstitial(OnInterstitialEnded);
        if (!_awaitingInterstitial) return;
        if (!showing)
        {
            // The facade has not started yet and will never call back.
            _awaitingInterstitial = false;
            Debug.LogWarning("The ad facade is not ready; switching without an interstitial.");
            LoadScene();
            return;
        }
        _interstitialWatch = StartCoroutine(WatchInterstitial());
    }

    /// <summary>For scene data: lets the pending load activate after the activation delay.</summary>
    public void AllowSceneActivation()
    {
        var transition = State.Instance;
        if (transition?._loadingSceneOperation == null) return;
        StartCoroutine(SceneActivation());
    }

    protected override void Start()
    {
        State.Instance = this;
        Debug.Log($"Scene '{SceneManager.ActiveScene.Name}' ready at {Time.RealtimeSinceStartup:0.00} s (game time {Time.Elapsed:0.00} s, frame {Time.FrameCount})");
    }

    private void OnInterstitialEnded()
    {
        if (!_awaitingInterstitial) return;
        _awaitingInterstitial = false;
        StopCoroutine(_interstitialWatch);
        _interstitialWatch = null;
        LoadScene();
    }

    // An interstitial whose end is never reported would leave the player on this screen for good.
    private IEnumerator WatchInterstitial()
    {
        yield return Wait.RealSeconds(_interstitialTimeout);
        if (!_awaitingInterstitial) yield break;
        _awaitingInterstitial = false;
        _interstitialWatch = null;
        Debug.LogWarning($"The interstitial did not report its end within {_interstitialTimeout:0.#} s; taking it down and switching.");
        // Left up, the ad would cover the new scene and hold the game's time, so the loading bar would never fill.
        AdInitializator.Instance?.TakeDownInterstitial();
        LoadScene();
    }

    private void LoadScene()
    {
        var state = State;
        var transition = state.Instance ?? this;
        string sceneName = state.CurrentScene.ToString();
        if (!SceneCatalog.Contains(sceneName))
        {
            Debug.LogError($"Scene '{sceneName}' is not in the scene catalogue; staying here.");
            state.IsSwitching = false;
            return;
        }
        if (transition._trackLoadingProgress)
        {
            UiEvent.InvokeIfSet(transition._sceneLoaderStarted);
            if (transition._loadingScene != null) transition._loadingScene.Value = LoadingText(transition._loadingTemplate, state.CurrentMode);
        }
        var operation = TakePreload(state) ?? SceneManager.LoadSceneAsync(sceneName)!;
        operation.AllowSceneActivation = false;
        transition._loadingSceneOperation = operation;
        if (transition._progressBar != null && transition._progressBar.GameObject.ActiveInHierarchy)
        {
            transition._progressBar.Init(transition.ActivateScene, transition._activationDelay);
        }
        else
        {
            if (transition._progressBar != null)
            {
                Debug.LogWarning($"The progress bar '{transition._progressBar.GameObject.Name}' is inactive when the load starts; the scene appears without it.");
            }
            transition.ActivateScene();
        }
    }

    // A held-back preload is first in the engine's load queue, so nothing else can load before it: a switch
    // elsewhere still gets the preloaded scene.
    private static AsyncOperation? TakePreload(SwitchState state)
    {
        if (state.Preloaded is not { } preloaded) return null;
        var (scene, operation) = preloaded;
        state.Preloaded = null;
        if (scene != state.CurrentScene)
        {
            Debug.LogWarning($"A switch to {state.CurrentScene} found {scene} preloaded; going to {scene}.");
            state.CurrentScene = scene;
        }
        return operation;
    }

    private IEnumerator SceneActivation()
    {
        var transition = State.Instance!;
        if (transition._activationDelay > 0f) yield return Wait.Seconds(transition._activationDelay);
        transition.ActivateScene();
    }

    private void ActivateScene()
    {
        UiEvent.InvokeIfSet(_activatingNewScene);
        if (_loadingSceneOperation != null) _loadingSceneOperation.AllowSceneActivation = true;
        State.IsSwitching = false;
    }

    private static string LoadingText(string template, string mode)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, template, mode);
        }
        catch (FormatException)
        {
            return template;
        }
    }

    // Shared by every scene of one run: the switch outlives the scene that asked for it.
    private sealed class SwitchState
    {
        public SceneTransition? Instance { get; set; }

        public bool IsSwitching { get; set; }

        public string CurrentMode { get; set; } = string.Empty;

        public SceneEnum CurrentScene { get; set; } = SceneEnum.City;

        public (SceneEnum Scene, AsyncOperation Operation)? Preloaded { get; set; }
    }
}
