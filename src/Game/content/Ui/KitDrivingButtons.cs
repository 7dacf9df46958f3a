using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Velkor.Game;
using Platform.Ui;

namespace Game.Content.Ui;

/// <summary>
/// The on-screen driving controls, in both layouts the settings offer: arrow buttons (← → ↑ ↓) and steering
/// buttons (◀ ▶ with gas and brake pedals). Each is the on-screen entry of its action in the binding table (its
/// caption too): held, it holds that action's slot, so the car reads one value per action whatever the source. The
/// own kit car and a taken city car get the same two layouts; the car's input shows the one the player chose. The
/// mouse presses them, and so does a finger where the window reports touches.
/// </summary>
internal static class KitDrivingButtons
{
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Builds both layouts on one canvas for the own kit car's <paramref name="input"/>; returns the canvas object.</summary>
    public static GameObject Build(InputSystem input, int sortOrder = 6)
    {
        var canvas = Canvas.Create("KitButtons", sortOrder);
        canvas.FollowsUiScale = true;
        canvas.RoomNeeded = RideTools.BottomRowRoom;
        (input.arrowKeys, input.steerKeys) = Layouts(canvas.Transform, handBrake: true);
        return canvas.GameObject;
    }

    /// <summary>
    /// Both layouts under <paramref name="root"/>, hidden until the car's input shows the chosen one; a car without a
    /// hand-brake lever on screen leaves <paramref name="handBrake"/> false.
    /// </summary>
    public static (GameObject Arrows, GameObject Steering) Layouts(Transform root, bool handBrake)
    {
        var arrows = Arrows(root, handBrake);
        var steering = Steering(root, handBrake);
        arrows.SetActive(false);
        steering.SetActive(false);
        return (arrows, steering);
    }

    private static GameObject Arrows(Transform root, bool handBrake)
    {
        var panel = UiKit.Screen("ArrowButtons", root).Transform;
        Button(panel, InputBindings.ArrowLeft, BottomLeft, new Vector2(40f, 50f), 130f);
        Button(panel, InputBindings.ArrowRight, BottomLeft, new Vector2(190f, 50f), 130f);
        Button(panel, InputBindings.ArrowUp, BottomRight, new Vector2(-40f, 50f), 130f);
        Button(panel, InputBindings.ArrowDown, BottomRight, new Vector2(-190f, 50f), 130f);
        if (handBrake) Button(panel, InputBindings.HandBrakeLever, BottomRight, new Vector2(-340f, 60f), 110f);
        return panel.GameObject;
    }

    private static GameObject Steering(Transform root, bool handBrake)
    {
        var panel = UiKit.Screen("SteeringButtons", root).Transform;
        Button(panel, InputBindings.WheelLeft, BottomLeft, new Vector2(30f, 40f), 160f);
        Button(panel, InputBindings.WheelRight, BottomLeft, new Vector2(210f, 40f), 160f);
        Button(panel, InputBindings.GasPedal, BottomRight, new Vector2(-30f, 40f), 150f);
        Button(panel, InputBindings.BrakePedal, BottomRight, new Vector2(-200f, 40f), 130f);
        if (handBrake) Button(panel, InputBindings.HandBrakeLever, BottomRight, new Vector2(-350f, 40f), 110f);
        return panel.GameObject;
    }

    private static void Button(Transform panel, OnScreenBinding entry, Vector2 anchor, Vector2 position, float size) =>
        OnScreenControls.Bind(UiKit.HoldButton(entry.Name, panel, anchor, anchor, position, size, entry.Caption), entry);
}
