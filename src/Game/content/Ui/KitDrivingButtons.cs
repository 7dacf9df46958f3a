using System.Numerics;
using Engine;
using Engine.UI;
using Velkor.Game;
using Platform.Ui;

namespace Game.Content.Ui;

/// <summary>
/// The own kit car's on-screen controls, in both layouts the settings offer: arrow buttons (← → ↑ ↓) and steering
/// buttons (◀ ▶ with gas and brake pedals). The car's <see cref="InputSystem"/> shows the one the player chose;
/// the mouse presses them, and so does a finger where the window reports touches.
/// </summary>
internal static class KitDrivingButtons
{
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Builds both layouts on one canvas bound to <paramref name="input"/>; returns the canvas object.</summary>
    public static GameObject Build(InputSystem input, int sortOrder = 6)
    {
        var canvas = Canvas.Create("KitButtons", sortOrder);
        canvas.FollowsUiScale = true;
        canvas.RoomNeeded = RideTools.BottomRowRoom;
        input.arrowKeys = Arrows(canvas.Transform, input);
        input.steerKeys = Steering(canvas.Transform, input);
        input.arrowKeys.SetActive(false);
        input.steerKeys.SetActive(false);
        return canvas.GameObject;
    }

    private static GameObject Arrows(Transform root, InputSystem input)
    {
        var panel = UiKit.Screen("ArrowButtons", root).Transform;
        Bind(UiKit.HoldButton("Left", panel, BottomLeft, BottomLeft, new Vector2(40f, 50f), 130f, "\u2190"), () => input.Steer(false), input.SteerRelease);
        Bind(UiKit.HoldButton("Right", panel, BottomLeft, BottomLeft, new Vector2(190f, 50f), 130f, "\u2192"), () => input.Steer(true), input.SteerRelease);
        Bind(UiKit.HoldButton("Up", panel, BottomRight, BottomRight, new Vector2(-40f, 50f), 130f, "\u2191"), input.ThrottleForward, input.ThrottleRelease);
        Bind(UiKit.HoldButton("Down", panel, BottomRight, BottomRight, new Vector2(-190f, 50f), 130f, "\u2193"), input.ThrottleBackwards, input.ThrottleRelease);
        HandBrake(panel, input, new Vector2(-340f, 60f));
        return panel.GameObject;
    }

    private static GameObject Steering(Transform root, InputSystem input)
    {
        var panel = UiKit.Screen("SteeringButtons", root).Transform;
        Bind(UiKit.HoldButton("SteerLeft", panel, BottomLeft, BottomLeft, new Vector2(30f, 40f), 160f, "\u25C0"), () => input.Steer(false), input.SteerRelease);
        Bind(UiKit.HoldButton("SteerRight", panel, BottomLeft, BottomLeft, new Vector2(210f, 40f), 160f, "\u25B6"), () => input.Steer(true), input.SteerRelease);
        Bind(UiKit.HoldButton("Gas", panel, BottomRight, BottomRight, new Vector2(-30f, 40f), 150f, "GAS"), input.ThrottleForward, input.ThrottleRelease);
        Bind(UiKit.HoldButton("Brake", panel, BottomRight, BottomRight, new Vector2(-200f, 40f), 130f, "BRAKE"), input.ThrottleBackwards, input.ThrottleRelease);
        HandBrake(panel, input, new Vector2(-350f, 40f));
        return panel.GameObject;
    }

    private static void HandBrake(Transform panel, InputSystem input, Vector2 position) =>
        Bind(UiKit.HoldButton("HandBrake", panel, BottomRight, BottomRight, position, 110f, "HAND"), () => input.Brake(true), () => input.Brake(false));

    private static void Bind(HoldButton button, Action press, Action release)
    {
        button.OnPress.AddListener(press);
        button.OnRelease.AddListener(release);
    }
}
