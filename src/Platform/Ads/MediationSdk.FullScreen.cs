using Engine;
using Engine.Input;

namespace Platform.Ads;

/// <summary>The full-screen ad on the overlay: one at a time, its clock, its close and its clicks.</summary>
public sealed partial class MediationSdk
{
    private static readonly AdError NotReady = new(509, "No ads to show");
    private static readonly AdError AlreadyShowing = new(1036, "An ad is already showing");

    private float? _timeScaleBeforeAd;

    // A phone hands the whole screen to a full-screen ad and the game stands still; so does this one, or a
    // level's time limit and a moving car would run on while the player cannot see them.
    private void HoldGameTimeUnderFullScreen()
    {
        bool showing = Screen.Showing != FullScreenAd.None;
        if (showing && _timeScaleBeforeAd == null)
        {
            _timeScaleBeforeAd = _clock.TimeScale;
            _clock.TimeScale = 0f;
        }
        else if (!showing && _timeScaleBeforeAd is float before)
        {
            _clock.TimeScale = before;
            _timeScaleBeforeAd = null;
        }
    }

    private void AdvanceFullScreen(float elapsed)
    {
        if (Screen.Advance(elapsed) && Settings.RewardOrder == RewardOrder.RewardedThenClosed) ScheduleReward();
        if (Settings.AutoClose && ReadyToAutoClose()) Screen.Close();
    }

    // Its own method: the compiler would hoist the closure to the top of the caller, which runs every frame.
    private void ScheduleReward()
    {
        var info = Info(AdUnitKind.RewardedVideo);
        Schedule(0f, () => RewardVideo(info));
    }

    /// <summary>
    /// The app gives up waiting for the ad on screen to end (its own timeout) and takes it down; the ad is reported
    /// closed as if the player had closed it.
    /// </summary>
    public void TakeDownFullScreen()
    {
        if (Screen.TakeDown()) HoldGameTimeUnderFullScreen();
    }

    // Keyboard and pad players close the ad as a pointer would press its close button, once that button shows.
    private void CloseByKeys()
    {
        if (!Screen.CanClose) return;
        if (Input.GetButtonDown("Cancel") || Input.GetButtonDown("Submit") || Input.GetKeyDown(KeyCode.Space)) Screen.Close();
    }

    internal void OnFullScreenClosed(FullScreenAd ad, bool videoFinished)
    {
        _lastFullScreenEnd = _clock.RealtimeSinceStartup;
        if (ad == FullScreenAd.Interstitial)
        {
            var info = Info(AdUnitKind.Interstitial);
            Schedule(0f, () => InterstitialClosed?.Invoke(info));
            return;
        }
        var videoInfo = Info(AdUnitKind.RewardedVideo);
        Schedule(0f, () => RewardedVideoClosed?.Invoke(videoInfo));
        if (videoFinished && Settings.RewardOrder == RewardOrder.ClosedThenRewarded)
        {
            Schedule(0f, () => RewardVideo(videoInfo));
        }
        LoadRewarded(Settings.LoadLatency);
    }

    internal void OnFullScreenClicked(FullScreenAd ad)
    {
        if (ad == FullScreenAd.Interstitial)
        {
            var info = Info(AdUnitKind.Interstitial);
            Schedule(0f, () => InterstitialClicked?.Invoke(info));
        }
        else
        {
            var info = Info(AdUnitKind.RewardedVideo);
            Schedule(0f, () => RewardedVideoClicked?.Invoke(DefaultPlacement, info));
        }
    }

    private bool ReadyToAutoClose() => Screen.Showing switch
    {
        FullScreenAd.Interstitial => Screen.CanClose,
        FullScreenAd.RewardedVideo => Screen.VideoFinished,
        _ => false,
    };

    /// <summary>Why a show cannot happen now, or null. A second full-screen ad never opens over the first.</summary>
    private AdError? ShowFailure(LoadState state)
    {
        if (!IsStarted) return NotStarted;
        if (Screen.Showing != FullScreenAd.None) return AlreadyShowing;
        if (state != LoadState.Loaded) return NotReady;
        return Settings.ShowError;
    }
}
