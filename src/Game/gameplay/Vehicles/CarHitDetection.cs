using System.Numerics;
using Engine;
using Engine.Physics;
using Helper;

namespace Torvane;

/// <summary>
/// The traffic's collision avoidance: every physics step, rays from a few points on the car towards its
/// current waypoint; anything within range makes the AI car brake. At speed the rays reach further than
/// <see cref="range"/>: as far as the car needs to stop, plus a gap, so it never stops almost touching what it
/// braked for.
/// </summary>
public sealed class CarHitDetection : CarHelper
{
    private const float GizmoRadius = 0.3f;

    // What the traffic's hand brake manages against its own throttle (measured 5.0 to 5.6 m/s²), with some to spare.
    private const float BrakingDeceleration = 4.5f;
    private const float StoppedGap = 2.5f;
    private const float ReactionSeconds = 0.04f;

    // Only these layers count as obstacles; the templates leave the road out so a ray that dips towards a
    // waypoint on the ground does not stop the car.
    internal int mask = Physics.DefaultRaycastLayers;
    // Scene data edits it between 1 and 15.
    internal float range = 10f;
    internal Transform?[] rayPositions = [];
    internal RaycastHit directionHit;

    public bool hitPreventing { get; set; }

    // The positions of the rays' origins this step, cast together and read in order as a scan would.
    private Vector3[] _origins = [];

    protected override void FixedUpdate()
    {
        var car = getCar;
        if (car == null) return;
        var direction = car.direction;
        var reach = Reach(getRigidbody?.Velocity.Length() ?? 0f);
        int count = GatherOrigins();
        if (count == 0) return;
        // A car standing exactly on its waypoint has no direction: nothing lies ahead of it. A car facing away from
        // its waypoint casts back through its own body, which is no obstacle: braking for it, the car would stand
        // there for good.
        int first = -1;
        if (direction != Vector3.Zero)
        {
            first = Physics.RaycastFirst(_origins.AsSpan(0, count), direction, out var hit, reach, mask, getRigidbody);
            directionHit = hit;
        }
        hitPreventing = first >= 0;
        for (int i = 0; i < (first >= 0 ? first : count); i++) Debug.DrawRay(_origins[i], direction * reach, Color.Green);
    }

    // The positions of the ray origins still there, in order.
    private int GatherOrigins()
    {
        if (_origins.Length < rayPositions.Length) _origins = new Vector3[rayPositions.Length];
        int count = 0;
        foreach (var origin in rayPositions)
        {
            if (origin == null || origin.IsDestroyed) continue;
            _origins[count++] = origin.Position;
        }
        return count;
    }

    /// <summary>How far the rays look at <paramref name="speed"/>: <see cref="range"/>, or the stopping distance and a gap when that is more.</summary>
    public float Reach(float speed) =>
        MathF.Max(range, speed * speed / (2f * BrakingDeceleration) + speed * ReactionSeconds + StoppedGap);

    protected override void OnDrawGizmos()
    {
        foreach (var origin in rayPositions)
        {
            if (origin == null || origin.IsDestroyed) continue;
            Gizmos.DrawWireSphere(origin.Position, GizmoRadius);
        }
    }
}
