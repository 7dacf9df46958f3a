using Engine;
using Engine.Physics;

namespace Platform.CarKit.Parking;

/// <summary>
/// Sits on the level's car and reports each new contact with an obstacle once. A car grinding along a wall
/// bounces in and out of contact; touches of the same obstacle closer than <see cref="RepeatSeconds"/> are one.
/// </summary>
public sealed class ParkingTouchSensor : Behaviour
{
    public const float RepeatSeconds = 0.75f;

    private ParkingObstacle? _last;
    private double _lastTime = double.NegativeInfinity;

    public ParkingLevel? Level { get; set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        var obstacle = collision.GameObject.GetComponentInParent<ParkingObstacle>();
        if (obstacle == null || Level == null) return;
        if (obstacle == _last && Time.Elapsed - _lastTime < RepeatSeconds) return;
        _last = obstacle;
        _lastTime = Time.Elapsed;
        Level.CountTouch();
    }
}
