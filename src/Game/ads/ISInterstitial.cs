using Engine;
using Platform.Ads;

namespace Velkor.Ads;

/// <summary>
/// The interstitial unit: keeps one interstitial loaded and calls each caller back once, when its ad ends or
/// its show fails. The SDK shows one full-screen ad at a time and reports in order, so a request made while an
/// ad is on screen is refused with its own failure, and the caller of the ad on screen still hears the close.
/// </summary>
public sealed class ISInterstitial : IAdInterstitial
{
    // Requests the SDK has not answered yet (opened or failed), oldest first; then the one on screen.
    private readonly Queue<Action?> _awaitingAnswer = new();
    private Action? _callback;
    private readonly MediationSdk _sdk;

    public ISInterstitial(MediationSdk sdk) => _sdk = sdk;

    public Action? InterstitialOpened { get; set; }

    public Action? InterstitialShowFailed { get; set; }

    public Action? InterstitialClosed { get; set; }

    public void Initialize()
    {
        _sdk.InterstitialReady += OnInterstitialReady;
        _sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
        _sdk.InterstitialShowSucceeded += OnInterstitialShowSucceeded;
        _sdk.InterstitialShowFailed += OnInterstitialShowFailed;
        _sdk.InterstitialClicked += OnInterstitialClicked;
        _sdk.InterstitialOpened += OnInterstitialOpened;
        _sdk.InterstitialClosed += OnInterstitialClosed;
        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        if (!_sdk.IsInterstitialReady()) _sdk.LoadInterstitial();
    }

    public bool IsReady() => _sdk.IsInterstitialReady();

    public bool TryShowInterstitial(Action? callback)
    {
        if (_sdk.IsInterstitialReady())
        {
            _awaitingAnswer.Enqueue(callback);
            _sdk.ShowInterstitial();
            return true;
        }
        callback?.Invoke();
        return false;
    }

    public void TakeDown()
    {
        if (_sdk.Screen.Showing == FullScreenAd.Interstitial) _sdk.TakeDownFullScreen();
    }

    public void Destroy()
    {
        _sdk.InterstitialReady -= OnInterstitialReady;
        _sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        _sdk.InterstitialShowSucceeded -= OnInterstitialShowSucceeded;
        _sdk.InterstitialShowFailed -= OnInterstitialShowFailed;
        _sdk.InterstitialClicked -= OnInterstitialClicked;
        _sdk.InterstitialOpened -= OnInterstitialOpened;
        _sdk.InterstitialClosed -= OnInterstitialClosed;
    }

    private void OnInterstitialReady(AdInfo? info) => Debug.Log("Interstitial is ready");

    private void OnInterstitialLoadFailed(AdError error)
    {
        Debug.LogWarning("Interstitial is failed to load " + error.Code + " " + error.Description);
        LoadInterstitial();
    }

    private void OnInterstitialShowSucceeded(AdInfo? info) => Debug.Log("Interstitial is shown");

    private void OnInterstitialShowFailed(AdError error, AdInfo? info)
    {
        Debug.LogWarning("Interstitial is failed to show " + error.Code + " " + error.Description);
        if (_awaitingAnswer.TryDequeue(out var refused)) refused?.Invoke();
        LoadInterstitial();
        InterstitialShowFailed?.Invoke();
    }

    private void OnInterstitialClicked(AdInfo? info) => Debug.Log("Interstitial is being expired");

    private void OnInterstitialOpened(AdInfo? info)
    {
        Debug.Log("interstitial opened");
        if (_awaitingAnswer.TryDequeue(out var shown)) _callback = shown;
        InterstitialOpened?.Invoke();
    }

    private void OnInterstitialClosed(AdInfo? info)
    {
        Debug.Log("Interstitial is Closed");
        CallBackOnce();
        LoadInterstitial();
        InterstitialClosed?.Invoke();
    }

    private void CallBackOnce()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }
}
