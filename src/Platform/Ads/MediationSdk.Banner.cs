/*
 * Keeps the banner's load state apart from the app's wish to show it; UpdateBannerVisibility joins
 * the two, so LoadBanner and DisplayBanner work in either order. Load outcomes and click
 * notifications go through Schedule. Screen receives the size, position and visibility, and
 * AdScreen checks that visibility before it passes on a tap.
 */
namespace Platform.Ads;

/// <summary>The banner unit: loads, shows while the app asks for it, and reports its clicks.</summary>
public sealed partial class MediationSdk
{
    private const float BannerScreenSeconds = 1f;

    private LoadState _banner;
    private bool _bannerDisplayRequested;
    private bool _bannerImpressionSent;

    public void LoadBanner(MediationBannerSize size, MediationBannerPosition position)
    {
        // Only a load in progress blocks a new one, so a loaded banner can be loaded again, for
        // instance at another size.
        if (!CanServe(AdUnitKind.Banner) || _banner == LoadState.Loading) return;
        _banner = LoadState.Loading;
        Schedule(Settings.LoadLatency, () =>
        {
            if (!Settings.Enabled) return;
            if (Fills())
            {
                _banner = LoadState.Loaded;
                // Each filled load earns one impression, sent when it first becomes visible;
                // hiding and showing it again sends none.
                _bannerImpressionSent = false;
                Screen.BannerSize = size;
                Screen.BannerPosition = position;
                BannerLoaded?.Invoke(Info(AdUnitKind.Banner));
                UpdateBannerVisibility();
            }
            else
            {
                // A failed reload leaves a visible banner up; with none visible the unit becomes
                // empty and needs another load.
                _banner = Screen.BannerVisible ? LoadState.Loaded : LoadState.Empty;
                BannerLoadFailed?.Invoke(Settings.LoadError);
            }
        });
    }

    public void DisplayBanner()
    {
        _bannerDisplayRequested = true;
        UpdateBannerVisibility();
    }

    public void HideBanner()
    {
        _bannerDisplayRequested = false;
        UpdateBannerVisibility();
    }

    internal void OnBannerClicked()
    {
        var info = Info(AdUnitKind.Banner);
        Schedule(0f, () =>
        {
            BannerClicked?.Invoke(info);
            BannerScreenPresented?.Invoke(info);
            BannerLeftApplication?.Invoke(info);
        });
        Schedule(BannerScreenSeconds, () => BannerScreenDismissed?.Invoke(info));
    }

    private void UpdateBannerVisibility()
    {
        Screen.BannerVisible = _bannerDisplayRequested && _banner == LoadState.Loaded;
        if (Screen.BannerVisible && !_bannerImpressionSent)
        {
            _bannerImpressionSent = true;
            Impression(AdUnitKind.Banner, "DefaultBanner");
        }
    }
}
