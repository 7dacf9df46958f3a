/*
 * Checks that full-screen ads and the banner take mouse clicks away from the game underneath them.
 * A Screenful stretches a game button over the whole canvas, so its click count shows which
 * presses got past the ad. Tests script clicks at pixel positions on a 1280 by 720 screen and step
 * the host, since input and SDK notifications are handled only while frames run.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Platform.Ads;

namespace Platform.Tests.Ads;

public class AdOverlayTests
{
    private static readonly Vector2 Middle = new(640f, 360f);
    private static readonly Vector2 CloseButton = new(1181f, 44f);

    private sealed class Screenful : IDisposable
    {
        public Screenful()
        {
            Sdk = new SdkFixture(s => s.AdDuration = 2f);
            Screen.SetSize(1280, 720);
            Mouse = new ScriptedInputSource();
            InputService.Use(Sdk.Host, Mouse);
            var canvas = Canvas.Create("Game UI");
            var rect = RectTransform.Create("Game button", canvas.Transform);
            rect.Stretch();
            rect.GameObject.AddComponent<Image>();
            rect.GameObject.AddComponent<Button>().OnClick.AddListener(() => GameClicks++);
        }

        public SdkFixture Sdk { get; }

        public ScriptedInputSource Mouse { get; }

        public int GameClicks { get; private set; }

        /// <summary>
        /// Press and release each get their own 0.05 s frame, so one click moves the clock on by
        /// 0.1 s, which counts towards an ad's countdown.
        /// </summary>
        public void Click(Vector2 at)
        {
            Mouse.MoveMouse(at).PressMouse();
            Sdk.Host.Step(0.05f);
            Mouse.ReleaseMouse();
            Sdk.Host.Step(0.05f);
        }

        /// <summary>
        /// The screen size is static and outlives the host, so it is put back for later tests.
        /// </summary>
        public void Dispose()
        {
            Sdk.Dispose();
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    [Theory]
    [InlineData(FullScreenAd.Interstitial)]
    [InlineData(FullScreenAd.RewardedVideo)]
    public void While_a_full_screen_ad_shows_the_game_gets_no_touches_and_the_close_button_ends_it(FullScreenAd ad)
    {
        using var s = new Screenful();
        s.Sdk.Sdk.LoadInterstitial();
        s.Sdk.Run(1.1f);
        s.Click(Middle);
        Assert.Equal(1, s.GameClicks);

        if (ad == FullScreenAd.Interstitial) s.Sdk.Sdk.ShowInterstitial();
        else s.Sdk.Sdk.ShowRewardedVideo();
        s.Sdk.Run(0.1f);
        s.Click(new Vector2(100f, 600f));
        s.Click(CloseButton);
        if (ad == FullScreenAd.Interstitial)
        {
            // An interstitial closes only after its countdown; a video can be skipped at once.
            Assert.Equal(ad, s.Sdk.Sdk.Screen.Showing);
            // The ad lasts 2 s; the earlier close click came about 0.3 s in, and another 2.1 s
            // takes it past the end.
            s.Sdk.Run(2.1f);
            s.Click(CloseButton);
        }
        Assert.Equal(FullScreenAd.None, s.Sdk.Sdk.Screen.Showing);
        // Still 1, so no click on the ad or its close button fell through.
        Assert.Equal(1, s.GameClicks);
        s.Sdk.Run(0.1f);
        s.Click(Middle);
        Assert.Equal(2, s.GameClicks);
    }

    [Fact]
    public void Tapping_the_ad_or_the_banner_reports_a_click()
    {
        using var s = new Screenful();
        s.Sdk.Sdk.DisplayBanner();
        s.Sdk.Sdk.LoadBanner(MediationBannerSize.Standard, MediationBannerPosition.Bottom);
        s.Sdk.Run(1.1f);
        // Pixel y grows downwards, so 700 of 720 lands on the bottom banner.
        s.Click(new Vector2(640f, 700f));
        s.Sdk.Sdk.ShowRewardedVideo();
        s.Sdk.Run(0.1f);
        s.Click(Middle);
        s.Sdk.Run(0.1f);
        Assert.Contains("banner clicked", s.Sdk.Heard);
        Assert.Contains("video clicked", s.Sdk.Heard);
        Assert.Equal(0, s.GameClicks);
    }
}
