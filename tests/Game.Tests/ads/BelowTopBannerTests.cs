/*
 * Checks that BelowTopBanner moves a part of the UI down while a banner is shown at the top,
 * ignores a bottom one and restores the place afterwards.
 */
using System.Numerics;
using Engine.UI;
using Velkor.Ads;

namespace Game.Tests.Ads;

public class BelowTopBannerTests
{
    [Theory]
    [InlineData(BannerPosition.TopCenter, -60f)]
    [InlineData(BannerPosition.BottomCenter, -10f)]
    public void A_part_of_the_screen_moves_under_a_top_banner_and_back_when_it_hides(BannerPosition position, float shownY)
    {
        using var f = new AdsFixture();
        var part = RectTransform.Create("Top bar");
        part.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(400f, 84f));
        part.GameObject.AddComponent<BelowTopBanner>();
        f.Run(1.1f);
        Assert.Equal(new Vector2(0f, -10f), part.AnchoredPosition);

        f.Factory.GetBanner().SetBannerSize(new BannerProperties(BannerSize.Banner, position));
        f.Run(1.1f);
        Assert.True(f.Sdk.Screen.BannerVisible);
        // The part starts at y = -10: a top banner pushes it down by 50 to -60, a bottom one
        // leaves it at -10.
        Assert.Equal(new Vector2(0f, shownY), part.AnchoredPosition);

        f.Facade.HideBanner();
        f.Run(0.1f);
        Assert.Equal(new Vector2(0f, -10f), part.AnchoredPosition);
    }
}
