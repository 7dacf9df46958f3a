using Engine;
using Helper;

namespace Torvane;

/// <summary>
/// Breaks a circle of cars that wait for each other: each waits for the car its rays see, which waits for the
/// next, and so round to the first, so none of them will ever move (two cars nose to nose in an intersection, a
/// ring of them round a box). As drivers do, once every car of the circle has waited a while, the one with the most
/// room ahead edges on: for a few seconds it creeps at walking pace, braking only for what is right in front of its
/// nose, and the circle opens; with no room to creep into (nose to nose) it first backs up a couple of metres. A queue that ends at a red light, a parked car or anything else that is not itself
/// waiting is no circle and is left as it is; so is a car the player drives.
/// </summary>
public sealed class DeadlockBreaker : CarHelper
{
    private const float StandingSpeed = 0.5f;
    private const float CheckInterval = 0.5f;
    // Longer than any circle seen in the city (four cars round a box and the queues feeding it).
    private const int LongestCircle = 16;
    private const float SameRoom = 0.05f;

    /// <summary>How long every car of a circle must have waited before one of them edges on.</summary>
    internal float patienceSeconds = 5f;
    /// <summary>How long it creeps before it looks as far ahead as usual again.</summary>
    internal float edgeSeconds = 3f;
    /// <summary>With less room than this ahead it cannot edge on: it backs up a little instead.</summary>
    internal float edgeRoom = 1.5f;
    internal float backSeconds = 2f;

    private float _waited;
    private float _sinceCheck;
    private float _edging;
    private float _backing;

    /// <summary>How many times this car has edged on out of a circle.</summary>
    public int Edges { get; private set; }

    public bool IsEdging => _edging > 0f;

    private bool WaitedLong => _waited >= patienceSeconds && _edging <= 0f && _backing <= 0f;

    protected override void FixedUpdate()
    {
        var car = getCar;
        var eyes = getCarHitDetection;
        var body = getRigidbody;
        if (car == null || eyes == null || body == null || !car.aiControl)
        {
            _waited = 0f;
            _edging = 0f;
            _backing = 0f;
            if (eyes != null) eyes.edging = eyes.backingUp = false;
            if (car != null) car.backingUp = false;
            return;
        }
        var dt = Time.FixedDeltaTime;
        if (_edging > 0f)
        {
            _edging -= dt;
            eyes.edging = _edging > 0f;
            return;
        }
        if (_backing > 0f)
        {
            _backing -= dt;
            eyes.backingUp = car.backingUp = _backing > 0f;
            return;
        }
        _waited = eyes.hitPreventing && body.Velocity.Length() < StandingSpeed ? _waited + dt : 0f;
        if (_waited < patienceSeconds) return;
        _sinceCheck += dt;
        if (_sinceCheck < CheckInterval) return;
        _sinceCheck = 0f;
        if (!MyTurnInACircle()) return;
        _waited = 0f;
        Edges++;
        // Nose to nose there is no room to edge into: as a driver would, it backs up a couple of metres first.
        if (Room(this) < edgeRoom)
        {
            _backing = backSeconds;
            eyes.backingUp = car.backingUp = true;
            return;
        }
        _edging = edgeSeconds;
        eyes.edging = true;
    }

    // Follows "the car it waits for" round; every car of the circle reaches the same choice from the same cars.
    private bool MyTurnInACircle()
    {
        var best = this;
        var bestRoom = Room(this);
        var at = this;
        for (var hops = 0; hops < LongestCircle; hops++)
        {
            var next = WaitsFor(at);
            if (next == null || !next.WaitedLong) return false;
            if (next == this) return best == this;
            var room = Room(next);
            if (room > bestRoom + SameRoom || (MathF.Abs(room - bestRoom) <= SameRoom && Before(next, best)))
            {
                best = next;
                bestRoom = room;
            }
            at = next;
        }
        return false;
    }

    private static DeadlockBreaker? WaitsFor(DeadlockBreaker car)
    {
        var eyes = car.getCarHitDetection;
        if (eyes == null || !eyes.hitPreventing) return null;
        var collider = eyes.directionHit.Collider;
        return collider == null ? null : collider.Transform.Root.GameObject.GetComponent<DeadlockBreaker>();
    }

    private static float Room(DeadlockBreaker car) => car.getCarHitDetection?.directionHit.Distance ?? 0f;

    // Any fixed order will do for cars with the same room: west before east, then south before north.
    private static bool Before(DeadlockBreaker a, DeadlockBreaker b)
    {
        var p = a.Transform.Position;
        var q = b.Transform.Position;
        return p.X < q.X || (p.X == q.X && p.Z < q.Z);
    }
}
