/*
 * Describes the banner a scene asks for in the game's own terms, which ISBanner maps to the SDK's
 * sizes and positions.
 */
namespace Velkor.Ads;

public enum BannerSize
{
    Banner = 1,
    AdaptiveBanner = 2,
    SmartBanner = 3,
    Leaderboard = 4,
    MediumRectangle = 5,
    AdaptiveFullWidth = 6,
    ThinBanner = 7,
}

public enum BannerPosition
{
    TopCenter = 0,
    TopLeft = 1,
    TopRight = 2,
    BottomCenter = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Undefined = 7,
}

/// <summary>Size and position of the banner.</summary>
public readonly struct BannerProperties
{
    /// <summary>
    /// A default struct skips this constructor: its Size is 0, which names no BannerSize, and its
    /// Position is TopCenter.
    /// </summary>
    public BannerProperties(BannerSize size, BannerPosition pos)
    {
        Size = size;
        Position = pos;
    }

    public BannerSize Size { get; }

    public BannerPosition Position { get; }
}
