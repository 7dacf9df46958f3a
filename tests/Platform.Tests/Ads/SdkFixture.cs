/*
 * Sets up what the ad tests share: an engine host, the mediation settings and a started SDK. The
 * constructor applies the test's settings, subscribes to the SDK's events and then starts it. Each
 * event adds a short text to Heard, so tests can compare both content and order. Time moves only
 * through Run or by stepping the host directly.
 */
using Engine;
using Platform.Ads;

namespace Platform.Tests.Ads;

/// <summary>A host on a virtual clock with a started SDK and a record of its notifications in order.</summary>
internal sealed class SdkFixture : IDisposable
{
    public SdkFixture(Action<MediationSettings>? configure = null)
    {
        Host = EngineHost.Create();
        // With real time virtual as well, latencies and countdowns follow the stepped frames and
        // not the wall clock, so a 30 s run need not take 30 s.
        Host.Clock.VirtualRealTime = true;
        var settings = new MediationSettings();
        configure?.Invoke(settings);
        // The settings are registered before the SDK is asked for, so it works with this instance;
        // tests can still change it later through Sdk.Settings.
        Host.SetService(settings);
        Sdk = MediationSdk.Current;
        // All handlers are attached before Start, so that no early notification is missed. The
        // texts are compared literally by the tests, so changing one means changing them too.
        Sdk.InitializationCompleted += () => Heard.Add("started");
        Sdk.ImpressionDataReady += d => Heard.Add($"impression {d.AdUnit}");
        Sdk.BannerLoaded += _ => Heard.Add("banner loaded");
        Sdk.BannerLoadFailed += e => Heard.Add($"banner failed {e.Code} {e.Description}");
        Sdk.BannerClicked += _ => Heard.Add("banner clicked");
        Sdk.BannerScreenPresented += _ => Heard.Add("banner presented");
        Sdk.BannerScreenDismissed += _ => Heard.Add("banner dismissed");
        Sdk.BannerLeftApplication += _ => Heard.Add("banner left");
        Sdk.InterstitialReady += _ => Heard.Add("interstitial ready");
        Sdk.InterstitialLoadFailed += e => Heard.Add($"interstitial load failed {e.Code} {e.Description}");
        Sdk.InterstitialShowSucceeded += _ => Heard.Add("interstitial shown");
        Sdk.InterstitialShowFailed += (e, _) => Heard.Add($"interstitial show failed {e.Code} {e.Description}");
        Sdk.InterstitialClicked += _ => Heard.Add("interstitial clicked");
        Sdk.InterstitialOpened += _ => Heard.Add("interstitial opened");
        Sdk.InterstitialClosed += _ => Heard.Add("interstitial closed");
        Sdk.RewardedVideoOpened += _ => Heard.Add("video opened");
        Sdk.RewardedVideoClosed += _ => Heard.Add("video closed");
        Sdk.RewardedVideoAvailable += _ => Heard.Add("video available");
        Sdk.RewardedVideoUnavailable += () => Heard.Add("video unavailable");
        Sdk.RewardedVideoShowFailed += (e, _) => Heard.Add($"video show failed {e.Code} {e.Description}");
        Sdk.RewardedVideoRewarded += (_, _) => Heard.Add("video rewarded");
        Sdk.RewardedVideoClicked += (_, _) => Heard.Add("video clicked");
        Sdk.Start("test-key", AdUnitKind.Interstitial, AdUnitKind.Banner, AdUnitKind.RewardedVideo);
    }

    public EngineHost Host { get; }

    public MediationSdk Sdk { get; }

    public List<string> Heard { get; } = new();

    /// <summary>
    /// Runs in frames of 0.05 s. Tests leave a margin round each deadline, such as 1.1 s for a 1 s
    /// latency, so they don't depend on the exact frame.
    /// </summary>
    public void Run(float seconds) => Host.RunFor(seconds, 0.05f);

    public void Dispose() => Host.Dispose();
}
