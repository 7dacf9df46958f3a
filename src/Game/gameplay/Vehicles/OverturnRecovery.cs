using System.Numerics;
using Engine;
using Helper;

namespace Torvane;

/// <summary>
/// Puts an AI car that lies on its roof or side back on its wheels. Such a car can never drive on: its wheels spin
/// in the air, and the cars behind brake for it until the end of the game. Once it has lain still for a few
/// seconds it is set upright where it lies, facing the waypoint it was driving to, and drives on by its own rules.
/// A car that stands wedged (rays clear, no brake, pushing, not moving: it overshot a turn with its waypoint
/// behind it, or, for longer, stands with a wheel up on a kerb and its nose against street furniture its rays leave
/// out) is turned to face its waypoint the same way. Turning cars that would have slid free by themselves lands them
/// on new ground and grows the physics engine's tables, so the second case waits longer and needs the kerb.
/// A car the player drives or has left is the player's business.
/// </summary>
public sealed class OverturnRecovery : CarHelper
{
    internal float overturnedSeconds = 3f;
    /// <summary>The car's up vector has less than this much upward component: tilted past 60 degrees.</summary>
    internal float uprightLimit = 0.5f;
    /// <summary>Faster than this it is still tumbling: let it come to rest first.</summary>
    internal float restingSpeed = 1f;
    internal float lift = 0.6f;

    /// <summary>Standing this long on its wheels with nothing ahead and the throttle on, its waypoint behind it, it is wedged.</summary>
    internal float wedgedSeconds = 4f;
    /// <summary>With its waypoint ahead it counts as wedged only with a wheel up on a kerb (against a pole, a tree), after this long.</summary>
    internal float stuckSeconds = 8f;
    // A wheel this much higher than the lowest one stands on a kerb.
    private const float KerbStep = 0.08f;
    internal float wedgedSpeed = 0.3f;

    private float _overturned;
    private float _wedged;

    public bool IsOverturned => Transform.Up.Y < uprightLimit;

    /// <summary>How many times it was set free.</summary>
    public int Recoveries { get; private set; }

    protected override void FixedUpdate()
    {
        var car = getCar;
        var body = getRigidbody;
        if (car == null || body == null || !car.aiControl)
        {
            _overturned = 0f;
            _wedged = 0f;
            return;
        }
        var speed = body.Velocity.Length();
        _overturned = IsOverturned && speed <= restingSpeed ? _overturned + Time.DeltaTime : 0f;
        // A car with its wheels on the kerb and its nose at a pole, a tree or a wall pushes on for good, and the queue
        // behind it grows all game. A car that waits for anything brakes, so a queue never counts as wedged.
        _wedged = !IsOverturned && speed < wedgedSpeed && !car.brake && !car.IsParkedAtKerb ? _wedged + Time.DeltaTime : 0f;
        if (_overturned < overturnedSeconds && _wedged < wedgedSeconds) return;
        if (_overturned < overturnedSeconds && !WaypointBehind(car) && (_wedged < stuckSeconds || !UpOnAKerb(car))) return;
        _overturned = 0f;
        _wedged = 0f;
        Recoveries++;
        Right(car, body);
    }

    private bool WaypointBehind(Car car) => Transform.InverseTransformPoint(car.targetPosition).Z < -1f;

    private static bool UpOnAKerb(Car car)
    {
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        foreach (var wheel in car.wheels)
        {
            if (!wheel.wCollider.GetGroundHit(out var hit)) continue;
            lowest = MathF.Min(lowest, hit.Point.Y);
            highest = MathF.Max(highest, hit.Point.Y);
        }
        return highest - lowest > KerbStep;
    }

    private void Right(Car car, Engine.Physics.Rigidbody body)
    {
        var ahead = car.targetPosition - Transform.Position;
        ahead.Y = 0f;
        if (ahead.LengthSquared() < 1e-4f)
        {
            ahead = Transform.Forward;
            ahead.Y = 0f;
        }
        var facing = ahead.LengthSquared() < 1e-4f ? Quaternion.Identity : Rotation.LookRotation(Vector3.Normalize(ahead), Vector3.UnitY);
        Transform.Position += new Vector3(0f, lift, 0f);
        Transform.Rotation = facing;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
