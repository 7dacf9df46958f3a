using Engine;
using Velkor.Analytics;

namespace Velkor.Ads;

/// <summary>
/// An offer to watch a rewarded video: turns the video's outcome and availability into UI events and
/// remembers under its own key that the video was watched.
/// </summary>
public sealed class RewardedConstraint : Behaviour
{
    internal UiEvent _rewardUnavailable = new();
    internal UiEvent _rewardAvailable = new();
    internal UiEvent _adWatchFinished = new();
    internal UiEvent _firstTimeAdFinished = new();
    internal UiEvent _adWatchFailed = new();

    /// <summary>This constraint's preferences key; the content gives each constraint its own constant GUID text.</summary>
    internal string _hash = Guid.NewGuid().ToString();
    internal bool _rememberResult = true;
    internal bool _activateRewardedOnStart;
    internal string _rewardName = "";

    /// <summary>
    /// Asked when a video starts for a grant that needs no scene object, so a video that ends after its scene was
    /// left pays at once. Without one (or when it gives none) the reward is owed and paid by the next offer with
    /// this key when it starts.
    /// </summary>
    internal Func<Action?>? _grantWithoutScene;
    private Action? _pendingGrant;
    private bool _adWatched;
    private bool _isRewardAvailable = true;
    private AdInitializator? _facade;

    public event Action? AdFinished;

    public void WatchAd()
    {
        if (Application.IsDeveloperRun)
        {
            RewardedResult(true);
            return;
        }
        if (_facade == null)
        {
            RewardedResult(false);
            return;
        }
        _pendingGrant = _grantWithoutScene?.Invoke();
        _facade.ShowRewarded(RewardedResult);
    }

    public void RewardedResult(bool result)
    {
        if (IsDestroyed)
        {
            // The video ended after this offer's scene was left: pay now when the grant needs no scene, else
            // owe it to the next offer with this key when it starts (the player is back where it belongs).
            if (result && _pendingGrant != null) PayWithoutScene(_pendingGrant);
            else if (result) PlayerPrefs.SetInt(OwedKey, 1);
            _pendingGrant = null;
            return;
        }
        _pendingGrant = null;
        if (result)
        {
            WatchFinished();
            AdFinished?.Invoke();
            _adWatchFinished.Invoke();
        }
        else
        {
            _adWatchFailed.Invoke();
        }
    }

    public void WatchFinished()
    {
        if (!_adWatched)
        {
            _firstTimeAdFinished.Invoke();
            AdsEvents.SendRewardedEnded(_rewardName);
        }
        _adWatched = true;
        PlayerPrefs.SetInt(_hash, 1);
    }

    public bool GetValue() => _rememberResult && PlayerPrefs.GetInt(_hash, 0) != 0;

    public void OnRewardedAvailabilityChanged(bool available)
    {
        _isRewardAvailable = available;
        if (available) _rewardAvailable.Invoke();
        else _rewardUnavailable.Invoke();
    }

    protected override void Start()
    {
        if (!Application.IsDeveloperRun)
        {
            _facade = AdInitializator.Instance;
            if (_facade != null)
            {
                _facade.RewardedAvailabilityChanged += OnRewardedAvailabilityChanged;
                _isRewardAvailable = _facade.IsRewardedAvailable();
            }
            else
            {
                Debug.LogWarning($"Rewarded offer '{GameObject.Name}' found no ad facade; no video can be shown.");
                _isRewardAvailable = false;
            }
        }
        _adWatched = GetValue();
        if (_adWatched && _activateRewardedOnStart) _adWatchFinished.Invoke();
        OnRewardedAvailabilityChanged(_isRewardAvailable);
        PayOwedReward();
    }

    /// <summary>Key of a reward earned while no offer with this key was alive.</summary>
    private string OwedKey => _hash + ".owed";

    private void PayWithoutScene(Action grant)
    {
        grant();
        if (!_adWatched) AdsEvents.SendRewardedEnded(_rewardName);
        _adWatched = true;
        PlayerPrefs.SetInt(_hash, 1);
    }

    private void PayOwedReward()
    {
        if (PlayerPrefs.GetInt(OwedKey, 0) == 0) return;
        // Cleared before paying, so a failing listener cannot make it pay again at the next start.
        PlayerPrefs.DeleteKey(OwedKey);
        RewardedResult(true);
    }

    protected override void OnDestroy()
    {
        if (_facade != null) _facade.RewardedAvailabilityChanged -= OnRewardedAvailabilityChanged;
    }
}
