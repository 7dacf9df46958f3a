using Engine;
using Engine.Physics;

namespace Platform.CarKit.Parking;

/// <summary>
/// Sits on the level's car and reports each new contact with an obstacle once. A car pushing or grinding along a
/// wall bounces in and out of contact: contacts with the same obstacle that follow each other within
/// <see cref="RepeatSeconds"/> are one touch.
/// </summary>
public sealed class ParkingTouchSensor : Behaviour
{
    public const float RepeatSeconds = 1.5f;

    private ParkingObstacle? _last;
    private double _lastTime = double.NegativeInfinity;

    public ParkingLevel? Level { get; set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        var obstacle = collision.GameObject.GetComponentInParent<ParkingObstacle>();
        if (obstacle == null || Level == null) return;
        bool sameTouch = obstacle == _last && Time.Elapsed - _lastTime < RepeatSeconds;
        _last = obstacle;
        _lastTime = Time.Elapsed;
        if (!sameTouch) Level.CountTouch();
    }
}
