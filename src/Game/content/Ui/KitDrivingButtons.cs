using System.Numerics;
using Engine;
using Engine.UI;
using Velkor.Game;
using Platform.Ui;

namespace Game.Content.Ui;

/// <summary>
/// The on-screen driving controls, in both layouts the settings offer: arrow buttons (← → ↑ ↓) and steering
/// buttons (◀ ▶ with gas and brake pedals). The own kit car and a taken city car get the same two layouts, each
/// bound to its car's operations; the car's input shows the one the player chose. The mouse presses them, and so
/// does a finger where the window reports touches.
/// </summary>
internal static class KitDrivingButtons
{
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>What the buttons do; a car without a hand brake leaves <see cref="HandBrake"/> null.</summary>
    internal sealed record Operations(Action SteerLeft, Action SteerRight, Action SteerRelease,
        Action Forward, Action Backwards, Action ThrottleRelease, Action<bool>? HandBrake);

    /// <summary>Builds both layouts on one canvas bound to <paramref name="input"/>; returns the canvas object.</summary>
    public static GameObject Build(InputSystem input, int sortOrder = 6)
    {
        var canvas = Canvas.Create("KitButtons", sortOrder);
        canvas.FollowsUiScale = true;
        canvas.RoomNeeded = RideTools.BottomRowRoom;
        var operations = new Operations(() => input.Steer(false), () => input.Steer(true), input.SteerRelease,
            input.ThrottleForward, input.ThrottleBackwards, input.ThrottleRelease, input.Brake);
        (input.arrowKeys, input.steerKeys) = Layouts(canvas.Transform, operations);
        return canvas.GameObject;
    }

    /// <summary>Both layouts under <paramref name="root"/>, hidden until the car's input shows the chosen one.</summary>
    public static (GameObject Arrows, GameObject Steering) Layouts(Transform root, Operations operations)
    {
        var arrows = Arrows(root, operations);
        var steering = Steering(root, operations);
        arrows.SetActive(false);
        steering.SetActive(false);
        return (arrows, steering);
    }

    private static GameObject Arrows(Transform root, Operations operations)
    {
        var panel = UiKit.Screen("ArrowButtons", root).Transform;
        Bind(UiKit.HoldButton("Left", panel, BottomLeft, BottomLeft, new Vector2(40f, 50f), 130f, "\u2190"), operations.SteerLeft, operations.SteerRelease);
        Bind(UiKit.HoldButton("Right", panel, BottomLeft, BottomLeft, new Vector2(190f, 50f), 130f, "\u2192"), operations.SteerRight, operations.SteerRelease);
        Bind(UiKit.HoldButton("Up", panel, BottomRight, BottomRight, new Vector2(-40f, 50f), 130f, "\u2191"), operations.Forward, operations.ThrottleRelease);
        Bind(UiKit.HoldButton("Down", panel, BottomRight, BottomRight, new Vector2(-190f, 50f), 130f, "\u2193"), operations.Backwards, operations.ThrottleRelease);
        HandBrake(panel, operations, new Vector2(-340f, 60f));
        return panel.GameObject;
    }

    private static GameObject Steering(Transform root, Operations operations)
    {
        var panel = UiKit.Screen("SteeringButtons", root).Transform;
        Bind(UiKit.HoldButton("SteerLeft", panel, BottomLeft, BottomLeft, new Vector2(30f, 40f), 160f, "\u25C0"), operations.SteerLeft, operations.SteerRelease);
        Bind(UiKit.HoldButton("SteerRight", panel, BottomLeft, BottomLeft, new Vector2(210f, 40f), 160f, "\u25B6"), operations.SteerRight, operations.SteerRelease);
        Bind(UiKit.HoldButton("Gas", panel, BottomRight, BottomRight, new Vector2(-30f, 40f), 150f, "GAS"), operations.Forward, operations.ThrottleRelease);
        Bind(UiKit.HoldButton("Brake", panel, BottomRight, BottomRight, new Vector2(-200f, 40f), 130f, "BRAKE"), operations.Backwards, operations.ThrottleRelease);
        HandBrake(panel, operations, new Vector2(-350f, 40f));
        return panel.GameObject;
    }

    private static void HandBrake(Transform panel, Operations operations, Vector2 position)
    {
        if (operations.HandBrake is not { } brake) return;
        Bind(UiKit.HoldButton("HandBrake", panel, BottomRight, BottomRight, position, 110f, "HAND"), () => brake(true), () => brake(false));
    }

    private static void Bind(HoldButton button, Action press, Action release)
    {
        button.OnPress.AddListener(press);
        button.OnRelease.AddListener(release);
    }
}
