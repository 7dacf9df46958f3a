namespace Platform.Ads;

/// <summary>The full-screen ad the SDK has on screen, if any.</summary>
public enum FullScreenAd
{
    None,
    Interstitial,
    RewardedVideo,
}

/// <summary>
/// What the SDK shows on top of the game (banner strip, interstitial, rewarded video) and what the
/// player can do with it. The overlay draws from this; tests and scripted runs act through it.
/// </summary>
public sealed class AdScreen
{
    private readonly MediationSdk _sdk;

    internal AdScreen(MediationSdk sdk) => _sdk = sdk;

    public FullScreenAd Showing { get; private set; }

    /// <summary>Real seconds the current full-screen ad has been on screen (frozen while the app is paused).</summary>
    public float Elapsed { get; private set; }

    /// <summary>Length of the interstitial's countdown or of the video.</summary>
    public float Duration { get; private set; }

    /// <summary>The video has played to its end.</summary>
    public bool VideoFinished => Showing == FullScreenAd.RewardedVideo && Elapsed >= Duration;

    /// <summary>An interstitial closes once its countdown ends; a video can be closed (skipped) at any time.</summary>
    public bool CanClose => Showing switch
    {
        FullScreenAd.Interstitial => Elapsed >= Duration,
        FullScreenAd.RewardedVideo => true,
        _ => false,
    };

    /// <summary>Whole seconds left on the interstitial's countdown, or of the video.</summary>
    public int SecondsLeft => Showing == FullScreenAd.None ? 0 : (int)MathF.Ceiling(MathF.Max(0f, Duration - Elapsed));

    /// <summary>0..1 through the video or the countdown.</summary>
    public float Progress => Showing == FullScreenAd.None ? 0f : Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);

    public bool BannerVisible { get; internal set; }

    public MediationBannerSize BannerSize { get; internal set; }

    public MediationBannerPosition BannerPosition { get; internal set; }

    /// <summary>Canvas units the banner covers at the top edge: its height while it shows there, else 0.</summary>
    public float TopBannerHeight => BannerVisible && BannerPosition == MediationBannerPosition.Top ? BannerExtent(BannerSize).Y : 0f;

    /// <summary>The banner's width and height on the overlay, in canvas units.</summary>
    public static System.Numerics.Vector2 BannerExtent(MediationBannerSize size) => size switch
    {
        MediationBannerSize.MediumRectangle => new(300f, 250f),
        MediationBannerSize.Large => new(728f, 90f),
        MediationBannerSize.Smart => new(1280f, 64f),
        _ => new(728f, 50f),
    };

    /// <summary>
    /// The ad holds the keyboard and pad: while it shows, and on the frame it closed, so the key that closed it does
    /// not also press the game's focused button underneath.
    /// </summary>
    public bool HoldsInput => Showing != FullScreenAd.None || _closedOnFrame == Engine.Time.FrameCount;

    private int _closedOnFrame = -1;

    /// <summary>The player presses the close (or skip) button.</summary>
    public bool Close() => CanClose && End();

    /// <summary>Takes the ad off the screen whatever its countdown says; it is reported closed as usual.</summary>
    internal bool TakeDown() => Showing != FullScreenAd.None && End();

    private bool End()
    {
        var closed = Showing;
        bool finished = VideoFinished;
        Showing = FullScreenAd.None;
        Elapsed = 0f;
        _closedOnFrame = Engine.Time.FrameCount;
        _sdk.OnFullScreenClosed(closed, finished);
        return true;
    }

    /// <summary>The player taps the full-screen ad itself.</summary>
    public void ClickAd()
    {
        if (Showing != FullScreenAd.None) _sdk.OnFullScreenClicked(Showing);
    }

    /// <summary>The player taps the banner.</summary>
    public void ClickBanner()
    {
        if (BannerVisible) _sdk.OnBannerClicked();
    }

    internal void Open(FullScreenAd ad, float duration)
    {
        Showing = ad;
        Duration = duration;
        Elapsed = 0f;
    }

    /// <summary>Advances the ad on screen; returns true on the frame the video reaches its end.</summary>
    internal bool Advance(float seconds)
    {
        if (Showing == FullScreenAd.None) return false;
        bool wasFinished = VideoFinished;
        Elapsed += seconds;
        return !wasFinished && VideoFinished;
    }
}
