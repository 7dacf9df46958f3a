using Engine;
using Engine.Physics;
using Platform.CarKit;

namespace Velkor.Game;

/// <summary>The finish bay's trigger: a kit car reaching it gets the finished window and loses its engine power.</summary>
public sealed class Finish : Behaviour
{
    internal GameObject? _finishWindow;

    protected override void OnTriggerEnter(Collider other)
    {
        var car = other.GameObject.GetComponent<KitVehicleController>();
        if (car == null) return;
        _finishWindow?.SetActive(true);
        car.EnginePower = 0f;
    }
}
