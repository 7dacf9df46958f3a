using System.Numerics;
using Engine;
using Engine.UI;
using Velkor.Ads;
using Velkor.Menu;
using static Game.Content.Ui.MenuKit;

namespace Game.Content.Scenes.Garage;

/// <summary>A character, gun or pet screen: arrows, the item's name and price, and its lock overlay.</summary>
internal static class ItemScreen
{
    /// <summary>What differs between the three screens.</summary>
    public sealed record Catalogue(
        string Heading,
        ItemSelection Selection,
        Func<int> Index,
        Action Previous,
        Action Next,
        Func<int, string> Names,
        int[] Prices,
        string VideoHash);

    public static ScreenParts Build<TLock, TBuy>(Transform canvas, Catalogue catalogue, MenuToast toast, Action backToStart,
        Action<TBuy> bindSelection)
        where TLock : LockSource, new()
        where TBuy : BuyButton, new()
    {
        var root = Screen(catalogue.Heading + " screen", canvas);
        var screen = root.Transform;
        CarsScreen.Back(screen, backToStart);
        Label("Heading", screen, Top, Top, new Vector2(0f, -64f), new Vector2(400f, 50f), catalogue.Heading.ToUpperInvariant(), 36f, bold: true);
        var previous = RoundButton("Previous", screen, Left, Left, new Vector2(40f, 40f), 84f, "<").OnClick;
        var nextButton = RoundButton("Next", screen, Right, Right, new Vector2(-40f, 40f), 84f, ">");
        var next = nextButton.OnClick;
        previous.AddListener(catalogue.Previous);
        next.AddListener(catalogue.Next);
        SelectionAnalytics.Report(root.GameObject, [previous, next], () => catalogue.Names(catalogue.Index()));

        var info = Panel("Info", screen, BottomLeft, BottomLeft, new Vector2(40f, 36f), new Vector2(360f, 110f), PanelColor);
        var name = Label("Name", info.Transform, TopLeft, TopLeft, new Vector2(22f, -12f), new Vector2(320f, 46f), "", 32f, TextAnchor.MiddleLeft, bold: true);
        var price = Label("Price", info.Transform, TopLeft, TopLeft, new Vector2(22f, -60f), new Vector2(320f, 34f), "", 24f, TextAnchor.MiddleLeft, bold: true, color: Gold);

        var overlay = UnlockOffer.Overlay(screen, new Vector2(0f, 36f), new Vector2(400f, 190f));
        var locker = overlay.GameObject.AddComponent<TLock>();
        overlay.GameObject.AddComponent<Lock>();
        var buyer = UnlockOffer.BuyButton<TBuy>(overlay.Transform, new Vector2(0f, -60f), 340f);
        bindSelection(buyer);
        buyer._purchaseFailed.AddListener(() => toast.Show("Not enough dollars for this one."));
        var video = UnlockOffer.VideoButton(overlay.Transform, new Vector2(0f, -122f), 340f, catalogue.VideoHash, catalogue.Heading + "Unlock", buyer.RewardedBuy, toast, buyer.GrantOfShownItem);

        var details = root.GameObject.AddComponent<ItemDetailsPanel>();
        details._selection = catalogue.Selection;
        details._index = catalogue.Index;
        int count = catalogue.Prices.Length;
        details._names = new string[count];
        details._prices = new string[count];
        for (int i = 0; i < count; i++)
        {
            details._names[i] = catalogue.Names(i).ToUpperInvariant();
            details._prices[i] = CarsScreen.Dollars(catalogue.Prices[i]);
        }
        details._name = name;
        details._price = price;
        locker.AddUiListener(details.Refresh);
        root.GameObject.AddComponent<OwnershipRefresh>()._items = catalogue.Selection;
        var browse = new MenuNavigator.Browse(previous.Invoke, next.Invoke, [buyer.GetComponent<Button>()!, video, nextButton]);
        var offer = video.GetComponent<RewardedConstraint>()!;
        var item = catalogue.Selection.GetComponent<ObjectRotation>();
        return new ScreenParts(root.GameObject, browse, item, () => video.IsInteractable() ? offer.WatchAd : null);
    }
}
