/*
 * Moves the interstitial from empty through loading to loaded, then back to empty when it is
 * shown. Results reach the app through scheduled callbacks rather than inside the call. Closing an
 * interstitial loads no successor, so the app must call LoadInterstitial again.
 */
namespace Platform.Ads;

/// <summary>The interstitial unit: one ad loaded at a time, shown full screen.</summary>
public sealed partial class MediationSdk
{
    private LoadState _interstitial;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so no cap holds back the first ad.
    /// </summary>
    private double _lastFullScreenEnd = double.NegativeInfinity;

    public void LoadInterstitial()
    {
        if (!CanServe(AdUnitKind.Interstitial) || _interstitial != LoadState.Empty) return;
        _interstitial = LoadState.Loading;
        Schedule(Settings.LoadLatency, () =>
        {
            if (!Settings.Enabled) return;
            if (Fills())
            {
                _interstitial = LoadState.Loaded;
                InterstitialReady?.Invoke(Info(AdUnitKind.Interstitial));
            }
            else
            {
                _interstitial = LoadState.Empty;
                InterstitialLoadFailed?.Invoke(Settings.LoadError);
            }
        });
    }

    /// <summary>A loaded interstitial, and the cap since the last full-screen ad has run out.</summary>
    public bool IsInterstitialReady() => _interstitial == LoadState.Loaded && !Capped;

    /// <summary>
    /// Closing a rewarded video restarts this wait too. With a cap of 30, an ad closed at 100
    /// blocks until 130.
    /// </summary>
    private bool Capped => _clock.RealtimeSinceStartup - _lastFullScreenEnd < Settings.InterstitialCap;

    public void ShowInterstitial()
    {
        var failure = Capped ? NotReady : ShowFailure(_interstitial);
        if (failure != null)
        {
            // Only the configured show error uses up the loaded ad; identity is compared because
            // records with equal values are equal.
            if (ReferenceEquals(failure, Settings.ShowError)) _interstitial = LoadState.Empty;
            Schedule(0f, () => InterstitialShowFailed?.Invoke(failure, null));
            return;
        }
        _interstitial = LoadState.Empty;
        Screen.Open(FullScreenAd.Interstitial, Settings.AdDuration);
        var info = Info(AdUnitKind.Interstitial);
        Schedule(0f, () =>
        {
            InterstitialOpened?.Invoke(info);
            InterstitialShowSucceeded?.Invoke(info);
            Impression(AdUnitKind.Interstitial, "DefaultInterstitial");
        });
    }
}
