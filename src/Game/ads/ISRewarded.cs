using Engine;
using Platform.Ads;

namespace Velkor.Ads;

/// <summary>
/// The rewarded-video unit: shows a video when one is available and grants the reward once both the
/// reward and the close have been reported, in whichever order the SDK reports them.
/// </summary>
public sealed class ISRewarded : IAdRewarded
{
    private Action<bool>? _callback;
    private bool _adClosed;
    private bool _rewardPending;
    private readonly MediationSdk _sdk;

    public ISRewarded(MediationSdk sdk) => _sdk = sdk;

    public Action? RewardedShown { get; set; }

    public Action? RewardedShowFailed { get; set; }

    public Action? RewardedCompleted { get; set; }

    public Action? RewardedClosed { get; set; }

    public Action<bool>? RewardAvailabilityChanged { get; set; }

    public void Initialize()
    {
        _sdk.RewardedVideoOpened += OnRewardedVideoOpened;
        _sdk.RewardedVideoClosed += OnRewardedVideoClosed;
        _sdk.RewardedVideoAvailable += OnRewardedVideoAvailable;
        _sdk.RewardedVideoUnavailable += OnRewardedVideoUnavailable;
        _sdk.RewardedVideoShowFailed += OnRewardedVideoShowFailed;
        _sdk.RewardedVideoRewarded += OnRewardedVideoRewarded;
        _sdk.RewardedVideoClicked += OnRewardedVideoClicked;
    }

    public void ShowRewarded(Action<bool>? callback)
    {
        if (_sdk.IsRewardedVideoAvailable())
        {
            _callback = callback;
            _sdk.ShowRewardedVideo();
            return;
        }
        callback?.Invoke(false);
    }

    public bool IsAvailable() => _sdk.IsRewardedVideoAvailable();

    public void Destroy()
    {
        _sdk.RewardedVideoOpened -= OnRewardedVideoOpened;
        _sdk.RewardedVideoClosed -= OnRewardedVideoClosed;
        _sdk.RewardedVideoAvailable -= OnRewardedVideoAvailable;
        _sdk.RewardedVideoUnavailable -= OnRewardedVideoUnavailable;
        _sdk.RewardedVideoShowFailed -= OnRewardedVideoShowFailed;
        _sdk.RewardedVideoRewarded -= OnRewardedVideoRewarded;
        _sdk.RewardedVideoClicked -= OnRewardedVideoClicked;
    }

    /// <summary>Pays the reward: completion first, then the caller's callback, once.</summary>
    public void GrantReward()
    {
        _adClosed = false;
        _rewardPending = false;
        RewardedCompleted?.Invoke();
        var callback = _callback;
        _callback = null;
        callback?.Invoke(true);
    }

    private void OnRewardedVideoOpened(AdInfo? info)
    {
        Debug.Log("Rewarded opened");
        RewardedShown?.Invoke();
    }

    private void OnRewardedVideoClosed(AdInfo? info)
    {
        _adClosed = true;
        Debug.Log("Rewarded closed");
        if (_rewardPending) GrantReward();
        RewardedClosed?.Invoke();
        // The callback stays stored when no reward has come yet: some networks report the reward
        // after the close, and the player who watched to the end must still get it.
    }

    private void OnRewardedVideoAvailable(AdInfo? info) => RewardAvailabilityChanged?.Invoke(true);

    private void OnRewardedVideoUnavailable() => RewardAvailabilityChanged?.Invoke(false);

    private void OnRewardedVideoShowFailed(AdError error, AdInfo? info)
    {
        Debug.LogWarning("Rewarded is failed to show because of " + error);
        RewardedShowFailed?.Invoke();
    }

    private void OnRewardedVideoRewarded(AdPlacement placement, AdInfo? info)
    {
        Debug.Log("Rewarded is completed");
        if (_adClosed) GrantReward();
        else _rewardPending = true;
    }

    private void OnRewardedVideoClicked(AdPlacement placement, AdInfo? info) => Debug.Log("reward clicked");
}
