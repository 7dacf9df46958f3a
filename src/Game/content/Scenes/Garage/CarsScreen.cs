/*
 * Builds the garage's car screen and wires it to a shared CarSelection, which the arrows, the
 * details panel, the buy button and the offer and special rewards all act on. Build lays out the
 * heading, arrows and info panel, then calls Palette for the paint swatches and LockOverlay for
 * the three ways to unlock a car. It copies the current lineup into arrays on CarDetailsPanel, so
 * lineup order is what ties a selected index to its name, price and bars. The returned ScreenParts
 * carries the root object, the menu navigation, the turntable and a delegate that finds the video
 * action on offer.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Cars;
using Velkor.Analytics;
using Velkor.Ads;
using Velkor.Menu;
using static Platform.Ui.UiKit;

namespace Game.Content.Scenes.Garage;

/// <summary>The car screen: arrows, the car's name, price and bars, the paint palette and the lock overlay.</summary>
internal static class CarsScreen
{
    public static ScreenParts Build(Transform canvas, CarSelection cars, ObjectRotation turntable, MenuToast toast, Action backToStart)
    {
        var root = Screen("Cars screen", canvas);
        var screen = root.Transform;
        Back(screen, backToStart);
        Label("Heading", screen, Top, Top, new Vector2(0f, -64f), new Vector2(400f, 50f), "CARS", 36f, bold: true);

        var previous = RoundButton("Previous", screen, Left, Left, new Vector2(40f, 40f), 84f, "<").OnClick;
        var nextButton = RoundButton("Next", screen, Right, Right, new Vector2(-40f, 40f), 84f, ">");
        var next = nextButton.OnClick;
        previous.AddListener(cars.SelectLeft);
        next.AddListener(cars.SelectRight);
        // The name is looked up when the delegate runs, so it is that of the car selected then,
        // not the one selected while the screen was built.
        SelectionAnalytics.Report(root.GameObject, [previous, next], () => CarLineup.Current.Cars[cars.GetCarIndex()].Name);

        var info = Panel("Car info", screen, BottomLeft, BottomLeft, new Vector2(40f, 36f), new Vector2(390f, 190f), PanelColor);
        var name = Label("Name", info.Transform, TopLeft, TopLeft, new Vector2(22f, -14f), new Vector2(380f, 46f), "", 36f, TextAnchor.MiddleLeft, bold: true);
        var price = Label("Price", info.Transform, TopLeft, TopLeft, new Vector2(22f, -60f), new Vector2(380f, 34f), "", 26f, TextAnchor.MiddleLeft, bold: true, color: Gold);
        var speed = Bar("Speed", info.Transform, new Vector2(22f, -108f), 220f, "SPEED", Accent);
        var handling = Bar("Handling", info.Transform, new Vector2(22f, -144f), 220f, "HANDLING", Cyan);

        Palette(screen);
        var (priced, offer, special, buy, videos) = LockOverlay(screen, cars, toast);

        var details = root.GameObject.AddComponent<CarDetailsPanel>();
        details._selection = cars;
        var lineup = CarLineup.Current.Cars;
        // Four parallel arrays, one slot per car in lineup order: slot i must describe the same
        // car in each of them. They are filled once here, so a later change to the lineup does not
        // reach them.
        details._names = new string[lineup.Count];
        details._prices = new string[lineup.Count];
        details._speed = new float[lineup.Count];
        details._handling = new float[lineup.Count];
        for (int i = 0; i < lineup.Count; i++)
        {
            var car = lineup[i];
            details._names[i] = car.Name.ToUpperInvariant();
            // Offer and special cars are unlocked by a video, so they show that in place of a
            // price; every other kind shows its dollar amount, even when it is zero.
            details._prices[i] = car.Unlock is CarUnlock.Offer or CarUnlock.Special ? "Video reward" : Dollars(car.Price);
            details._speed[i] = car.Stats.Speed;
            details._handling[i] = car.Stats.Handling;
        }
        details._name = name;
        details._price = price;
        details._speedFill = speed;
        details._handlingFill = handling;
        details._priced = priced;
        details._offer = offer;
        details._special = special;
        root.GameObject.AddComponent<OwnershipRefresh>()._cars = cars;
        // The arrows are passed as their click events' Invoke, so navigating this way runs the
        // same listeners as a click on the button. The videos keep LockOverlay's order: priced,
        // offer, special.
        var browse = new MenuNavigator.Browse(previous.Invoke, next.Invoke, [buy, videos[0], videos[1], videos[2], nextButton]);
        var pricedVideo = videos[0].GetComponent<RewardedConstraint>()!;
        // Evaluated at each call, not once: it yields the priced car's WatchAd only while that
        // panel is switched on and its video button can be pressed, and null otherwise. The offer
        // and special videos are never returned here.
        return new ScreenParts(root.GameObject, browse, turntable, () => priced.ActiveSelf && videos[0].IsInteractable() ? pricedVideo.WatchAd : null);
    }

    /// <summary>
    /// Groups thousands with commas whatever the device's language, without decimals: 12500 gives
    /// "$12,500" and 0 gives "$0".
    /// </summary>
    public static string Dollars(int amount) => "$" + amount.ToString("N0", CultureInfo.InvariantCulture);

    public static Button Back(Transform screen, Action backToStart)
    {
        var back = Button("Back", screen, TopLeft, TopLeft, new Vector2(40f, -30f), new Vector2(150f, 54f), "< BACK", fontSize: 22f);
        back.OnClick.AddListener(backToStart);
        return back;
    }

    /// <summary>
    /// Lays the swatches out four to a row, from the colours in KitCarTemplates.Paints. A swatch's
    /// position in that array is the id handed to the picker, so reordering the paints changes what
    /// each id means.
    /// </summary>
    private static void Palette(Transform screen)
    {
        var panel = Panel("Paint", screen, BottomRight, BottomRight, new Vector2(-40f, 36f), new Vector2(300f, 150f), PanelColor);
        Label("Caption", panel.Transform, TopLeft, TopLeft, new Vector2(20f, -10f), new Vector2(200f, 30f), "PAINT", 20f, TextAnchor.MiddleLeft, bold: true, color: Muted);
        var picker = panel.GameObject.AddComponent<ColorPicker>();
        picker.Colors = KitCarTemplates.Paints;
        for (int i = 0; i < picker.Colors.Length; i++)
        {
            // A copy for each pass: the click handler would otherwise share the loop variable and
            // every swatch would pass the final value of i, one past the last colour.
            int id = i;
            // Column is i % 4 and row is i / 4: swatch 5 sits in column 1, row 1, at x = 22 + 66 =
            // 88 and y = -48 - 50 = -98. The panel is 150 high, so a third row, starting at -148,
            // would fall out of it.
            var swatch = RoundButton("Swatch " + i, panel.Transform, TopLeft, TopLeft, new Vector2(22f + (i % 4) * 66f, -48f - (i / 4) * 50f), 44f, "", picker.Colors[i]);
            swatch.OnClick.AddListener(() => picker.SetColor(id));
            SwatchRim(swatch.Transform);
        }
    }

    // A faint light rim: the dark paints would otherwise vanish into the dark panel.
    private static void SwatchRim(Transform swatch)
    {
        var rect = RectTransform.Create("Rim", swatch);
        rect.Stretch();
        var rim = rect.GameObject.AddComponent<Image>();
        rim.Sprite = Sprite.Ring(0.08f);
        rim.Color = new Color(1f, 1f, 1f, 0.35f);
        // The rim covers the whole swatch, so it must not take the pointer from the button
        // beneath.
        rim.RaycastTarget = false;
    }

    /// <summary>
    /// Stacks three stretched panels in one overlay, for priced, offer and special cars. None is
    /// hidden here; Build hands them to CarDetailsPanel. The priced panel alone has two ways to
    /// unlock, dollars or a video, both going through the same BuyCarButton.
    /// </summary>
    private static (GameObject Priced, GameObject Offer, GameObject Special, Button Buy, Button[] Videos) LockOverlay(Transform screen, CarSelection cars, MenuToast toast)
    {
        var overlay = UnlockOffer.Overlay(screen, new Vector2(0f, 36f), new Vector2(370f, 190f));
        overlay.GameObject.AddComponent<CarLock>();
        overlay.GameObject.AddComponent<Lock>();

        var priced = RectTransform.Create("Priced car", overlay.Transform);
        priced.Stretch();
        var buyCar = UnlockOffer.BuyButton<BuyCarButton>(priced.Transform, new Vector2(0f, -60f), 320f);
        buyCar._carSelection = cars;
        buyCar._carBoughtEvent = buyCar.GameObject.AddComponent<CarBoughtEvent>();
        buyCar._purchaseFailed.AddListener(() => toast.Show("Not enough dollars for this car."));
        var pricedVideo = UnlockOffer.VideoButton(priced.Transform, new Vector2(0f, -122f), 320f, "0d6a3f8e-51c2-4b7e-9a16-2f84c3d9e701", "CarUnlock", buyCar.RewardedBuy, toast, buyCar.GrantOfShownItem);

        var offer = RectTransform.Create("Offer car", overlay.Transform);
        offer.Stretch();
        Label("Offer", offer.Transform, Top, Top, new Vector2(0f, -56f), new Vector2(360f, 40f), "Offer car - free with one video", 22f, color: Muted);
        var offerVideo = UnlockOffer.VideoButton(offer.Transform, new Vector2(0f, -106f), 320f, "7b2e9c14-3f6a-4d58-8e21-c09a5b7d4f36", "OfferCar", cars.UnlockOfferCar, toast);

        var special = RectTransform.Create("Special car", overlay.Transform);
        special.Stretch();
        Label("Special", special.Transform, Top, Top, new Vector2(0f, -56f), new Vector2(360f, 40f), "Special car - free with one video", 22f, color: Muted);
        var specialVideo = UnlockOffer.VideoButton(special.Transform, new Vector2(0f, -106f), 320f, "e4c81b5a-9d27-4f03-b6a9-58f1d2e3c7a0", "SpecialCar", cars.UnlockSpecialCar, toast);

        // Build relies on this order, taking the first video as the priced car's.
        return (priced.GameObject, offer.GameObject, special.GameObject, buyCar.GetComponent<Button>()!, [pricedVideo, offerVideo, specialVideo]);
    }

}
