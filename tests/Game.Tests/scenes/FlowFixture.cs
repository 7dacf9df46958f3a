using Engine;
using Engine.UI;
using Game.Tests.Ads;
using Platform.Ads;
using Velkor.Scenes;

namespace Game.Tests.Scenes;

/// <summary>
/// The ad facade on a virtual clock and small stand-in scenes for the flow: each holds a transition set up as
/// <see cref="Transition"/> says, a scene loader and a loading screen with a progress bar. Counts how often
/// each scene was built.
/// </summary>
internal sealed class FlowFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly AdsFixture _ads;

    public FlowFixture(Action<MediationSettings>? ads = null, params string[] scenes)
    {
        _ads = new AdsFixture(ads);
        foreach (string name in scenes.Length > 0 ? scenes : [nameof(SceneEnum.Garage), nameof(SceneEnum.City)])
        {
            string scene = name;
            SceneCatalog.Register(scene, () => Build(scene));
        }
    }

    public EngineHost Host => _ads.Host;

    public AdsFixture Ads => _ads;

    public MediationSdk Sdk => _ads.Sdk;

    /// <summary>Applied to every transition built from now on.</summary>
    public TransitionSetup Transition { get; } = new();

    public Dictionary<string, int> Builds { get; } = new();

    public string Active => SceneManager.ActiveScene.Name;

    public SceneTransition CurrentTransition => EngineObject.FindFirstObjectByType<SceneTransition>()!;

    public SceneLoader Loader => EngineObject.FindFirstObjectByType<SceneLoader>()!;

    /// <summary>Loads a stand-in scene at once and runs a frame, so its transition is the current one.</summary>
    public void Start(string scene)
    {
        SceneManager.LoadScene(scene);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
    }

    public void Run(float seconds, float frame = Frame) => Host.RunFor(seconds, frame);

    public List<string> Warnings() => _ads.Log(_ => true).FindAll(line => line.StartsWith("Warning", StringComparison.Ordinal));

    public void Dispose() => _ads.Dispose();

    private void Build(string name)
    {
        Builds[name] = Builds.GetValueOrDefault(name) + 1;
        new GameObject("Marker " + name);
        var canvas = Canvas.Create("Flow UI");
        var loading = RectTransform.Create("Loading", canvas.Transform).GameObject;
        var label = RectTransform.Create("Label", loading.Transform).GameObject.AddComponent<Text>();
        var bar = RectTransform.Create("Bar", loading.Transform).GameObject;
        bar.AddComponent<Image>();
        bar.AddComponent<ImageProgress>();
        var progress = bar.AddComponent<ProgressBar>();
        loading.SetActive(false);

        var go = new GameObject("Flow");
        var transition = go.AddComponent<SceneTransition>();
        transition._showInterstitialBetweenTransition = Transition.Interstitial;
        transition._trackLoadingProgress = true;
        transition._sceneLoaderStarted = new UiEvent();
        transition._sceneLoaderStarted.AddListener(() => loading.SetActive(true));
        transition._loadingScene = label;
        transition._loadingTemplate = Transition.Template;
        transition._activationDelay = Transition.ActivationDelay;
        transition._progressBar = Transition.ProgressBar ? progress : null;
        transition._interstitialTimeout = Transition.InterstitialTimeout;
        go.AddComponent<SceneLoader>();
    }

    internal sealed class TransitionSetup
    {
        public bool Interstitial { get; set; }

        public bool ProgressBar { get; set; }

        public float ActivationDelay { get; set; } = 1f;

        public string Template { get; set; } = "Loading{0}...";

        public float InterstitialTimeout { get; set; } = 10f;
    }
}
