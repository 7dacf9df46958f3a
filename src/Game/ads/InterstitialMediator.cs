using Engine;
using Velkor.Ads;

/// <summary>Asks the ad facade for an interstitial from buttons and UI events.</summary>
public sealed class InterstitialMediator : Behaviour
{
    /// <summary>Shows an interstitial on devices; a developer run shows none.</summary>
    public void ShowInterstitial()
    {
        if (!Application.IsDeveloperRun) AdInitializator.Instance?.ForceShowInterstitial();
    }

    public void ShowInterstitialWithoutCooldown() => AdInitializator.Instance?.ShowInterstitialWithoutCooldown();
}
