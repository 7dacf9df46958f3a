/*
 * Builds the wallet badge, the purchase dialog and the message line, and hands their UI parts to
 * the components that drive them. The dialog and the toast are returned because other garage code
 * calls them, while the wallet badge is left to its own WalletLabel. Both returned components sit
 * on the parent canvas object and not on the panel they control, so they stay active while that
 * panel is hidden.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Velkor.Menu;
using static Platform.Ui.UiKit;

namespace Game.Content.Scenes.Garage;

/// <summary>The garage's small always-there pieces: the wallet, the purchase question and the message line.</summary>
internal static class GaragePopups
{
    public static void Wallet(Transform ui)
    {
        var panel = Panel("Wallet", ui, TopRight, TopRight, new Vector2(-40f, -30f), new Vector2(210f, 54f), PanelColor, 27f);
        var coin = Panel("Coin", panel.Transform, Left, Left, new Vector2(10f, 0f), new Vector2(36f, 36f), Gold, 18f);
        Fill("Sign", coin.Transform, "$", 22f).Color = new Color(0.45f, 0.28f, 0.02f);
        var amount = Label("Amount", panel.Transform, Right, Right, new Vector2(-18f, 0f), new Vector2(150f, 44f), "", 28f, TextAnchor.MiddleRight, bold: true);
        var label = panel.GameObject.AddComponent<WalletLabel>();
        label._text = amount;
    }

    public static PurchaseDialog PurchaseQuestion(Transform popups)
    {
        var root = Screen("Purchase dialog", popups);
        Backdrop(root.Transform, 0.55f);
        var panel = Panel("Panel", root.Transform, Center, Center, Vector2.Zero, new Vector2(520f, 250f), PanelColor, 22f);
        var question = Label("Question", panel.Transform, Top, Top, new Vector2(0f, -34f), new Vector2(480f, 60f), "", 34f, bold: true);
        var balance = Label("Balance hint", panel.Transform, Top, Top, new Vector2(0f, -92f), new Vector2(480f, 60f), "", 18f, color: Muted);
        balance.Wrap = true;
        var yes = Button("Yes", panel.Transform, Bottom, Bottom, new Vector2(-120f, 28f), new Vector2(200f, 64f), "BUY", Go, 28f);
        // Takes exactly the same place and size as BUY, so the two must not be shown together. It
        // starts hidden, and the dialog receives both objects to switch between them.
        var video = Button("Video instead", panel.Transform, Bottom, Bottom, new Vector2(-120f, 28f), new Vector2(200f, 64f), "WATCH VIDEO", Cyan, 24f);
        video.GameObject.SetActive(false);
        var no = Button("No", panel.Transform, Bottom, Bottom, new Vector2(120f, 28f), new Vector2(200f, 64f), "CANCEL", ButtonFace, 26f);
        var dialog = popups.GameObject.AddComponent<PurchaseDialog>();
        // GarageScene also uses this window as a navigator scope, with Cancel as its way back.
        dialog._window = root.GameObject;
        dialog._question = question;
        dialog._balance = balance;
        dialog._yes = yes.GameObject;
        dialog._watchVideo = video.GameObject;
        // The dialog does not know which video to play: GarageScene sets its _videoOffer, which
        // runs the offer of the section the camera is at.
        video.OnClick.AddListener(dialog.WatchVideo);
        yes.OnClick.AddListener(dialog.Confirm);
        no.OnClick.AddListener(dialog.Cancel);
        return dialog;
    }

    public static MenuToast Toast(Transform popups)
    {
        var panel = Panel("Toast", popups, Bottom, Bottom, new Vector2(0f, 250f), new Vector2(640f, 64f), new Color(0.05f, 0.06f, 0.1f, 0.94f), 16f);
        // Lets clicks through to the buttons below, since the message canvas is drawn above the
        // screens and popups.
        panel.RaycastTarget = false;
        var toast = popups.GameObject.AddComponent<MenuToast>();
        toast._panel = panel.GameObject;
        toast._text = Fill("Text", panel.Transform, "", 22f);
        return toast;
    }
}
