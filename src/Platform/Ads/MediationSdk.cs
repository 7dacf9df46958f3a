using Engine;

namespace Platform.Ads;

/// <summary>
/// The ad-mediation SDK, simulated locally: it "loads" ads after a latency, fills them by the
/// settings, shows them on its own overlay and reports everything through its notifications,
/// always on the main thread during the frame loop. One per engine host. The units live in the
/// other parts of this class: notifications, banner, interstitial, rewarded video, full screen.
/// </summary>
public sealed partial class MediationSdk : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.PlatformCallbacks;

    private static readonly AdError NotStarted = new(510, "The SDK has not been started");

    private readonly RealTimeScheduler _timers;
    private readonly Clock _clock;
    private readonly Random _fill;
    private double _lastRealTime;
    private readonly HashSet<AdUnitKind> _units = new();

    internal MediationSdk(MediationSettings settings, EngineHost host)
    {
        Settings = settings;
        _clock = host.Clock;
        _timers = host.RealTime;
        _fill = new Random(settings.Seed);
        _lastRealTime = _clock.RealtimeSinceStartup;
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
            return host.GetOrAddService(() => new MediationSdk(host.GetService<MediationSettings>() ?? new MediationSettings(), host));
        }
    }

    public MediationSettings Settings { get; }

    public AdScreen Screen { get; }

    public bool IsStarted { get; private set; }

    public bool IsPaused { get; private set; }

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

    void IEngineSystem.OnInput(float unscaledDeltaTime)
    {
        double now = _clock.RealtimeSinceStartup;
        float elapsed = (float)(now - _lastRealTime);
        _lastRealTime = now;
        if (!IsPaused)
        {
            AdvanceFullScreen(elapsed);
            CloseByKeys();
        }
        HoldGameTimeUnderFullScreen();
    }

    private bool CanServe(AdUnitKind unit)
    {
        if (IsStarted && _units.Contains(unit)) return true;
        Debug.LogWarning($"Ad mediation: {unit} requested before the SDK was started with that unit.");
        return false;
    }

    private static AdInfo Info(AdUnitKind unit) => new(unit, "LocalSimulation", $"local-{unit}");

    private bool Fills() => Settings.FillRate >= 1 || (Settings.FillRate > 0 && _fill.NextDouble() < Settings.FillRate);

    /// <summary>Notifications go through the engine's real-time queue: delivered in order, inside a frame.</summary>
    private void Schedule(float delaySeconds, Action fire) => _timers.After(delaySeconds, fire);
}
