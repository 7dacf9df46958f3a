using Engine;

namespace Velkor.Ads;

/// <summary>Starts an ad-mediation SDK and hands out its three ad units.</summary>
public abstract class AdvertisementFactory : Behaviour
{
    /// <summary>Raised once the SDK has started.</summary>
    public Action? InitializationCompleted;

    public abstract void Initialize();

    public abstract IAdInterstitial GetInterstitial();

    public abstract IAdBanner GetBanner();

    public abstract IAdRewarded GetRewarded();

    protected override void Awake() => Initialize();
}
