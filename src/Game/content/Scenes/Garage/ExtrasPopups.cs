/*
 * Builds the start screen's two extra windows from UI pieces and wires their buttons, returning
 * each window's root so that GarageScene can open it with SetActive and close it from the
 * navigator. The rating window paints its stars itself and hands the outcome to RatePopUp. The
 * daily reward ties a RewardCountdown to two ways of claiming, a plain button and a video, and
 * both end in Take, which checks the countdown, pays the wallet and restarts the countdown in that
 * order.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Ui;
using Velkor.Ads;
using Velkor.Menu;
using Velkor.Menu.DailyReward;
using static Platform.Ui.UiKit;

namespace Game.Content.Scenes.Garage;

/// <summary>The start screen's extras: the rating popup and the daily reward.</summary>
internal static class ExtrasPopups
{
    /// <summary>
    /// Feeds both the button caption and the payout, so the promised and the paid sum cannot drift
    /// apart; the same holds for the video sum.
    /// </summary>
    public const int DailyDollars = 100;
    public const int DailyVideoDollars = 300;

    public static GameObject Rate(Transform popups)
    {
        var root = Screen("Rate popup", popups);
        Backdrop(root.Transform, 0.55f);
        var panel = Panel("Panel", root.Transform, Center, Center, Vector2.Zero, new Vector2(560f, 330f), PanelColor, 22f);
        Label("Title", panel.Transform, Top, Top, new Vector2(0f, -26f), new Vector2(520f, 50f), "ENJOYING CITY DRIVE?", 32f, bold: true);
        Label("Line", panel.Transform, Top, Top, new Vector2(0f, -72f), new Vector2(520f, 34f), "Tap the stars and tell us in the store.", 20f, color: Muted);
        var lit = SpriteArt.Star("Rate star lit", Gold, new Color(0.75f, 0.45f, 0.05f));
        var dark = SpriteArt.Star("Rate star dark", new Color(0.3f, 0.32f, 0.4f), new Color(0.18f, 0.2f, 0.26f));
        var stars = new Star[5];
        for (int i = 0; i < stars.Length; i++)
        {
            // Offsets run -152, -76, 0, 76, 152, which centres five stars with 8 units between
            // their 68-wide faces. The 2 is the middle index, so another star count needs another
            // value here.
            var image = Panel("Star " + (i + 1), panel.Transform, Top, Top, new Vector2((i - 2) * 76f, -116f), new Vector2(68f, 68f), Color.White, 0f);
            image.Sprite = dark;
            var button = image.GameObject.AddComponent<Button>();
            var star = image.GameObject.AddComponent<Star>();
            star._defaultStar = dark;
            star._activeStar = lit;
            star._starNumber = i + 1;
            stars[i] = star;
        }
        for (int i = 0; i < stars.Length; i++)
        {
            // A copy per pass: the lambda would otherwise share i, which is 5 by the time anyone
            // clicks.
            int chosen = i;
            stars[i].GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                for (int k = 0; k < stars.Length; k++)
                {
                    // Repaints the whole row, so a lower second choice also darkens stars lit
                    // before: choosing index 2 lights 0 to 2 and resets 3 and 4.
                    if (k <= chosen) stars[k].SetActiveState();
                    else stars[k].SetDefaultState();
                }
                // Called on the clicked star alone, whose number is chosen + 1, and not once per
                // lit star.
                stars[chosen].SendNumber();
            });
        }
        var popup = root.GameObject.AddComponent<RatePopUp>();
        var rate = Button("Rate", panel.Transform, Bottom, Bottom, new Vector2(-178f, 28f), new Vector2(164f, 62f), "RATE", Go, 28f);
        rate.GameObject.AddComponent<RateButton>();
        var link = rate.GameObject.AddComponent<LinkButton>();
        rate.OnClick.AddListener(link.OpenRatePage);
        rate.OnClick.AddListener(popup.Answer);
        var later = Button("Later", panel.Transform, Bottom, Bottom, new Vector2(0f, 28f), new Vector2(164f, 62f), "LATER", ButtonFace, 26f);
        later.OnClick.AddListener(popup.Later);
        var no = Button("No", panel.Transform, Bottom, Bottom, new Vector2(178f, 28f), new Vector2(164f, 62f), "NO, THANKS", ButtonFace, 22f);
        // Shares its handler with RATE, so a refusal counts as an answer too; only LATER takes the
        // other path.
        no.OnClick.AddListener(popup.Answer);
        return root.GameObject;
    }

    public static GameObject DailyReward(Transform popups, GameObject menu, MenuToast toast)
    {
        // The countdown sits on the menu object and not on the popup, so hiding the popup does not
        // switch it off.
        var countdown = menu.AddComponent<RewardCountdown>();
        countdown._automaticStart = true;
        countdown._countdownHours = 24;
        // A new player finds the first reward waiting.
        countdown._readyWhenNeverStarted = true;

        var root = Screen("Daily reward", popups);
        Backdrop(root.Transform, 0.55f);
        var panel = Panel("Panel", root.Transform, Center, Center, Vector2.Zero, new Vector2(560f, 330f), PanelColor, 22f);
        Label("Title", panel.Transform, Top, Top, new Vector2(0f, -26f), new Vector2(520f, 50f), "DAILY REWARD", 34f, bold: true, color: Accent);
        var time = Label("Time", panel.Transform, Top, Top, new Vector2(0f, -84f), new Vector2(520f, 40f), "", 26f, bold: true);
        var claim = Button("Claim", panel.Transform, Top, Top, new Vector2(0f, -140f), new Vector2(360f, 58f), "CLAIM " + CarsScreen.Dollars(DailyDollars), Go, 24f);
        var video = Button("Claim with video", panel.Transform, Top, Top, new Vector2(0f, -206f), new Vector2(360f, 58f), "WATCH VIDEO: " + CarsScreen.Dollars(DailyVideoDollars), Cyan, 22f);
        var close = RoundButton("Close", panel.Transform, TopRight, Center, new Vector2(-14f, -14f), 56f, "X", Danger);
        // Closing only hides the window; the same object is shown again the next time.
        close.OnClick.AddListener(() => root.GameObject.SetActive(false));

        claim.OnClick.AddListener(() => Take(countdown, DailyDollars, toast));
        var offer = video.GameObject.AddComponent<RewardedConstraint>();
        offer._hash = "9e5c2a7f-14b3-4d6e-8f09-b7a1c3e5d284";
        offer._rewardName = "DailyReward";
        // The video button itself pays nothing: it starts the ad, and the money comes only through
        // this event. A failed ad leaves the countdown untouched, so the reward can still be
        // claimed.
        offer._adWatchFinished.AddListener(() => Take(countdown, DailyVideoDollars, toast));
        offer._adWatchFailed.AddListener(() => toast.Show("No video to show right now - try again in a moment."));
        video.OnClick.AddListener(offer.WatchAd);

        var label = root.GameObject.AddComponent<RewardTimeLabel>();
        label._countdown = countdown;
        label._text = time;
        label._claimButtons = [claim, video];
        // Hidden last, once everything is attached and wired; the start screen's button turns it
        // on.
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    // A reward taken twice (a double tap while the video closes) pays once: the countdown has restarted by then.
    private static void Take(RewardCountdown countdown, int dollars, MenuToast toast)
    {
        // Returns silently: no money, no message, and a running countdown is not started over.
        if (!countdown.IsRewardReady()) return;
        Wallet.Earn(dollars);
        countdown.ResetCountdown();
        toast.Show("+" + CarsScreen.Dollars(dollars) + " added to your wallet");
    }
}
