using System.Numerics;
using Engine;
using Engine.Physics;
using Helper;

namespace Torvane;

/// <summary>
/// Takes an AI car round something in its lane that is not going to move: a pedestrian who stays put after the
/// horn, a body on the road, a car its driver left there. After waiting a moment, on a straight stretch, and only while the lane to its left is clear well
/// ahead and a little behind, the car steers one lane over, passes, and steers back once the obstacle is behind
/// it. Queues, red lights and whatever else that will clear by itself are waited for as before.
/// </summary>
public sealed class GoRound : CarHelper
{
    private const float StandingSpeed = 0.5f;
    // The horn sounds first (PedestrianHorn); a pedestrian still there some time after it stays.
    internal float patienceSeconds = 3.5f;
    internal float laneShift = 3.3f;
    /// <summary>The lane over must be clear this far ahead (oncoming traffic closes fast) and behind.</summary>
    internal float clearAhead = 60f;
    internal float clearBehind = 8f;
    /// <summary>Back in its own lane once the obstacle is this far behind its tail, or after this long in any case.</summary>
    internal float passedBy = 2f;
    internal float giveUpSeconds = 15f;
    // The way ahead counts as straight within this angle.
    private const float StraightCosine = 0.95f;
    private const float HalfLength = 2.5f;

    private const float LookInterval = 0.25f;

    private float _held;
    private Collider? _heldBy;
    private float _sinceLook = LookInterval;
    private float _passing;
    private Vector3 _obstacle;
    private Vector3 _along;

    /// <summary>How many times it has gone round something.</summary>
    public int Passes { get; private set; }

    public bool IsPassing => _passing > 0f;

    protected override void FixedUpdate()
    {
        var car = getCar;
        var eyes = getCarHitDetection;
        var body = getRigidbody;
        if (car == null || eyes == null || body == null || !car.aiControl)
        {
            if (car != null) EndPass(car);
            _held = 0f;
            return;
        }
        var dt = Time.FixedDeltaTime;
        if (_passing > 0f)
        {
            _passing += dt;
            var behind = Vector3.Dot(_obstacle - Transform.Position, _along) < -(HalfLength + passedBy);
            if (behind || _passing > giveUpSeconds) EndPass(car);
            return;
        }
        // Held by the same thing all along; what it is gets looked at only once the wait is long enough, now and then.
        var blocker = eyes.hitPreventing && body.Velocity.Length() < StandingSpeed ? eyes.directionHit.Collider : null;
        _held = blocker != null && blocker == _heldBy ? _held + dt : 0f;
        _heldBy = blocker;
        if (_held < patienceSeconds) return;
        _sinceLook += dt;
        if (_sinceLook < LookInterval) return;
        _sinceLook = 0f;
        if (!Stays(blocker) || !OnAStraight(car)) return;
        var along = Flat(Transform.Forward);
        if (along == Vector3.Zero) return;
        var left = new Vector3(-along.Z, 0f, along.X);
        if (!LaneClear(eyes.mask, along, left)) return;
        _held = 0f;
        _passing = dt;
        _obstacle = eyes.directionHit.Point;
        _along = along;
        car.sideStep = left * laneShift;
        Passes++;
    }

    private void EndPass(Car car)
    {
        _passing = 0f;
        car.sideStep = Vector3.Zero;
    }

    // What will not move by itself: a pedestrian (the horn has had its go), a body, a car nobody drives. A car parked at
    // a kerb spot pulls out within a minute and a stalled one is set right by its own recovery; going round them
    // on a busy street met the oncoming traffic head on more often than it saved a wait.
    private static bool Stays(Collider? collider)
    {
        if (collider == null) return false;
        var root = collider.Transform.Root.GameObject;
        if (root.GetComponent<PedController>() != null || root.GetComponent<Ragdoll>() != null) return true;
        return root.GetComponent<Car>() is { aiControl: false, hasDriver: false };
    }

    // Not in or near an intersection, not pulling up at a kerb spot: the way runs on straight ahead.
    private bool OnAStraight(Car car)
    {
        var current = car.currentWaypoint;
        var next = car.NextWaypoint;
        if (current == null || next == null || current.parkSeconds > 0f || current.boxExit != null) return false;
        if (car.UpcomingBoxExit(out _, out _)) return false;
        var toCurrent = Flat(current.Transform.Position - Transform.Position);
        var onward = Flat(next.Transform.Position - current.Transform.Position);
        return Vector3.Dot(toCurrent, onward) >= StraightCosine && Vector3.Dot(Flat(Transform.Forward), onward) >= StraightCosine;
    }

    private bool LaneClear(int mask, Vector3 along, Vector3 left)
    {
        var centre = Transform.Position + left * laneShift + along * ((clearAhead - clearBehind) / 2f) + new Vector3(0f, 0.9f, 0f);
        var half = new Vector3(1.1f, 0.6f, (clearAhead + clearBehind) / 2f);
        return !Physics.CheckBox(centre, half, Rotation.LookRotation(along, Vector3.UnitY), mask);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var length = v.Length();
        return length < 1e-4f ? Vector3.Zero : v / length;
    }
}
