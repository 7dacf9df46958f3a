using Engine;
using Velkor.Ads;

/// <summary>Shows the banner through the ad facade, at start when asked, and from buttons.</summary>
public sealed class BannerMediator : Behaviour
{
    internal bool _showBannerAtStart;

    public void ShowBanner() => AdInitializator.Instance?.ShowBanner();

    /// <summary>Hides the banner through the facade, as a hide button promises.</summary>
    public void HideBanner() => AdInitializator.Instance?.HideBanner();

    protected override void Start()
    {
        if (_showBannerAtStart) ShowBanner();
    }
}
