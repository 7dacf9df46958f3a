using Engine;

namespace Velkor.Ads;

/// <summary>Marks a window during which the banner may stay as it is; enabling it changes nothing.</summary>
public sealed class WindowOffBanner : Behaviour
{
}
