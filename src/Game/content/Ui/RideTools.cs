using System.Numerics;
using Engine;
using Engine.Input;
using Platform.CarKit.Settings;
using Engine.UI;
using Torvane;
using Velkor.Game;
using Platform.Ui;

namespace Game.Content.Ui;

/// <summary>
/// The player's car tools in every ride: the signed speed readout and the FLIP button (and its key) that rights a
/// car lying on its side or roof. Bottom centre, above the key hint.
/// </summary>
internal static class RideTools
{
    public const string ObjectName = "Ride tools";
    public const string SpeedName = "Speed";
    public static readonly string FlipName = InputBindings.FlipButton.Name;
    public const string SpeedTemplate = "<b>{0}</b> km/h";

    /// <summary>Rights a car tilted more than 60 degrees: one lying on its side as well as one on its roof.</summary>
    public const float FlipMagnitude = -0.5f;

    /// <summary>
    /// Canvas units the bottom row needs at the normal scale: the on-screen driving buttons, FLIP and the speed span
    /// nearly the whole width, so a larger UI scale grows that row only as far as it still fits.
    /// </summary>
    public static readonly Vector2 BottomRowRoom = new(1245f, 400f);

    private static readonly Color FlipColor = new(0.86f, 0.5f, 0.12f, 0.85f);

    /// <param name="onFootStick">The on-foot stick, where the ride has one: the tools then show only at the wheel.</param>
    /// <param name="reset">What the button and its key do instead of flipping (a level's reset, which counts a touch).</param>
    public static GameObject Build(GameObject? onFootStick = null, Action? reset = null)
    {
        var canvas = Canvas.Create(ObjectName, sortOrder: 6);
        canvas.FollowsUiScale = true;
        canvas.RoomNeeded = BottomRowRoom;
        var root = canvas.Transform;
        var tools = RectTransform.Create("Tools", root);
        tools.Stretch();
        var bottom = new Vector2(0.5f, 0f);

        var backing = UiKit.Box("Speed backing", tools.Transform, new Color(0.05f, 0.06f, 0.09f, 0.6f), 12f);
        backing.RaycastTarget = false;
        backing.RectTransform.Place(bottom, bottom, new Vector2(0f, 40f), new Vector2(200f, 58f));
        var label = UiKit.Label(SpeedName, backing.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 58f),
            "0 km/h", 34f, TextAnchor.MiddleCenter);
        label.RaycastTarget = false;
        var speed = tools.GameObject.AddComponent<SpeedStats>();
        speed._speedTemplate = SpeedTemplate;
        speed._speedText = label;

        Action press = reset ?? FlipAction(tools.GameObject);
        var entry = reset != null ? InputBindings.ResetButton : InputBindings.FlipButton;
        var button = UiKit.Button(entry.Name, tools.Transform, entry.Caption, FlipColor, bottom, new Vector2(-175f, 69f), new Vector2(120f, 58f));
        OnScreenControls.Bind(button, entry);
        var key = tools.GameObject.AddComponent<FlipKey>();
        key.press = press;
        key.button = button.GameObject;

        if (onFootStick != null)
        {
            var driving = canvas.GameObject.AddComponent<DrivingOnly>();
            driving.stick = onFootStick;
            driving.tools = tools.GameObject;
        }
        return canvas.GameObject;
    }

    private static Action FlipAction(GameObject tools)
    {
        var flip = tools.AddComponent<CarFlip>();
        flip._flipMagnitude = FlipMagnitude;
        return flip.Flip;
    }
}
