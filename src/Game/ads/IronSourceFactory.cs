/*
 * Bridges the mediation SDK to the game's ad units and analytics. Initialize has to run before the
 * Get methods: it captures the current SDK, prepares one lazy wrapper per ad format, subscribes
 * and then starts the SDK. From then on SDK completion is passed on through
 * InitializationCompleted and impressions go to the analytics hub. App pauses reach the SDK only
 * while this component is enabled.
 */
using Engine;
using Platform.Ads;
using Velkor.Analytics;

namespace Velkor.Ads;

/// <summary>The factory over the mediation SDK: starts it with the application key and creates each unit on first request.</summary>
public sealed class IronSourceFactory : AdvertisementFactory
{
    /// <summary>The SDK's application key; the content sets it from the ads settings.</summary>
    internal string _key = MediationSettings.PlaceholderAppKey;
    private Lazy<IAdInterstitial>? _lazyInterstitial;
    private Lazy<IAdBanner>? _lazyBanner;
    private Lazy<IAdRewarded>? _lazyRewarded;

    /// <summary>
    /// Null until Initialize runs, which pause forwarding and OnDestroy both tolerate.
    /// </summary>
    private MediationSdk? _sdk;

    public override void Initialize()
    {
        var sdk = _sdk = MediationSdk.Current;
        // Mode None takes no lock, so first requests for a unit must not race on different
        // threads.
        _lazyInterstitial = new Lazy<IAdInterstitial>(() => new ISInterstitial(sdk), LazyThreadSafetyMode.None);
        _lazyBanner = new Lazy<IAdBanner>(() => new ISBanner(sdk), LazyThreadSafetyMode.None);
        _lazyRewarded = new Lazy<IAdRewarded>(() => new ISRewarded(sdk), LazyThreadSafetyMode.None);
        // Handlers are attached before Start, so a completion raised during that call is not
        // missed.
        sdk.ImpressionDataReady += ImpressionSuccessEvent;
        sdk.InitializationCompleted += OnSdkInitialized;
        sdk.Start(_key, AdUnitKind.Interstitial, AdUnitKind.Banner, AdUnitKind.RewardedVideo);
    }

    public override IAdInterstitial GetInterstitial() => Prepared(_lazyInterstitial).Value;

    public override IAdBanner GetBanner() => Prepared(_lazyBanner).Value;

    public override IAdRewarded GetRewarded() => Prepared(_lazyRewarded).Value;

    /// <summary>The app went to the background (true) or returned (false).</summary>
    public void OnApplicationPause(bool isPaused) => _sdk?.SetPaused(isPaused);

    protected override void OnEnable() => Application.PauseChanged += OnApplicationPause;

    protected override void OnDisable() => Application.PauseChanged -= OnApplicationPause;

    protected override void OnDestroy()
    {
        if (_sdk == null) return;
        _sdk.ImpressionDataReady -= ImpressionSuccessEvent;
        // This handler is bound to the instance; left subscribed, it would let the SDK keep and
        // call a destroyed factory.
        _sdk.InitializationCompleted -= OnSdkInitialized;
    }

    /// <summary>
    /// Turns a request made before Initialize into an InvalidOperationException instead of a null
    /// dereference.
    /// </summary>
    private static Lazy<T> Prepared<T>(Lazy<T>? unit) =>
        unit ?? throw new InvalidOperationException("The ad factory has not been initialised.");

    private void OnSdkInitialized()
    {
        _sdk?.ValidateIntegration();
        InitializationCompleted?.Invoke();
    }

    private static void ImpressionSuccessEvent(ImpressionData impressionData) => AnalyticsEvents.SendImpressionSuccessEvent(impressionData);
}
