using System.Numerics;
using Engine;
using Engine.Physics;
using Helper;

namespace Torvane;

/// <summary>
/// The traffic's collision avoidance: every physics step, rays from a few points on the car's nose towards its
/// current waypoint, as far as the waypoint, and on from there towards the next one, so that the rays follow the
/// way the car will drive and not on past a bend into the other lane; anything within range makes the AI car
/// brake. At speed the rays reach further than <see cref="range"/>: as far as the car needs to stop, plus a gap,
/// so it never stops almost touching what it braked for. Coming up to an intersection, the car also waits at the
/// stop line while the lane it will leave the box by has no room for it: a car standing in the box holds up the
/// crossing traffic, and a full box locks up.
/// </summary>
public sealed class CarHitDetection : CarHelper
{
    private const float GizmoRadius = 0.3f;

    // What the traffic's hand brake manages against its own throttle (measured 5.0 to 5.6 m/s²), with some to spare.
    private const float BrakingDeceleration = 4.5f;
    private const float StoppedGap = 2.5f;
    private const float ReactionSeconds = 0.04f;
    // The rays towards the waypoint reach this far past it before the way turns towards the next one.
    private const float PastWaypoint = 1f;
    // Centre to nose of the longest traffic car, with a little to spare.
    private const float NoseLength = 2.8f;
    // A car in the exit slower than this is standing, not leaving.
    private const float LeavingSpeed = 2f;
    // Edging on out of a circle of waiting cars: walking pace, braking only for what is right at the nose.
    private const float EdgingReach = 1.2f;
    private const float CrawlSpeed = 1.5f;

    // Only these layers count as obstacles; the templates leave the road out so a ray that dips towards a
    // waypoint on the ground does not stop the car.
    internal int mask = Physics.DefaultRaycastLayers;
    // Scene data edits it between 1 and 15.
    internal float range = 10f;
    internal Transform?[] rayPositions = [];
    internal RaycastHit directionHit;

    public bool hitPreventing { get; set; }

    /// <summary>Whether the car waits at a stop line because its exit from the box is full.</summary>
    public bool WaitsForExit { get; private set; }

    /// <summary>Set while the car edges on out of a circle of cars waiting for each other (<see cref="DeadlockBreaker"/>).</summary>
    internal bool edging;

    /// <summary>Set while the car backs out of a nose-to-nose jam: it looks behind it instead.</summary>
    internal bool backingUp;
    // Backing up: room behind the tail.
    private const float BackingReach = 2f;

    // The rays of this step: where from, which way, how far.
    private Vector3[] _origins = [];
    private Vector3[] _directions = [];
    private float[] _reaches = [];

    protected override void FixedUpdate()
    {
        var car = getCar;
        if (car == null) return;
        var speed = getRigidbody?.Velocity.Length() ?? 0f;
        WaitsForExit = false;
        if (backingUp)
        {
            hitPreventing = speed > CrawlSpeed || SomethingBehind();
            return;
        }
        // With no ray left to cast the car keeps what it saw last.
        if (AlongTheWay(car, edging ? EdgingReach : Reach(speed)) is not { } seen) return;
        hitPreventing = edging ? seen || speed > CrawlSpeed : seen || ExitFull(car);
    }

    // Towards the waypoint and, with reach to spare, from the waypoint towards the next one (one ray, the lane's
    // middle); nothing when the car has no ray left. The rays go out together and are read in order, the first to
    // hit deciding, as if cast one by one.
    private bool? AlongTheWay(Car car, float reach)
    {
        var direction = car.direction;
        int count = GatherOrigins();
        // A car standing exactly on its waypoint has no direction: nothing lies ahead of it.
        if (direction == Vector3.Zero) return count > 0 ? false : null;
        if (count == 0) return null;
        var waypoint = car.targetPosition;
        var next = car.NextWaypoint;
        var turnsOn = next != null && next != car.currentWaypoint;
        var centre = _origins[0];
        // Every ray reaches as far past the waypoint as the first one (the nose's middle). Edging on, only what is in
        // front of the nose's middle counts: the corners' rays graze the cars it squeezes past. A car facing away from
        // its waypoint casts back through its own body, which is no obstacle: braking for it, the car would stand
        // there for good.
        var firstReach = turnsOn ? MathF.Min(reach, MathF.Max(0f, Vector3.Dot(waypoint - centre, direction)) + PastWaypoint) : reach;
        int rays = edging ? 1 : count;
        _directions.AsSpan(0, rays).Fill(direction);
        _reaches.AsSpan(0, rays).Fill(firstReach);
        if (!edging && turnsOn && firstReach < reach)
        {
            var onward = next!.Transform.Position + car.sideStep - waypoint;
            var length = onward.Length();
            if (length >= 1e-3f)
            {
                _origins[rays] = waypoint + new Vector3(0f, centre.Y - Transform.Position.Y, 0f);
                _directions[rays] = onward / length;
                _reaches[rays] = reach - firstReach;
                rays++;
            }
        }
        int first = Physics.RaycastFirst(_origins.AsSpan(0, rays), _directions.AsSpan(0, rays), _reaches.AsSpan(0, rays), out directionHit, mask, getRigidbody);
        for (int i = 0; i < (first >= 0 ? first : rays); i++) Debug.DrawRay(_origins[i], _directions[i] * _reaches[i], Color.Green);
        return first >= 0;
    }

    // One ray back from the tail, as far behind the car's middle as the nose's middle ray starts in front of it.
    private bool SomethingBehind()
    {
        if (GatherOrigins() == 0) return true;
        var back = -Transform.Forward;
        var nose = Vector3.Dot(_origins[0] - Transform.Position, Transform.Forward);
        var tail = _origins[0] + back * (2f * nose);
        return Physics.Raycast(tail, back, out directionHit, BackingReach, mask, getRigidbody);
    }

    // The positions of the ray origins still there, in order (with room for the ray on from the waypoint).
    private int GatherOrigins()
    {
        if (_origins.Length <= rayPositions.Length)
        {
            _origins = new Vector3[rayPositions.Length + 1];
            _directions = new Vector3[rayPositions.Length + 1];
            _reaches = new float[rayPositions.Length + 1];
        }
        int count = 0;
        foreach (var origin in rayPositions)
        {
            if (origin == null || origin.IsDestroyed) continue;
            _origins[count++] = origin.Position;
        }
        return count;
    }

    // Only once the car is within its stopping distance of the stop line, so it pulls up to the line first.
    private bool ExitFull(Car car)
    {
        if (!car.UpcomingBoxExit(out var stopLine, out var exit)) return false;
        var speed = getRigidbody?.Velocity.Length() ?? 0f;
        var toLine = Vector3.Distance(Transform.Position, stopLine.Transform.Position) - NoseLength;
        if (toLine > StoppingDistance(speed)) return false;
        if (!Physics.Raycast(exit.Origin, exit.Direction, out var hit, exit.Length, mask, getRigidbody)) return false;
        if (hit.Collider.Transform.Root.GameObject.GetComponent<Car>() is not { } standing) return false;
        if ((standing.getRigidbody?.Velocity.Length() ?? 0f) >= LeavingSpeed) return false;
        directionHit = hit;
        WaitsForExit = true;
        return true;
    }

    /// <summary>How far the rays look at <paramref name="speed"/>: <see cref="range"/>, or the stopping distance and a gap when that is more.</summary>
    public float Reach(float speed) => MathF.Max(range, StoppingDistance(speed));

    private static float StoppingDistance(float speed) => speed * speed / (2f * BrakingDeceleration) + speed * ReactionSeconds + StoppedGap;

    protected override void OnDrawGizmos()
    {
        foreach (var origin in rayPositions)
        {
            if (origin == null || origin.IsDestroyed) continue;
            Gizmos.DrawWireSphere(origin.Position, GizmoRadius);
        }
    }
}
