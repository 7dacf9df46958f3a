/*
 * Builds a test scene in which each ad path can be set off by hand and its outcome read on screen.
 * Build creates the camera, the canvas and one helper object that carries the ad components, then
 * connects buttons to them. Most presses go through an AdsLabReport, which is created before the
 * buttons because they bind to its methods; it receives the offer, the countdown and the status
 * label later in the same Build. The ad break and the analytics panel stand apart and need no
 * button.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Velkor.Ads;
using Velkor.Analytics;
using Velkor.Menu.DailyReward;

namespace Game.Content.Scenes.Labs.AdsLab;

/// <summary>
/// "AdsLab": a place to try every ad path by hand — banner, interstitial, rewarded offer, timed ad
/// break, reward countdown — with the last analytics events listed on screen.
/// </summary>
public static class AdsLabScene
{
    public const string Name = "AdsLab";

    /// <summary>Preferences key of the lab's rewarded offer; fixed so a watch is remembered between runs.</summary>
    internal const string OfferKey = "3c9e1f52-8a47-4d0b-b6e2-5f1a9c7d3e80";

    private static readonly Color Background = new(0.11f, 0.13f, 0.18f);
    private static readonly Color Panel = new(0.17f, 0.2f, 0.27f, 0.95f);
    private static readonly Color ButtonFace = new(0.26f, 0.52f, 0.86f);
    private static readonly Color Warning = new(0.85f, 0.3f, 0.2f, 0.95f);

    /// <summary>
    /// Must run before the scene is asked for by name; it only registers Build and creates nothing
    /// itself.
    /// </summary>
    public static void Register() => SceneCatalog.Register(Name, Build);

    private static void Build()
    {
        // The ad objects are built only when none exist yet, so opening the lab from a running
        // game keeps the instance already in use.
        if (AdInitializator.Instance == null) AdFacadeObject.Build();

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = Background;
        SceneSettings.Add();

        var canvas = Canvas.Create("Lab UI");
        var root = canvas.Transform;
        var helpers = new GameObject("Ad helpers");
        var banner = helpers.AddComponent<BannerMediator>();

        Label(root, "Title", "Ads lab", 40f, TextAnchor.UpperLeft).RectTransform.Place(TopLeft, TopLeft, new Vector2(40f, -100f), new Vector2(600f, 50f));

        var report = BuildReport(root, helpers);
        var show = Button(root, "Show banner", -170f);
        // The banner call is subscribed ahead of the report, so the report describes the state
        // after the request. The hide button keeps the same order.
        show.OnClick.AddListener(banner.ShowBanner);
        show.OnClick.AddListener(report.ReportBanner);
        var hide = Button(root, "Hide banner", -236f);
        hide.OnClick.AddListener(banner.HideBanner);
        hide.OnClick.AddListener(report.ReportBanner);
        Button(root, "Interstitial", -302f).OnClick.AddListener(report.RequestInterstitial);
        var watch = Button(root, "Watch video", -368f);
        // Two 30 high lines, 28 apart, share the 52 high row of the video button, which is why the
        // next button steps down by 78 instead of the usual 66.
        var offerStatus = Status(root, "Offer status", "Video: checking...", -364f);
        var rewardStatus = Status(root, "Reward status", "Reward: not watched yet", -392f);
        report._rewardStatus = rewardStatus;
        report._offer = BuildOffer(helpers, offerStatus, rewardStatus);
        watch.OnClick.AddListener(report.RequestVideo);

        var reset = Button(root, "Take reward", -446f);
        var countdownLabel = Status(root, "Reward countdown", "", -458f);
        // Subscribed before BuildRewardCountdown adds ResetCountdown to the same button, so the
        // report sees the countdown as it stood at the press, before it starts again.
        reset.OnClick.AddListener(report.TakeCountdownReward);
        report._countdown = BuildRewardCountdown(helpers, countdownLabel, reset);

        BuildAdBreak(root, helpers);
        BuildAnalyticsPanel(root);
    }

    /// <summary>
    /// These serve as both anchor and pivot. With y = 1 at the top edge, offsets down the screen
    /// are negative, and from the right corner offsets inwards are negative in x too.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    private static RewardedConstraint BuildOffer(GameObject helpers, Text offerStatus, Text rewardStatus)
    {
        var offer = helpers.AddComponent<RewardedConstraint>();
        // The key is fixed and belongs to the lab, so a watch recorded here stays apart from the
        // garage's offers.
        offer._hash = OfferKey;
        offer._rewardName = "AdsLabBonus";
        offer._activateRewardedOnStart = true;
        offer._rewardAvailable.AddListener(() => offerStatus.Value = "Video: available");
        offer._rewardUnavailable.AddListener(() => offerStatus.Value = "Video: not available");
        // The first-time event runs just before the finished event of the same watch.
        bool firstTime = false;
        // Both handlers share this captured flag. The first watch sets it, the finished handler
        // shows the \"first watch!\" text and clears it, and a later watch in the same session
        // shows the plain text.
        offer._firstTimeAdFinished.AddListener(() => firstTime = true);
        offer._adWatchFinished.AddListener(() =>
        {
            rewardStatus.Value = firstTime ? "Reward: unlocked - first watch!" : "Reward: unlocked";
            firstTime = false;
        });
        return offer;
    }

    private static RewardCountdown BuildRewardCountdown(GameObject helpers, Text label, Button reset)
    {
        var countdown = helpers.AddComponent<RewardCountdown>();
        countdown._automaticStart = true;
        countdown._countdownSeconds = 45;
        // Both keys are the lab's own; reusing another countdown's keys would make the two
        // overwrite each other's saved time.
        countdown._savedTimeKey = "AdsLabLastSavedTime";
        countdown._savedCountdownKey = "AdsLabLastSavedCountdown";
        countdown._countdownText = label;
        // A TimeSpan format: quoted text is literal and the colon has to be escaped, so 45 seconds
        // read \"Next reward in 00:45\". The mm part holds only 0 to 59 minutes, so a countdown of
        // an hour or more would lose its hours.
        countdown._countdownTimeFormat = @"'Next reward in 'mm\:ss";
        countdown._readyText = "Reward ready - take it!";
        reset.OnClick.AddListener(countdown.ResetCountdown);
        return countdown;
    }

    /// <summary>What came of the last requests, under the buttons.</summary>
    private static AdsLabReport BuildReport(Transform root, GameObject helpers)
    {
        var panel = RectTransform.Create("Ad results", root);
        panel.Place(TopLeft, TopLeft, new Vector2(40f, -512f), new Vector2(720f, 118f));
        var image = panel.GameObject.AddComponent<Image>();
        image.Color = Panel;
        image.Sprite = Sprite.RoundedRectangle(12f);
        // The insets split the 118 high panel: the heading keeps 118 - 88 - 6 = 24 at the top, and
        // the list below gets 118 - 6 - 32 = 80. Change the panel's height and the heading's 88
        // has to change with it.
        Label(panel.Transform, "Heading", "What happened", 20f, TextAnchor.UpperLeft).RectTransform.Stretch(14f, 88f, 14f, 6f);
        var list = Label(panel.Transform, "Results", "(press a button)", 17f, TextAnchor.UpperLeft);
        list.RectTransform.Stretch(14f, 6f, 14f, 32f);
        var report = helpers.AddComponent<AdsLabReport>();
        report._list = list;
        return report;
    }

    private static void BuildAdBreak(Transform root, GameObject helpers)
    {
        var panelRect = RectTransform.Create("Ad break warning", root);
        panelRect.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(520f, 64f));
        var panelImage = panelRect.GameObject.AddComponent<Image>();
        panelImage.Color = Warning;
        panelImage.Sprite = Sprite.RoundedRectangle(14f);
        var text = Label(panelRect.Transform, "Text", "", 28f, TextAnchor.MiddleCenter);
        // The warning template holds bold tags, which would show as plain characters without this.
        text.RichText = true;
        text.RectTransform.Stretch();

        var adBreak = helpers.AddComponent<AdBreak>();
        // The warning time has to stay shorter than the interval; with these values it takes up
        // the last 5 of every 30 seconds.
        adBreak._secondsInterval = 30;
        adBreak._secondsToDisplayAdWarn = 5;
        adBreak._initialDelay = 1f;
        adBreak._adWarnTemplate = "Ad break in <b>{0}</b> s";
        // The panel is passed as a whole object, so the background and its text child appear and
        // vanish together.
        adBreak._adWarnPanel = panelRect.GameObject;
        adBreak._adWarnText = text;
        adBreak._adBreakEvent = helpers.AddComponent<AdBreakEvent>();
    }

    private static void BuildAnalyticsPanel(Transform root)
    {
        var panel = RectTransform.Create("Analytics panel", root);
        panel.Place(TopRight, TopRight, new Vector2(-40f, -100f), new Vector2(460f, 420f));
        var image = panel.GameObject.AddComponent<Image>();
        image.Color = Panel;
        image.Sprite = Sprite.RoundedRectangle(12f);
        // The same split as in the results panel, for a height of 420: the heading gets 48 and the
        // list 352.
        Label(panel.Transform, "Heading", "Last analytics events", 24f, TextAnchor.UpperLeft).RectTransform.Stretch(16f, 360f, 16f, 12f);
        var list = Label(panel.Transform, "Events", "(none yet)", 19f, TextAnchor.UpperLeft);
        list.RectTransform.Stretch(16f, 12f, 16f, 56f);
        panel.GameObject.AddComponent<AdsLabAnalyticsPanel>()._list = list;
    }

    private static Text Status(Transform root, string name, string value, float y)
    {
        var text = Label(root, name, value, 22f, TextAnchor.MiddleLeft);
        // Buttons span x from 40 to 320, so the status text starts 25 to their right.
        text.RectTransform.Place(TopLeft, TopLeft, new Vector2(345f, y), new Vector2(420f, 30f));
        return text;
    }

    private static Button Button(Transform root, string caption, float y)
    {
        // The caption doubles as the object's name, so a changed caption also changes the name by
        // which the button can be found.
        var rect = RectTransform.Create(caption, root);
        rect.Place(TopLeft, TopLeft, new Vector2(40f, y), new Vector2(280f, 52f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = ButtonFace;
        image.Sprite = Sprite.RoundedRectangle(10f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(rect.Transform, "Label", caption, 24f, TextAnchor.MiddleCenter).RectTransform.Stretch();
        return button;
    }

    private static Text Label(Transform parent, string name, string value, float size, TextAnchor alignment)
    {
        // The rectangle is returned unplaced: each caller has to follow up with Place or Stretch.
        var rect = RectTransform.Create(name, parent);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = Color.White;
        return text;
    }
}
