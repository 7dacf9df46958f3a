using Engine;
using Engine.UI;
using Helper;

namespace Torvane;

/// <summary>
/// Names the car the car button would take, beside the button: "Get in the Taxi". It shows only while the button
/// does and the player stands on foot beside a city car.
/// </summary>
public sealed class CarPrompt : Behaviour
{
    internal Text? label;
    internal GameObject? button;
    internal SimplePlayerController? player;
    private Car? _named;

    protected override void LateUpdate()
    {
        if (label == null) return;
        var car = Offered();
        label.GameObject.SetActive(car != null);
        if (car == null || car == _named) return;
        _named = car;
        // Made once per car offered, not per frame.
        label.Value = "Get in the " + (car.GameObject.SourceTemplate?.Name ?? car.GameObject.Name);
    }

    private Car? Offered()
    {
        if (button == null || !button.ActiveInHierarchy || player == null || player.playerState != PlayerStates.free || !player.isCarTrigger) return null;
        return IsAlive(player.car) ? player.car : null;
    }
}
