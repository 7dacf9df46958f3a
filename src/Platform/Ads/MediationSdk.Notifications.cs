/*
 * Declares the events the ad units raise and builds the impression report. Apart from a banner's
 * impression, they are raised from actions queued with Schedule, not directly by the call that
 * caused them. A load outcome updates the unit's state first, so a handler can already show the ad
 * it is told about.
 */
namespace Platform.Ads;

/// <summary>What the SDK reports to the app; every notification arrives on the main thread inside a frame.</summary>
public sealed partial class MediationSdk
{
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

    /// <summary>
    /// Settings.RewardOrder decides the moment: at the video's end, after RewardedVideoClosed, or
    /// not at all with ClosedOnly.
    /// </summary>
    public event Action<AdPlacement, AdInfo>? RewardedVideoRewarded;

    public event Action<AdPlacement, AdInfo>? RewardedVideoClicked;

    /// <summary>
    /// Raised directly, so DisplayBanner on a loaded banner not yet counted reaches the handler
    /// before it returns.
    /// </summary>
    private void Impression(AdUnitKind unit, string placement) =>
        ImpressionDataReady?.Invoke(new ImpressionData(unit, "LocalSimulation", $"local-{unit}", placement, Revenue(unit), "estimated"));

    private static double Revenue(AdUnitKind unit) => unit switch
    {
        AdUnitKind.Banner => 0.0004,
        AdUnitKind.Interstitial => 0.006,
        _ => 0.012,
    };
}
