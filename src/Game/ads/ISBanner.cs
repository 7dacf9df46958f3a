/*
 * Drives the SDK's banner on behalf of the ad facade. Initialize subscribes to the SDK's banner
 * events, maps the requested size and position through two tables, and starts a background loop
 * that requests a load until OnBannerLoaded sets the shared _isInitialized flag. Loading and
 * showing are separate: the loop only loads, and ShowBanner and HideBanner pass straight to the
 * SDK. SetBannerSize bypasses the loop and replaces the banner directly.
 */
using Engine;
using Platform.Ads;

namespace Velkor.Ads;

/// <summary>The banner unit: keeps asking the SDK for a banner until one loads, and shows or hides it.</summary>
public sealed class ISBanner : IAdBanner
{
    /// <summary>
    /// Left, centre and right collapse to the same edge, and Undefined counts as top. A new enum
    /// value needs an entry here, or Map warns and falls back to the top.
    /// </summary>
    private static readonly Dictionary<BannerPosition, MediationBannerPosition> Positions = new()
    {
        [BannerPosition.TopCenter] = MediationBannerPosition.Top,
        [BannerPosition.TopLeft] = MediationBannerPosition.Top,
        [BannerPosition.TopRight] = MediationBannerPosition.Top,
        [BannerPosition.Undefined] = MediationBannerPosition.Top,
        [BannerPosition.BottomCenter] = MediationBannerPosition.Bottom,
        [BannerPosition.BottomLeft] = MediationBannerPosition.Bottom,
        [BannerPosition.BottomRight] = MediationBannerPosition.Bottom,
    };

    private static readonly Dictionary<BannerSize, MediationBannerSize> Sizes = new()
    {
        [BannerSize.Banner] = MediationBannerSize.Standard,
        [BannerSize.ThinBanner] = MediationBannerSize.Standard,
        [BannerSize.AdaptiveBanner] = MediationBannerSize.Large,
        [BannerSize.AdaptiveFullWidth] = MediationBannerSize.Large,
        [BannerSize.Leaderboard] = MediationBannerSize.Large,
        [BannerSize.MediumRectangle] = MediationBannerSize.MediumRectangle,
        [BannerSize.SmartBanner] = MediationBannerSize.Smart,
    };

    private readonly IReadOnlyDictionary<BannerPosition, MediationBannerPosition> _bannerPositions = Positions;
    private readonly IReadOnlyDictionary<BannerSize, MediationBannerSize> _bannerSizes = Sizes;
    /// <summary>
    /// Loads per round. With the defaults a round is five loads, each followed by a Delay of 1, and
    /// then a Delay of 15, so rounds start about 20 apart.
    /// </summary>
    internal int _retryAttempts = 5;
    internal float _retryDelay = 15f;
    /// <summary>
    /// Set by the first successful load and not reset afterwards, which is what ends the retry
    /// loop.
    /// </summary>
    private bool _isInitialized;

    private readonly MediationSdk _sdk;

    public ISBanner(MediationSdk sdk) => _sdk = sdk;

    public void Initialize(BannerProperties properties)
    {
        // Subscribed before the first load, so an answer raised during LoadBanner itself is still
        // seen and stops the loop.
        _sdk.BannerLoaded += OnBannerLoaded;
        _sdk.BannerLoadFailed += OnBannerLoadFailed;
        _sdk.BannerClicked += OnBannerClicked;
        _sdk.BannerScreenPresented += OnBannerScreenPresented;
        _sdk.BannerScreenDismissed += OnBannerScreenDismissed;
        _sdk.BannerLeftApplication += OnBannerLeftApplication;
        Map(properties, out var size, out var position);
        // Not awaited: the method runs up to its first pending delay, so the first load is
        // requested before Initialize returns.
        _ = ManageBannerInitialization(size, position);
    }

    public void Destroy()
    {
        _sdk.BannerLoaded -= OnBannerLoaded;
        _sdk.BannerLoadFailed -= OnBannerLoadFailed;
        _sdk.BannerClicked -= OnBannerClicked;
        _sdk.BannerScreenPresented -= OnBannerScreenPresented;
        _sdk.BannerScreenDismissed -= OnBannerScreenDismissed;
        _sdk.BannerLeftApplication -= OnBannerLeftApplication;
    }

    public void ShowBanner() => _sdk.DisplayBanner();

    public void HideBanner() => _sdk.HideBanner();

    public void SetBannerSize(BannerProperties properties)
    {
        Map(properties, out var size, out var position);
        CreateBanner(size, position);
    }

    /// <summary>
    /// Requests a single load with no retries; the old banner is hidden first, and the new one is
    /// asked to display without waiting for the load's answer.
    /// </summary>
    private void CreateBanner(MediationBannerSize size, MediationBannerPosition position)
    {
        _sdk.HideBanner();
        _sdk.LoadBanner(size, position);
        _sdk.DisplayBanner();
    }

    private async Task ManageBannerInitialization(MediationBannerSize size, MediationBannerPosition position)
    {
        try
        {
            var delays = RealTimeScheduler.Current;
            while (!_isInitialized)
            {
                for (int attempt = 0; attempt < _retryAttempts && !_isInitialized; attempt++)
                {
                    _sdk.LoadBanner(size, position);
                    // Gives the SDK time to answer. OnBannerLoaded can set the flag meanwhile, and
                    // both loops check it before loading again.
                    await delays.Delay(1);
                }
                if (!_isInitialized) await delays.Delay(_retryDelay);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            // The caller discards the task, so these exceptions are logged here instead of going
            // unnoticed, and the retries end.
            Debug.LogWarning($"Banner loading stopped: {e.Message}");
        }
    }

    private void Map(BannerProperties properties, out MediationBannerSize size, out MediationBannerPosition position)
    {
        // Values outside the tables are a scene-data mistake: fall back to a standard top banner rather than fail.
        if (!_bannerSizes.TryGetValue(properties.Size, out size))
        {
            Debug.LogWarning($"Banner size {(int)properties.Size} is not supported; using the standard banner.");
            // A failed lookup leaves size at its type's default, so it is set explicitly. For
            // example, a size cast from 9 has no entry and becomes Standard.
            size = MediationBannerSize.Standard;
        }
        if (!_bannerPositions.TryGetValue(properties.Position, out position))
        {
            Debug.LogWarning($"Banner position {(int)properties.Position} is not supported; using the top of the screen.");
            position = MediationBannerPosition.Top;
        }
    }

    private void OnBannerLoaded(AdInfo? info)
    {
        Debug.Log("Banner is loaded " + info);
        _isInitialized = true;
    }

    /// <summary>
    /// Only logs: the next attempt comes from the timed loop, not from this handler.
    /// </summary>
    private void OnBannerLoadFailed(AdError error) => Debug.LogWarning("Banner is failed to load " + error.Code + " " + error.Description);

    private void OnBannerClicked(AdInfo? info) => Debug.Log("Banner is being clicked " + info);

    private void OnBannerScreenPresented(AdInfo? info) => Debug.Log("banner screen presented " + info);

    private void OnBannerScreenDismissed(AdInfo? info) => Debug.Log("banner screen dismissed " + info);

    private void OnBannerLeftApplication(AdInfo? info) => Debug.Log("banner left app " + info);
}
