/*
 * Builds one canvas in code and then mirrors an AdScreen onto it. Create stores the screen, builds
 * the widgets and refreshes once; Update repeats that refresh each frame. A refresh compares the
 * screen's state with the values last drawn and touches the widgets only where they differ, except
 * for the video's progress fill, which is written on each pass while a video shows. Taps travel
 * the other way: the button handlers only call the AdScreen, and whatever that changes appears at
 * the next refresh.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Platform.Ads;

/// <summary>
/// Draws the SDK's ads on top of everything: the banner strip, and the full-screen interstitial or
/// video whose backdrop takes every touch while it shows. Reads <see cref="AdScreen"/> each frame.
/// </summary>
internal sealed class AdOverlay : Behaviour
{
    /// <summary>Above any canvas the game makes.</summary>
    public const int SortOrder = 30000;

    private static readonly Color BannerColor = new(0.08f, 0.36f, 0.42f);
    private static readonly Color BackdropColor = new(0.02f, 0.02f, 0.04f, 0.94f);
    private static readonly Color InterstitialColor = new(0.85f, 0.42f, 0.12f);
    private static readonly Color VideoColor = new(0.2f, 0.3f, 0.75f);
    private static readonly Color ButtonColor = new(0.95f, 0.95f, 0.95f);

    private AdScreen? _screen;
    private GameObject? _banner;
    private RectTransform? _bannerRect;
    private GameObject? _fullScreen;
    private Image? _adBody;
    private Text? _title;
    private Text? _headline;
    private Text? _countdown;
    private GameObject? _closeButton;
    private Text? _closeLabel;
    private GameObject? _progressBar;
    private Image? _progressFill;

    /// <summary>
    /// Starts true, so a first refresh with no visible banner sees a difference and hides the strip
    /// that Build has just made.
    /// </summary>
    private bool _bannerShown = true;
    /// <summary>
    /// As long as no real size or position is -1, the first visible banner differs from these
    /// values and gets placed.
    /// </summary>
    private MediationBannerSize _bannerSize = (MediationBannerSize)(-1);
    private MediationBannerPosition _bannerPosition = (MediationBannerPosition)(-1);
    /// <summary>
    /// The -1 is meant to match no real state, so the first refresh enters the change block even
    /// for None, and that hides the panel Build made.
    /// </summary>
    private FullScreenAd _showing = (FullScreenAd)(-1);
    private int _secondsLeft = -1;
    private int _closeState = -1;

    /// <summary>Builds the overlay for <paramref name="screen"/> on a kept-alive object.</summary>
    public static AdOverlay Create(AdScreen screen)
    {
        var canvas = Canvas.Create("Ad overlay", SortOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var overlay = canvas.GameObject.AddComponent<AdOverlay>();
        // Must be set before the Refresh below, which returns at once while the screen is null and
        // would leave both ad panels as built.
        overlay._screen = screen;
        overlay.Build(canvas.Transform);
        overlay.Refresh();
        return overlay;
    }

    protected override void Update() => Refresh();

    private void Build(Transform root)
    {
        _bannerRect = RectTransform.Create("Banner", root);
        _banner = _bannerRect.GameObject;
        var bannerImage = _banner.AddComponent<Image>();
        bannerImage.Color = BannerColor;
        var bannerButton = _banner.AddComponent<Button>();
        bannerButton.TargetGraphic = bannerImage;
        bannerButton.OnClick.AddListener(() => _screen?.ClickBanner());
        Label(_bannerRect.Transform, "Banner text", "AD  |  City Cruiser XR - test drive it today!", 22f, TextAnchor.MiddleCenter, Color.White).RectTransform.Stretch(10f, 4f, 10f, 4f);

        var full = RectTransform.Create("Full-screen ad", root);
        full.Stretch();
        _fullScreen = full.GameObject;
        _fullScreen.AddComponent<CanvasGroup>().BlocksRaycasts = true;
        var backdrop = _fullScreen.AddComponent<Image>();
        backdrop.Color = BackdropColor;
        backdrop.RaycastTarget = true;

        _title = Label(full.Transform, "Title", "Advertisement", 26f, TextAnchor.UpperLeft, Color.White);
        _title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(500f, 40f));

        var body = RectTransform.Create("Ad body", full.Transform);
        body.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 420f));
        _adBody = body.GameObject.AddComponent<Image>();
        _adBody.Sprite = Sprite.RoundedRectangle(24f);
        var bodyButton = body.GameObject.AddComponent<Button>();
        bodyButton.TargetGraphic = _adBody;
        bodyButton.OnClick.AddListener(() => _screen?.ClickAd());
        _headline = Label(body.Transform, "Headline", "", 48f, TextAnchor.MiddleCenter, Color.White);
        _headline.RectTransform.Stretch(20f, 120f, 20f, 60f);
        Label(body.Transform, "Tagline", "Local ad simulation - tap to visit the advertiser", 22f, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.85f))
            .RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(700f, 40f));

        _countdown = Label(full.Transform, "Countdown", "", 26f, TextAnchor.UpperRight, Color.White);
        _countdown.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-200f, -24f), new Vector2(320f, 40f));

        var close = RectTransform.Create("Close button", full.Transform);
        close.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -18f), new Vector2(150f, 52f));
        _closeButton = close.GameObject;
        var closeImage = _closeButton.AddComponent<Image>();
        closeImage.Color = ButtonColor;
        closeImage.Sprite = Sprite.RoundedRectangle(12f);
        var closeButton = _closeButton.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        // This one button serves for both skip and close. Only its label changes and Close takes
        // no argument, so telling a skipped video from a finished one is left to the AdScreen.
        closeButton.OnClick.AddListener(() => _screen?.Close());
        _closeLabel = Label(close.Transform, "Label", "Close  X", 24f, TextAnchor.MiddleCenter, Color.Black);
        _closeLabel.RectTransform.Stretch();

        var bar = RectTransform.Create("Progress", full.Transform);
        bar.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(760f, 16f));
        _progressBar = bar.GameObject;
        _progressBar.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.25f);
        var fill = RectTransform.Create("Fill", bar.Transform);
        fill.Stretch();
        _progressFill = fill.GameObject.AddComponent<Image>();
        _progressFill.Color = new Color(1f, 0.8f, 0.2f);
        // The fill is stretched over the whole bar, and RefreshFullScreen then shows progress
        // through FillAmount alone, without resizing anything.
        _progressFill.FillMethod = FillMethod.Horizontal;
    }

    private void Refresh()
    {
        // The two methods below rely on this check when they use the screen without testing it for
        // null.
        if (_screen == null) return;
        RefreshBanner();
        RefreshFullScreen();
    }

    private void RefreshBanner()
    {
        bool shown = _screen!.BannerVisible;
        if (shown != _bannerShown)
        {
            _bannerShown = shown;
            _banner!.SetActive(shown);
        }
        // A hidden banner returns before its size and position are remembered, so a change made
        // while it is hidden is still noticed and applied once it shows again.
        if (!shown || (_bannerSize == _screen.BannerSize && _bannerPosition == _screen.BannerPosition)) return;
        _bannerSize = _screen.BannerSize;
        _bannerPosition = _screen.BannerPosition;
        // Top gives 1 and any other position gives 0, so Place receives (0.5, 1) or (0.5, 0) for
        // both of its first two points.
        float edge = _bannerPosition == MediationBannerPosition.Top ? 1f : 0f;
        _bannerRect!.Place(new Vector2(0.5f, edge), new Vector2(0.5f, edge), Vector2.Zero, AdScreen.BannerExtent(_bannerSize));
    }

    private void RefreshFullScreen()
    {
        var screen = _screen!;
        if (screen.Showing != _showing)
        {
            _showing = screen.Showing;
            // Forget the previous ad's countdown and button state so both are written again below.
            // The wording depends on the kind of ad: without this, a video starting at the same 5
            // seconds would keep reading "Close in 5".
            _secondsLeft = -1;
            _closeState = -1;
            _fullScreen!.SetActive(_showing != FullScreenAd.None);
            bool video = _showing == FullScreenAd.RewardedVideo;
            _progressBar!.SetActive(video);
            _title!.Value = video ? "Rewarded video" : "Advertisement";
            _headline!.Value = video ? "Watch to the end\nfor your reward" : "Your ad here";
            _adBody!.Color = video ? VideoColor : InterstitialColor;
        }
        if (_showing == FullScreenAd.None) return;

        int secondsLeft = screen.SecondsLeft;
        if (secondsLeft != _secondsLeft)
        {
            _secondsLeft = secondsLeft;
            string what = _showing == FullScreenAd.RewardedVideo ? "Reward in" : "Close in";
            // With 5 seconds left a video reads "Reward in 5" and an interstitial "Close in 5". At
            // 0 the video reads "Reward earned" and the interstitial's text is emptied.
            _countdown!.Value = secondsLeft > 0 ? $"{what} {secondsLeft.ToString(CultureInfo.InvariantCulture)}" : _showing == FullScreenAd.RewardedVideo ? "Reward earned" : "";
        }
        // 0 hidden, 1 skip, 2 close.
        int closeState = !screen.CanClose ? 0 : _showing == FullScreenAd.RewardedVideo && !screen.VideoFinished ? 1 : 2;
        // An interstitial goes from 0 straight to 2 once it can close. A video that can close
        // before it has finished passes through 1, and the label turns from skip to close when it
        // finishes.
        if (closeState != _closeState)
        {
            _closeState = closeState;
            _closeButton!.SetActive(closeState != 0);
            _closeLabel!.Value = closeState == 1 ? "Skip  >>" : "Close  X";
        }
        // The bar is hidden for an interstitial, so its fill is left alone.
        if (_showing == FullScreenAd.RewardedVideo) _progressFill!.FillAmount = screen.Progress;
    }

    /// <summary>
    /// Leaves the new text unplaced: the caller positions it through the returned text's
    /// RectTransform, with Stretch or Place.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, float size, TextAnchor alignment, Color color)
    {
        var rect = RectTransform.Create(name, parent);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        return text;
    }
}
