using System.Numerics;
using Engine;
using Engine.UI;
using Velkor.Ads;
using Velkor.Menu;
using static Platform.Ui.UiKit;

namespace Game.Content.Scenes.Garage;

/// <summary>The parts of a lock overlay: a panel that shows while the item is locked, a buy button and video buttons.</summary>
internal static class UnlockOffer
{
    public const string WatchVideoText = "Watch video to unlock";

    /// <summary>The overlay root: a canvas group the lock shows and hides, with a padlock title.</summary>
    public static RectTransform Overlay(Transform screen, Vector2 position, Vector2 size)
    {
        var panel = Panel("Lock", screen, Bottom, Bottom, position, size, new Color(0.09f, 0.05f, 0.05f, 0.9f), 18f);
        panel.GameObject.AddComponent<CanvasGroup>();
        Label("Title", panel.Transform, Top, Top, new Vector2(0f, -10f), new Vector2(size.X, 40f), "LOCKED", 28f, TextAnchor.MiddleCenter, bold: true, color: Gold);
        return panel.RectTransform;
    }

    /// <summary>A button that asks for the price in dollars, with <typeparamref name="T"/> buying; its text says the price or what is missing.</summary>
    public static T BuyButton<T>(Transform parent, Vector2 position, float width)
        where T : Velkor.Menu.BuyButton, new()
    {
        var button = Button("Buy", parent, Top, Top, position, new Vector2(width, 54f), "BUY", Go, 24f);
        var buyer = button.GameObject.AddComponent<T>();
        var label = button.GameObject.AddComponent<BuyButtonLabel>();
        label._button = buyer;
        label._text = button.GetComponentInChildren<Text>();
        return buyer;
    }

    /// <summary>
    /// A video button whose watched video runs <paramref name="reward"/>; it greys out while no video is available.
    /// <paramref name="grantWithoutScene"/> pays a video that ends after the garage was left (see <see cref="RewardedConstraint"/>).
    /// </summary>
    public static Button VideoButton(Transform parent, Vector2 position, float width, string hash, string rewardName, Action reward, MenuToast toast,
        Func<Action?>? grantWithoutScene = null)
    {
        var button = Button("Watch video", parent, Top, Top, position, new Vector2(width, 54f), WatchVideoText, Cyan, 21f);
        var offer = button.GameObject.AddComponent<RewardedConstraint>();
        offer._hash = hash;
        offer._rewardName = rewardName;
        offer._adWatchFinished.AddListener(reward);
        offer._grantWithoutScene = grantWithoutScene;
        offer._adWatchFailed.AddListener(() => toast.Show("No video to show right now - try again in a moment."));
        offer._rewardAvailable.AddListener(() => button.Interactable = true);
        offer._rewardUnavailable.AddListener(() => button.Interactable = false);
        button.OnClick.AddListener(offer.WatchAd);
        return button;
    }
}
