namespace Velkor.Ads;

public interface IAdBanner
{
    void Initialize(BannerProperties properties);

    void Destroy();

    void ShowBanner();

    void HideBanner();

    void SetBannerSize(BannerProperties properties);
}

public interface IAdInterstitial
{
    /// <summary>
    /// These callbacks are settable delegate properties, not events, so subscribe with += because a
    /// plain assignment drops the handlers already there.
    /// </summary>
    Action? InterstitialOpened { get; set; }

    Action? InterstitialShowFailed { get; set; }

    Action? InterstitialClosed { get; set; }

    void Initialize();

    void Destroy();

    bool TryShowInterstitial(Action? callback);

    bool IsReady();

    /// <summary>Takes this unit's ad off the screen when the game will wait no longer for its end.</summary>
    void TakeDown();
}

public interface IAdRewarded
{
    Action? RewardedShown { get; set; }

    Action? RewardedShowFailed { get; set; }

    Action? RewardedCompleted { get; set; }

    Action? RewardedClosed { get; set; }

    Action<bool>? RewardAvailabilityChanged { get; set; }

    void Initialize();

    void Destroy();

    void ShowRewarded(Action<bool>? callback);

    bool IsAvailable();
}

/// <summary>A mediation start-up step with its own completion notification.</summary>
public interface IMediationController
{
    Action? InitializationCompleted { get; set; }

    void Initialize();
}
