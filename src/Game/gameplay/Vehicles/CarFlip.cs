using System.Numerics;
using Engine;
using Platform.CarKit;

namespace Velkor.Game;

/// <summary>
/// Puts the player's car back on its wheels from an on-screen button (or its key) when it lies on its roof or side:
/// the city car the player has taken, else the player's own kit car.
/// </summary>
public sealed class CarFlip : Behaviour
{
    // Scene data edits it: 0 rights a car tilted past 90 degrees, 0.5 past 120, -0.5 past 60 (on its side).
    internal float _flipMagnitude;
    internal GameObject? _car;

    protected override void Start()
    {
        _car = FindFirstObjectByType<KitVehicleController>()?.GameObject;
    }

    /// <summary>The car a press would right: the taken city car while one is driven, else the kit car.</summary>
    public GameObject? Target
    {
        get
        {
            var driven = Torvane.Car.Driven;
            if (driven != null && !driven.IsDestroyed) return driven.GameObject;
            // The level places its car after this component starts; look again once it is there.
            if (_car == null || _car.IsDestroyed) _car = FindFirstObjectByType<KitVehicleController>()?.GameObject;
            return _car;
        }
    }

    /// <summary>Bound to the flip button. Position and velocity stay; only the rotation is reset.</summary>
    public void Flip()
    {
        var car = Target;
        if (car == null) return;
        var tilt = Vector3.Dot(car.Transform.Up, -Vector3.UnitY);
        if (tilt > _flipMagnitude) car.Transform.Rotation = Quaternion.Identity;
    }
}
