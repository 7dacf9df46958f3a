using Engine;

namespace Platform.Ads;

/// <summary>
/// The ad-mediation SDK, simulated locally: it "loads" ads after a latency, fills them by the
/// settings, shows them on its own overlay and reports everything through its notifications,
/// always on the main thread during the frame loop. One per engine host.
/// </summary>
public sealed class MediationSdk : IEngineSystem
{
    private const float RewardedRetrySeconds = 5f;
    private const float BannerScreenSeconds = 1f;

    private static readonly AdError NotReady = new(509, "No ads to show");
    private static readonly AdError AlreadyShowing = new(1036, "An ad is already showing");
    private static readonly AdError NotStarted = new(510, "The SDK has not been started");
    private static readonly AdPlacement DefaultPlacement = new("DefaultRewardedVideo", "Reward", 1);

    private readonly Clock _clock;
    private readonly Random _fill;
    private readonly List<Pending> _pending = new();
    private long _sequence;
    private double _lastRealTime;
    private readonly HashSet<AdUnitKind> _units = new();

    private LoadState _interstitial;
    private LoadState _rewarded;
    private LoadState _banner;
    private bool _bannerDisplayRequested;
    private bool _bannerImpressionSent;

    internal MediationSdk(MediationSettings settings, Clock clock)
    {
        Settings = settings;
        _clock = clock;
        _fill = new Random(settings.Seed);
        _lastRealTime = clock.RealtimeSinceStartup;
        Screen = new AdScreen(this);
    }

    private enum LoadState
    {
        Empty,
        Loading,
        Loaded,
    }

    /// <summary>The SDK of the running host, made on first use from its <see cref="MediationSettings"/> service.</summary>
    public static MediationSdk Current
    {
        get
        {
            var host = EngineHost.Current;
            return host.GetOrAddService(() => new MediationSdk(host.GetService<MediationSettings>() ?? new MediationSettings(), host.Clock));
        }
    }

    public MediationSettings Settings { get; }

    public AdScreen Screen { get; }

    public bool IsStarted { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Notifications waiting to be delivered.</summary>
    public int PendingCount => _pending.Count;

    public event Action? InitializationCompleted;

    public event Action<ImpressionData>? ImpressionDataReady;

    public event Action<AdInfo>? BannerLoaded;

    public event Action<AdError>? BannerLoadFailed;

    public event Action<AdInfo>? BannerClicked;

    public event Action<AdInfo>? BannerScreenPresented;

    public event Action<AdInfo>? BannerScreenDismissed;

    public event Action<AdInfo>? BannerLeftApplication;

    public event Action<AdInfo>? InterstitialReady;

    public event Action<AdError>? InterstitialLoadFailed;

    public event Action<AdInfo>? InterstitialShowSucceeded;

    public event Action<AdError, AdInfo?>? InterstitialShowFailed;

    public event Action<AdInfo>? InterstitialClicked;

    public event Action<AdInfo>? InterstitialOpened;

    public event Action<AdInfo>? InterstitialClosed;

    public event Action<AdInfo>? RewardedVideoOpened;

    public event Action<AdInfo>? RewardedVideoClosed;

    public event Action<AdInfo>? RewardedVideoAvailable;

    public event Action? RewardedVideoUnavailable;

    public event Action<AdError, AdInfo?>? RewardedVideoShowFailed;

    public event Action<AdPlacement, AdInfo>? RewardedVideoRewarded;

    public event Action<AdPlacement, AdInfo>? RewardedVideoClicked;

    /// <summary>Starts the SDK for these ad units; the start completes on a later frame.</summary>
    public void Start(string appKey, params AdUnitKind[] units)
    {
        if (IsStarted)
        {
            Debug.LogWarning("Ad mediation is already started; the second start is ignored.");
            return;
        }
        if (string.IsNullOrWhiteSpace(appKey))
        {
            Debug.LogError("Ad mediation cannot start without an application key.");
            return;
        }
        IsStarted = true;
        foreach (var unit in units) _units.Add(unit);
        AdOverlay.Create(Screen);
        Schedule(0f, () => InitializationCompleted?.Invoke());
        if (_units.Contains(AdUnitKind.RewardedVideo)) LoadRewarded(Settings.LoadLatency);
    }

    /// <summary>The app went to the background (true) or came back (false); the ad on screen waits meanwhile.</summary>
    public void SetPaused(bool paused) => IsPaused = paused;

    /// <summary>Logs whether the integration is complete: started, with a key and its units.</summary>
    public void ValidateIntegration()
    {
        Debug.Log("Ad mediation integration check:");
        Debug.Log(IsStarted ? "- SDK started with an application key: VERIFIED" : "- SDK not started: MISSING");
        foreach (var unit in Enum.GetValues<AdUnitKind>())
        {
            Debug.Log($"- {unit} unit: {(_units.Contains(unit) ? "VERIFIED" : "NOT REQUESTED")}");
        }
        Debug.Log(Settings.Enabled ? "- Ads: on (local simulation)" : "- Ads: off (nothing will be ready)");
    }

    public void LoadBanner(MediationBannerSize size, MediationBannerPosition position)
    {
        if (!CanServe(AdUnitKind.Banner) || _banner == LoadState.Loading) return;
        _banner = LoadState.Loading;
        Schedule(Settings.LoadLatency, () =>
        {
            if (!Settings.Enabled) return;
            if (Fills())
            {
                _banner = LoadState.Loaded;
                _bannerImpressionSent = false;
                Screen.BannerSize = size;
                Screen.BannerPosition = position;
                BannerLoaded?.Invoke(Info(AdUnitKind.Banner));
                UpdateBannerVisibility();
            }
            else
            {
                _banner = Screen.BannerVisible ? LoadState.Loaded : LoadState.Empty;
                BannerLoadFailed?.Invoke(Settings.LoadError);
            }
        });
    }

    public void DisplayBanner()
    {
        _bannerDisplayRequested = true;
        UpdateBannerVisibility();
    }

    public void HideBanner()
    {
        _bannerDisplayRequested = false;
        UpdateBannerVisibility();
    }

    public void LoadInterstitial()
    {
        if (!CanServe(AdUnitKind.Interstitial) || _interstitial != LoadState.Empty) return;
        _interstitial = LoadState.Loading;
        Schedule(Settings.LoadLatency, () =>
        {
            if (!Settings.Enabled) return;
            if (Fills())
            {
                _interstitial = LoadState.Loaded;
                InterstitialReady?.Invoke(Info(AdUnitKind.Interstitial));
            }
            else
            {
                _interstitial = LoadState.Empty;
                InterstitialLoadFailed?.Invoke(Settings.LoadError);
            }
        });
    }

    public bool IsInterstitialReady() => _interstitial == LoadState.Loaded;

    public void ShowInterstitial()
    {
        var failure = ShowFailure(_interstitial);
        if (failure != null)
        {
            if (ReferenceEquals(failure, Settings.ShowError)) _interstitial = LoadState.Empty;
            Schedule(0f, () => InterstitialShowFailed?.Invoke(failure, null));
            return;
        }
        _interstitial = LoadState.Empty;
        Screen.Open(FullScreenAd.Interstitial, Settings.AdDuration);
        var info = Info(AdUnitKind.Interstitial);
        Schedule(0f, () =>
        {
            InterstitialOpened?.Invoke(info);
            InterstitialShowSucceeded?.Invoke(info);
            Impression(AdUnitKind.Interstitial, "DefaultInterstitial");
        });
    }

    public bool IsRewardedVideoAvailable() => _rewarded == LoadState.Loaded;

    public void ShowRewardedVideo()
    {
        var failure = ShowFailure(_rewarded);
        if (failure != null)
        {
            if (ReferenceEquals(failure, Settings.ShowError)) MarkRewardedShown();
            Schedule(0f, () => RewardedVideoShowFailed?.Invoke(failure, null));
            return;
        }
        Screen.Open(FullScreenAd.RewardedVideo, Settings.AdDuration);
        MarkRewardedShown();
        var info = Info(AdUnitKind.RewardedVideo);
        Schedule(0f, () =>
        {
            RewardedVideoOpened?.Invoke(info);
            Impression(AdUnitKind.RewardedVideo, DefaultPlacement.Name);
        });
    }

    void IEngineSystem.OnInput(float unscaledDeltaTime)
    {
        double now = _clock.RealtimeSinceStartup;
        float elapsed = (float)(now - _lastRealTime);
        _lastRealTime = now;
        if (!IsPaused && Screen.Advance(elapsed) && Settings.RewardOrder == RewardOrder.RewardedThenClosed)
        {
            var info = Info(AdUnitKind.RewardedVideo);
            Schedule(0f, () => RewardedVideoRewarded?.Invoke(DefaultPlacement, info));
        }
        Deliver(now);
        if (Settings.AutoClose && ReadyToAutoClose()) Screen.Close();
    }

    void IEngineSystem.OnShutdown() => _pending.Clear();

    internal void OnFullScreenClosed(FullScreenAd ad, bool videoFinished)
    {
        if (ad == FullScreenAd.Interstitial)
        {
            var info = Info(AdUnitKind.Interstitial);
            Schedule(0f, () => InterstitialClosed?.Invoke(info));
            return;
        }
        var videoInfo = Info(AdUnitKind.RewardedVideo);
        Schedule(0f, () => RewardedVideoClosed?.Invoke(videoInfo));
        if (videoFinished && Settings.RewardOrder == RewardOrder.ClosedThenRewarded)
        {
            Schedule(0f, () => RewardedVideoRewarded?.Invoke(DefaultPlacement, videoInfo));
        }
        LoadRewarded(Settings.LoadLatency);
    }

    internal void OnFullScreenClicked(FullScreenAd ad)
    {
        if (ad == FullScreenAd.Interstitial)
        {
            var info = Info(AdUnitKind.Interstitial);
            Schedule(0f, () => InterstitialClicked?.Invoke(info));
        }
        else
        {
            var info = Info(AdUnitKind.RewardedVideo);
            Schedule(0f, () => RewardedVideoClicked?.Invoke(DefaultPlacement, info));
        }
    }

    internal void OnBannerClicked()
    {
        var info = Info(AdUnitKind.Banner);
        Schedule(0f, () =>
        {
            BannerClicked?.Invoke(info);
            BannerScreenPresented?.Invoke(info);
            BannerLeftApplication?.Invoke(info);
        });
        Schedule(BannerScreenSeconds, () => BannerScreenDismissed?.Invoke(info));
    }

    private bool ReadyToAutoClose() => Screen.Showing switch
    {
        FullScreenAd.Interstitial => Screen.CanClose,
        FullScreenAd.RewardedVideo => Screen.VideoFinished,
        _ => false,
    };

    private bool CanServe(AdUnitKind unit)
    {
        if (IsStarted && _units.Contains(unit)) return true;
        Debug.LogWarning($"Ad mediation: {unit} requested before the SDK was started with that unit.");
        return false;
    }

    private AdError? ShowFailure(LoadState state)
    {
        if (!IsStarted) return NotStarted;
        if (Screen.Showing != FullScreenAd.None) return AlreadyShowing;
        if (state != LoadState.Loaded) return NotReady;
        return Settings.ShowError;
    }

    private void MarkRewardedShown()
    {
        _rewarded = LoadState.Empty;
        Schedule(0f, () => RewardedVideoUnavailable?.Invoke());
        if (Screen.Showing == FullScreenAd.None) LoadRewarded(Settings.LoadLatency);
    }

    private void LoadRewarded(float delay)
    {
        if (_rewarded != LoadState.Empty) return;
        _rewarded = LoadState.Loading;
        Schedule(delay, () =>
        {
            if (!Settings.Enabled) return;
            if (Fills())
            {
                _rewarded = LoadState.Loaded;
                RewardedVideoAvailable?.Invoke(Info(AdUnitKind.RewardedVideo));
            }
            else
            {
                _rewarded = LoadState.Empty;
                LoadRewarded(Settings.LoadLatency + RewardedRetrySeconds);
            }
        });
    }

    private void UpdateBannerVisibility()
    {
        Screen.BannerVisible = _bannerDisplayRequested && _banner == LoadState.Loaded;
        if (Screen.BannerVisible && !_bannerImpressionSent)
        {
            _bannerImpressionSent = true;
            Impression(AdUnitKind.Banner, "DefaultBanner");
        }
    }

    private void Impression(AdUnitKind unit, string placement) =>
        ImpressionDataReady?.Invoke(new ImpressionData(unit, "LocalSimulation", $"local-{unit}", placement, Revenue(unit), "estimated"));

    private static double Revenue(AdUnitKind unit) => unit switch
    {
        AdUnitKind.Banner => 0.0004,
        AdUnitKind.Interstitial => 0.006,
        _ => 0.012,
    };

    private static AdInfo Info(AdUnitKind unit) => new(unit, "LocalSimulation", $"local-{unit}");

    private bool Fills() => Settings.FillRate >= 1 || (Settings.FillRate > 0 && _fill.NextDouble() < Settings.FillRate);

    private void Schedule(float delaySeconds, Action fire)
    {
        var item = new Pending(_clock.RealtimeSinceStartup + Math.Max(0f, delaySeconds), _sequence++, fire);
        int index = _pending.Count;
        while (index > 0 && _pending[index - 1].Due > item.Due) index--;
        _pending.Insert(index, item);
    }

    /// <summary>Delivers what is due, in order; notifications scheduled meanwhile wait for the next frame.</summary>
    private void Deliver(double now)
    {
        long last = _sequence;
        int index = 0;
        while (index < _pending.Count && _pending[index].Due <= now)
        {
            var item = _pending[index];
            if (item.Sequence >= last)
            {
                index++;
                continue;
            }
            _pending.RemoveAt(index);
            try
            {
                item.Fire();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private readonly record struct Pending(double Due, long Sequence, Action Fire);
}
