namespace Platform.Ads;

/// <summary>The ad units an app asks the mediation SDK to start.</summary>
public enum AdUnitKind
{
    Interstitial,
    Banner,
    RewardedVideo,
}

/// <summary>Banner sizes the SDK can load.</summary>
public enum MediationBannerSize
{
    Standard,
    Large,
    MediumRectangle,
    Smart,
}

/// <summary>The SDK places banners by screen edge only.</summary>
public enum MediationBannerPosition
{
    Top,
    Bottom,
}

/// <summary>Which ad network served an ad, for the app's logs.</summary>
public sealed record AdInfo(AdUnitKind AdUnit, string AdNetwork, string InstanceName)
{
    public override string ToString() => $"{{adUnit: {AdUnit}, adNetwork: {AdNetwork}, instanceName: {InstanceName}}}";
}

/// <summary>Why a load or show failed.</summary>
public sealed record AdError(int Code, string Description)
{
    public override string ToString() => $"{Code} {Description}";
}

/// <summary>The placement a rewarded video was shown for, and its reward.</summary>
public sealed record AdPlacement(string Name, string RewardName, int RewardAmount)
{
    public override string ToString() => $"{{placement: {Name}, reward: {RewardAmount} {RewardName}}}";
}

/// <summary>One ad impression, as reported to the app for its analytics.</summary>
public sealed record ImpressionData(AdUnitKind AdUnit, string AdNetwork, string InstanceName, string Placement, double Revenue, string Precision)
{
    public override string ToString() =>
        $"{{adUnit: {AdUnit}, adNetwork: {AdNetwork}, instanceName: {InstanceName}, placement: {Placement}, revenue: {Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)}, precision: {Precision}}}";
}
