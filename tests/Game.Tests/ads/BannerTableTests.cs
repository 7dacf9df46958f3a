/*
 * Checks how the game's banner sizes and positions are translated into the SDK's, by setting each
 * pair on the factory's banner and reading back what the simulated screen displays. Every row
 * tests a size and a position together, and the last uses values that neither table contains.
 */
using Platform.Ads;
using Velkor.Ads;

namespace Game.Tests.Ads;

public class BannerTableTests
{
    [Theory]
    [InlineData(BannerSize.Banner, BannerPosition.TopCenter, MediationBannerSize.Standard, MediationBannerPosition.Top)]
    [InlineData(BannerSize.ThinBanner, BannerPosition.TopLeft, MediationBannerSize.Standard, MediationBannerPosition.Top)]
    [InlineData(BannerSize.AdaptiveBanner, BannerPosition.TopRight, MediationBannerSize.Large, MediationBannerPosition.Top)]
    [InlineData(BannerSize.AdaptiveFullWidth, BannerPosition.Undefined, MediationBannerSize.Large, MediationBannerPosition.Top)]
    [InlineData(BannerSize.Leaderboard, BannerPosition.BottomCenter, MediationBannerSize.Large, MediationBannerPosition.Bottom)]
    [InlineData(BannerSize.MediumRectangle, BannerPosition.BottomLeft, MediationBannerSize.MediumRectangle, MediationBannerPosition.Bottom)]
    [InlineData(BannerSize.SmartBanner, BannerPosition.BottomRight, MediationBannerSize.Smart, MediationBannerPosition.Bottom)]
    [InlineData((BannerSize)0, (BannerPosition)6, MediationBannerSize.Standard, MediationBannerPosition.Top)]
    public void A_new_banner_size_is_loaded_through_the_tables_and_displayed(BannerSize size, BannerPosition position,
        MediationBannerSize sdkSize, MediationBannerPosition sdkPosition)
    {
        using var f = new AdsFixture();
        f.Run(1.1f);
        f.Factory.GetBanner().SetBannerSize(new BannerProperties(size, position));
        // Nothing is visible until a banner of the new size has loaded; it then appears without a
        // ShowBanner call.
        Assert.False(f.Sdk.Screen.BannerVisible);
        f.Run(1.1f);
        Assert.True(f.Sdk.Screen.BannerVisible);
        Assert.Equal((sdkSize, sdkPosition), (f.Sdk.Screen.BannerSize, f.Sdk.Screen.BannerPosition));
        // Only the last row has size 0. Its two unknown values fall back to Standard and Top and
        // leave two "is not supported" lines; the other rows must leave none.
        bool outsideTables = size == 0;
        Assert.Equal(outsideTables ? 2 : 0, f.Log(l => l.Contains("is not supported", StringComparison.Ordinal)).Count);
    }
}
