using Engine;
using Velkor.Analytics;

namespace Velkor.Ads;

/// <summary>
/// The single ad facade, kept alive across scene loads: initialises the ad units before its first
/// frame, forwards show requests to them and relays their events.
/// </summary>
// The class name's spelling is the game's own, kept on purpose: callers across the game use it.
public sealed class AdInitializator : Behaviour
{
    /// <summary>
    /// Read once in Start, so a different size or position has to be set before then.
    /// </summary>
    internal BannerProperties _bannerProperties = new(BannerSize.Banner, BannerPosition.TopCenter);
    private IAdBanner? _banner;
    private IAdInterstitial? _interstitial;
    private IAdRewarded? _rewarded;
    private AdvertisementFactory? _advertisementFactory;
    private bool _showAds = true;

    public event Action? InterstitialEnded;

    public event Action<bool>? RewardedAvailabilityChanged;

    /// <summary>The live facade of this run, or null before the boot scene has made one.</summary>
    public static AdInitializator? Instance
    {
        // Reading without a running host gives null, whereas assigning needs a current host,
        // because the setter creates the slot on demand.
        get => EngineHost.IsRunning ? EngineHost.Current.GetService<FacadeSlot>()?.Facade : null;
        set => EngineHost.Current.GetOrAddService(static () => new FacadeSlot()).Facade = value;
    }

    public bool TryShowInterstitial(Action? callback)
    {
        // Before Start there is no unit: the result is false and the callback is not called,
        // whereas the refusals below do call it at once.
        if (_interstitial == null) return false;
        if (!_showAds)
        {
            callback?.Invoke();
            return false;
        }
        // Sent before the unit is asked, so it counts requests, including those refused because no
        // ad is ready.
        AdsEvents.SendInterstitialStarted();
        return _interstitial.TryShowInterstitial(callback);
    }

    /// <summary>Takes a shown interstitial down: the caller waited for its end as long as it will.</summary>
    public void TakeDownInterstitial() => _interstitial?.TakeDown();

    public void ShowInterstitialWithoutCooldown()
    {
        if (_showAds && _interstitial != null) TryShowInterstitial(null);
    }

    public void ForceShowInterstitial() => ShowInterstitialWithoutCooldown();

    public void ShowBanner()
    {
        if (_showAds) _banner?.ShowBanner();
    }

    public void HideBanner() => _banner?.HideBanner();

    /// <summary>Shows a rewarded video; the callback hears false at once when none can be shown.</summary>
    public void ShowRewarded(Action<bool>? callback)
    {
        if (_rewarded == null)
        {
            callback?.Invoke(false);
            return;
        }
        _rewarded.ShowRewarded(callback);
    }

    public bool IsRewardedAvailable() => _rewarded?.IsAvailable() ?? false;

    protected override void Awake()
    {
        var live = Instance;
        // A slot still pointing at a destroyed facade does not count as taken, so a new one can
        // claim it.
        if (live != null && IsAlive(live))
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        _showAds = true;
        _advertisementFactory = GetComponent<AdvertisementFactory>();
        if (_advertisementFactory == null)
        {
            Debug.LogWarning("The ad facade has no ad factory on its object; ads stay off.");
            return;
        }
        _advertisementFactory.InitializationCompleted += OnInitializationCompleted;
    }

    protected override void Start()
    {
        // A second facade is on its way out and must not touch the units.
        if (Instance != this || _advertisementFactory == null) return;
        _banner = _advertisementFactory.GetBanner();
        _interstitial = _advertisementFactory.GetInterstitial();
        _rewarded = _advertisementFactory.GetRewarded();
        if (!_showAds) return;
        _banner.Initialize(_bannerProperties);
        _interstitial.Initialize();
        _rewarded.Initialize();
        _interstitial.InterstitialOpened += OnInterstitialOpening;
        _interstitial.InterstitialShowFailed += OnInterstitialShowFailed;
        _interstitial.InterstitialClosed += OnInterstitialClosed;
        _rewarded.RewardedShown += OnRewardedVideoShown;
        _rewarded.RewardedShowFailed += OnRewardedVideoShowFailed;
        _rewarded.RewardedCompleted += OnRewardedVideoCompleted;
        _rewarded.RewardedClosed += OnRewardedVideoClosed;
        _rewarded.RewardAvailabilityChanged += OnRewardedAvailabilityChanged;
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the slot of the live facade.
        if (Instance == this) Instance = null;
        // Start sets the three units together, so a null here means it never got that far and no
        // handlers were hooked.
        if (_banner == null || _interstitial == null || _rewarded == null) return;
        _banner.Destroy();
        _interstitial.Destroy();
        _rewarded.Destroy();
        _interstitial.InterstitialOpened -= OnInterstitialOpening;
        _interstitial.InterstitialShowFailed -= OnInterstitialShowFailed;
        _interstitial.InterstitialClosed -= OnInterstitialClosed;
        _rewarded.RewardedShown -= OnRewardedVideoShown;
        _rewarded.RewardedShowFailed -= OnRewardedVideoShowFailed;
        _rewarded.RewardedCompleted -= OnRewardedVideoCompleted;
        _rewarded.RewardedClosed -= OnRewardedVideoClosed;
    }

    private void OnInitializationCompleted()
    {
        if (_advertisementFactory != null) _advertisementFactory.InitializationCompleted -= OnInitializationCompleted;
    }

    private void OnInterstitialOpening()
    {
    }

    /// <summary>
    /// A failed show also raises InterstitialEnded, so listeners can carry on whether the ad closed
    /// or could not open.
    /// </summary>
    private void OnInterstitialShowFailed() => InterstitialEnded?.Invoke();

    private void OnInterstitialClosed()
    {
        // The interstitial unit has already run the requester's own callback by the time this
        // handler is called.
        InterstitialEnded?.Invoke();
        AdsEvents.SendInterstitialEnded();
    }

    private void OnRewardedVideoShown()
    {
    }

    private void OnRewardedVideoShowFailed()
    {
    }

    private void OnRewardedVideoCompleted()
    {
    }

    private void OnRewardedVideoClosed()
    {
    }

    private void OnRewardedAvailabilityChanged(bool rewardedAvailable) => RewardedAvailabilityChanged?.Invoke(rewardedAvailable);

    /// <summary>
    /// A mutable holder, so the host service can stay registered while the facade in it is replaced
    /// or set to null.
    /// </summary>
    private sealed class FacadeSlot
    {
        public AdInitializator? Facade { get; set; }
    }
}
