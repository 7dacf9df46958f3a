using System.Numerics;
using Engine;
using Platform.CarKit;

namespace Velkor.Game;

/// <summary>Puts the player's car back on its wheels from an on-screen button when it lies on its roof or side.</summary>
public sealed class CarFlip : Behaviour
{
    // Scene data edits it between 0 and 1: 0 rights a car tilted past 90 degrees, 0.5 past 120.
    internal float _flipMagnitude;
    internal GameObject? _car;

    protected override void Start()
    {
        _car = FindFirstObjectByType<KitVehicleController>()?.GameObject;
    }

    /// <summary>Bound to the flip button. Position and velocity stay; only the rotation is reset.</summary>
    public void Flip()
    {
        if (_car == null || _car.IsDestroyed) return;
        var tilt = Vector3.Dot(_car.Transform.Up, -Vector3.UnitY);
        if (tilt > _flipMagnitude) _car.Transform.Rotation = Quaternion.Identity;
    }
}
