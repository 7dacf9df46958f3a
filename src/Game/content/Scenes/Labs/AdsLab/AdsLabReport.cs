/*
 * Keeps a short log of what became of each ad request and writes failed outcomes to the reward
 * label. Lines come from three sides: the lab's buttons, the SDK's events and the offer's own
 * finished and failed events. For a video, RequestVideo clears four flags, the event handlers and
 * Update set them as it plays, and LateUpdate reads them once after the close to tell a skipped
 * video from one watched without a reward. A granted reward is reported by OnRewardGranted
 * instead.
 */
using System.Text;
using Engine;
using Engine.UI;
using Platform.Ads;
using Velkor.Ads;
using Velkor.Menu.DailyReward;

namespace Game.Content.Scenes.Labs.AdsLab;

/// <summary>
/// Says in the lab what came of every ad request: no fill, shown, refused, closed, skipped, reward earned or
/// not and what the reward gave. It listens to the SDK's notifications as any app may, plus the lab's own
/// buttons. A video's verdict waits for the end of the frame of its close, since some networks report the
/// reward right after the close.
/// </summary>
internal sealed class AdsLabReport : Behaviour
{
    private const int Shown = 4;

    internal Text? _list;
    internal Text? _rewardStatus;
    internal RewardedConstraint? _offer;
    internal RewardCountdown? _countdown;
    private readonly Queue<string> _lines = new();
    private readonly StringBuilder _text = new();
    /// <summary>
    /// The instance subscribed to is kept, so that OnDisable detaches from that same one even if
    /// MediationSdk.Current has changed since.
    /// </summary>
    private MediationSdk? _sdk;
    /// <summary>
    /// True from the press of the watch button until a grant, a missing video or a verdict without
    /// reward ends the request.
    /// </summary>
    private bool _videoRequested;
    private bool _videoRewarded;
    private bool _videoReachedEnd;
    private bool _videoClosed;

    /// <summary>After the lab's banner buttons: what the player sees now.</summary>
    public void ReportBanner()
    {
        if (_sdk == null) return;
        Add(_sdk.Screen.BannerVisible ? "Banner: showing" : "Banner: hidden (or none loaded yet)");
    }

    /// <summary>The lab's interstitial button.</summary>
    public void RequestInterstitial()
    {
        var facade = AdInitializator.Instance;
        if (facade == null)
        {
            Add("Interstitial: ads are not running");
            return;
        }
        // Only the refusal is logged here; when the ad does show, OnInterstitialOpened writes the
        // line.
        if (!facade.TryShowInterstitial(null)) Add("Interstitial: none ready (no fill yet) - nothing shown");
    }

    /// <summary>The lab's watch button: the offer asks for the video.</summary>
    public void RequestVideo()
    {
        // The flags are cleared before the offer is asked, because an answer raised during WatchAd
        // itself would otherwise be wiped out.
        _videoRequested = true;
        _videoRewarded = false;
        _videoReachedEnd = false;
        _videoClosed = false;
        _offer?.WatchAd();
    }

    /// <summary>The lab's take-reward button, pressed before the countdown restarts.</summary>
    public void TakeCountdownReward()
    {
        if (_countdown == null) return;
        // Only reads the countdown, so it must run before the restart. The 45 s in the text is
        // written by hand and has to match the seconds set in AdsLabScene.
        Add(_countdown.IsRewardReady()
            ? "Countdown reward taken: +1 lab bonus; the next one in 45 s"
            : "Countdown not finished: nothing given, it starts again");
    }

    protected override void OnEnable()
    {
        _sdk = MediationSdk.Current;
        _sdk.BannerLoaded += OnBannerLoaded;
        _sdk.BannerLoadFailed += OnBannerLoadFailed;
        _sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
        _sdk.InterstitialOpened += OnInterstitialOpened;
        _sdk.InterstitialShowFailed += OnInterstitialShowFailed;
        _sdk.InterstitialClosed += OnInterstitialClosed;
        _sdk.RewardedVideoOpened += OnVideoOpened;
        _sdk.RewardedVideoShowFailed += OnVideoShowFailed;
        _sdk.RewardedVideoRewarded += OnVideoRewarded;
        _sdk.RewardedVideoClosed += OnVideoClosed;
        // The offer is read at this moment; it has to be assigned beforehand for its two events to
        // be heard.
        if (_offer == null) return;
        _offer._adWatchFinished.AddListener(OnRewardGranted);
        _offer._adWatchFailed.AddListener(OnNoVideo);
    }

    protected override void OnDisable()
    {
        if (_sdk != null)
        {
            _sdk.BannerLoaded -= OnBannerLoaded;
            _sdk.BannerLoadFailed -= OnBannerLoadFailed;
            _sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
            _sdk.InterstitialOpened -= OnInterstitialOpened;
            _sdk.InterstitialShowFailed -= OnInterstitialShowFailed;
            _sdk.InterstitialClosed -= OnInterstitialClosed;
            _sdk.RewardedVideoOpened -= OnVideoOpened;
            _sdk.RewardedVideoShowFailed -= OnVideoShowFailed;
            _sdk.RewardedVideoRewarded -= OnVideoRewarded;
            _sdk.RewardedVideoClosed -= OnVideoClosed;
        }
        if (_offer == null) return;
        _offer._adWatchFinished.RemoveListener(OnRewardGranted);
        _offer._adWatchFailed.RemoveListener(OnNoVideo);
    }

    protected override void Update()
    {
        // Latched rather than read at the close, so the verdict does not depend on what the video
        // screen still reports by then. It stays set until the next request.
        if (_sdk != null && _sdk.Screen.VideoFinished) _videoReachedEnd = true;
    }

    protected override void LateUpdate()
    {
        // LateUpdate runs after every Update of the frame. If the close comes first and the reward
        // follows in the same frame, both flags are set by now and no false "skipped" line
        // appears.
        if (!_videoClosed) return;
        _videoClosed = false;
        // The request is left open here, since OnRewardGranted needs it to accept the offer's
        // grant if that comes later.
        if (_videoRewarded) return;
        // No reward came, so the request ends and a later grant is not credited to this video.
        _videoRequested = false;
        if (_videoReachedEnd)
        {
            Add("Video: watched to the end, but the network sent no reward - nothing unlocked");
            Status("Reward: not earned (no reward came)");
        }
        else
        {
            Add("Video: skipped before the end - no reward");
            Status("Reward: not earned (video skipped)");
        }
    }

    private void OnBannerLoaded(AdInfo info) => Add("Banner: loaded");

    private void OnBannerLoadFailed(AdError error) => Add($"Banner: no fill ({error.Code} {error.Description})");

    private void OnInterstitialLoadFailed(AdError error) => Add($"Interstitial: no fill ({error.Code} {error.Description}); loading again");

    private void OnInterstitialOpened(AdInfo info) => Add("Interstitial: showing");

    private void OnInterstitialShowFailed(AdError error, AdInfo? info) => Add($"Interstitial: refused - {error.Description}");

    private void OnInterstitialClosed(AdInfo info) => Add("Interstitial: closed");

    private void OnVideoOpened(AdInfo info) => Add("Video: playing");

    private void OnVideoShowFailed(AdError error, AdInfo? info)
    {
        Add($"Video: not shown - {error.Description}; no reward");
        Status("Reward: not earned (video not shown)");
    }

    private void OnVideoRewarded(AdPlacement placement, AdInfo info)
    {
        // Records only the network's word. The unlock is logged separately, once the offer reports
        // it.
        _videoRewarded = true;
        Add($"Video: watched to the end - the network grants {placement.RewardAmount} {placement.RewardName}");
    }

    private void OnVideoClosed(AdInfo info)
    {
        _videoClosed = true;
        Add("Video: closed");
    }

    private void OnRewardGranted()
    {
        // The offer also reports a watch remembered from an earlier run when the scene starts.
        if (!_videoRequested) return;
        // Closes the request, so one press yields at most one unlock line.
        _videoRequested = false;
        Add("Reward earned: the lab bonus is unlocked");
    }

    private void OnNoVideo()
    {
        _videoRequested = false;
        Add("Video: none available - no reward");
        Status("Reward: not earned (no video to show)");
    }

    private void Status(string text)
    {
        // Writes only the failures; the success text on the same label comes from the offer's
        // listener in AdsLabScene.
        if (_rewardStatus != null) _rewardStatus.Value = text;
    }

    private void Add(string line)
    {
        // The queue drops its oldest lines beyond four and is reversed for display, so the newest
        // is on top.
        _lines.Enqueue($"{Time.RealtimeSinceStartup,6:0.0}s  {line}");
        while (_lines.Count > Shown) _lines.Dequeue();
        if (_list == null) return;
        _text.Clear();
        foreach (string item in _lines.Reverse()) _text.AppendLine(item);
        _list.Value = _text.ToString();
    }
}
