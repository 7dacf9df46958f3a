/*
 * Builds a garage browsing screen for one kind of item. The arrow buttons move the shared
 * ItemSelection, the info panel follows it with a name and price, and the overlay offers the item
 * for dollars or for a video. Build does all the wiring once; after that, changes travel through
 * listeners and through delegates that read the selection when called. The type parameters supply
 * the lock and buying behaviour, and the returned ScreenParts lets keyboard browsing reuse the
 * same button events.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Velkor.Ads;
using Velkor.Menu;
using static Platform.Ui.UiKit;

namespace Game.Content.Scenes.Garage;

/// <summary>A character, gun or pet screen: arrows, the item's name and price, and its lock overlay.</summary>
internal static class ItemScreen
{
    /// <summary>The screen of <paramref name="item"/>, browsing <paramref name="selection"/>.</summary>
    public static ScreenParts Build<TLock, TBuy>(ScreenContext context, GarageItemKind item, ItemSelection selection)
        where TLock : LockSource, new()
        where TBuy : ItemBuyButton, new()
    {
        var (canvas, toast, backToStart) = (context.Canvas, context.Toast, context.BackToStart);
        var root = Screen(item.Heading + " screen", canvas);
        var screen = root.Transform;
        CarsScreen.Back(screen, backToStart);
        Label("Heading", screen, Top, Top, new Vector2(0f, -64f), new Vector2(400f, 50f), item.Heading.ToUpperInvariant(), 36f, bold: true);
        var previous = RoundButton("Previous", screen, Left, Left, new Vector2(40f, 40f), 84f, "<").OnClick;
        var nextButton = RoundButton("Next", screen, Right, Right, new Vector2(-40f, 40f), 84f, ">");
        var next = nextButton.OnClick;
        // The moves are subscribed before the analytics listeners added below, so the name
        // reported is that of the item just reached, not the one left behind.
        previous.AddListener(selection.DecreaseIndex);
        next.AddListener(selection.IncreaseIndex);
        SelectionAnalytics.Report(root.GameObject, [previous, next], () => item.Name(selection.ShownIndex));

        var info = Panel("Info", screen, BottomLeft, BottomLeft, new Vector2(40f, 36f), new Vector2(360f, 110f), PanelColor);
        var name = Label("Name", info.Transform, TopLeft, TopLeft, new Vector2(22f, -12f), new Vector2(320f, 46f), "", 32f, TextAnchor.MiddleLeft, bold: true);
        var price = Label("Price", info.Transform, TopLeft, TopLeft, new Vector2(22f, -60f), new Vector2(320f, 34f), "", 24f, TextAnchor.MiddleLeft, bold: true, color: Gold);

        var overlay = UnlockOffer.Overlay(screen, new Vector2(0f, 36f), new Vector2(400f, 190f));
        var locker = overlay.GameObject.AddComponent<TLock>();
        overlay.GameObject.AddComponent<Lock>();
        var buyer = UnlockOffer.BuyButton<TBuy>(overlay.Transform, new Vector2(0f, -60f), 340f);
        buyer.Use(selection);
        buyer._prices = item.Prices;
        buyer._purchaseFailed.AddListener(() => toast.Show("Not enough dollars for this one."));
        var video = UnlockOffer.VideoButton(overlay.Transform, new Vector2(0f, -122f), 340f, item.VideoHash, item.Heading + "Unlock", buyer.RewardedBuy, toast, buyer.GrantOfShownItem);

        var details = root.GameObject.AddComponent<ItemDetailsPanel>();
        details._selection = selection;
        details._index = () => selection.ShownIndex;
        // The price array sets the length of both lists, so item.Name must accept each index from
        // 0 to count - 1, and names and prices must share one order.
        int count = item.Prices.Length;
        details._names = new string[count];
        details._prices = new string[count];
        for (int i = 0; i < count; i++)
        {
            details._names[i] = item.Name(i).ToUpperInvariant();
            details._prices[i] = CarsScreen.Dollars(item.Prices[i]);
        }
        details._name = name;
        details._price = price;
        // Subscribed only after the panel's lists and labels are set, so a refresh never meets a
        // half-filled panel.
        locker.AddUiListener(details.Refresh);
        root.GameObject.AddComponent<OwnershipRefresh>()._items = selection;
        // Invoking the click events, rather than the selection directly, makes keyboard browsing
        // run the move and the analytics report too.
        var browse = new MenuNavigator.Browse(previous.Invoke, next.Invoke, [buyer.GetComponent<Button>()!, video, nextButton]);
        var offer = video.GetComponent<RewardedConstraint>()!;
        var stand = selection.GetComponent<ObjectRotation>();
        // Evaluated on each call: it yields WatchAd only while the video button is interactable,
        // and null while no video can be offered.
        return new ScreenParts(root.GameObject, browse, stand, () => video.IsInteractable() ? offer.WatchAd : null);
    }
}
