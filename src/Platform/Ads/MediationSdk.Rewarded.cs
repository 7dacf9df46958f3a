/*
 * Loads rewarded videos without the app asking: Start requests the first, an unfilled load
 * requests another, and a show leads to the next. ShowRewardedVideo uses up the loaded video, and
 * its replacement waits until OnFullScreenClosed runs. Unfilled loads raise no event.
 */
namespace Platform.Ads;

/// <summary>The rewarded-video unit: keeps a video loaded, retrying unfilled loads, and reports the reward.</summary>
public sealed partial class MediationSdk
{
    private const float RewardedRetrySeconds = 5f;

    private static readonly AdPlacement DefaultPlacement = new("DefaultRewardedVideo", "Reward", 1);

    private LoadState _rewarded;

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
        // Must follow Screen.Open: MarkRewardedShown starts a load at once if nothing is showing,
        // while here the load has to wait for the close.
        MarkRewardedShown();
        var info = Info(AdUnitKind.RewardedVideo);
        Schedule(0f, () =>
        {
            RewardedVideoOpened?.Invoke(info);
            Impression(AdUnitKind.RewardedVideo, DefaultPlacement.Name);
        });
    }

    private void MarkRewardedShown()
    {
        _rewarded = LoadState.Empty;
        Schedule(0f, () => RewardedVideoUnavailable?.Invoke());
        if (Screen.Showing == FullScreenAd.None) LoadRewarded(Settings.LoadLatency);
    }

    private void LoadRewarded(float delay)
    {
        // Keeps one load running at a time and leaves a loaded video alone.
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
                // With the default latency of 1 second, the next outcome comes 6 seconds after
                // this one.
                LoadRewarded(Settings.LoadLatency + RewardedRetrySeconds);
            }
        });
    }

    private void RewardVideo(AdInfo info) => RewardedVideoRewarded?.Invoke(DefaultPlacement, info);
}
