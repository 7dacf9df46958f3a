using System.Numerics;
using Engine;
using Engine.Physics;
using Helper;

namespace Torvane;

/// <summary>
/// The traffic's collision avoidance: every physics step, rays from a few points on the car towards its
/// current waypoint; anything within range makes the AI car brake.
/// </summary>
public sealed class CarHitDetection : CarHelper
{
    private const float GizmoRadius = 0.3f;

    // Only these layers count as obstacles; the templates leave the road out so a ray that dips towards a
    // waypoint on the ground does not stop the car.
    internal int mask = Physics.DefaultRaycastLayers;
    // Scene data edits it between 1 and 15.
    internal float range = 10f;
    internal Transform?[] rayPositions = [];
    internal RaycastHit directionHit;

    public bool hitPreventing { get; set; }

    protected override void FixedUpdate()
    {
        var car = getCar;
        if (car == null) return;
        var direction = car.direction;
        foreach (var origin in rayPositions)
        {
            if (origin == null || origin.IsDestroyed) continue;
            var from = origin.Position;
            // A car standing exactly on its waypoint has no direction: nothing lies ahead of it. A car facing
            // away from its waypoint casts back through its own body, which is no obstacle: braking for it, the
            // car would stand there for good.
            if (direction != Vector3.Zero && Physics.Raycast(from, direction, out directionHit, range, mask, getRigidbody))
            {
                hitPreventing = true;
                return;
            }
            hitPreventing = false;
            Debug.DrawRay(from, direction * range, Color.Green);
        }
    }

    protected override void OnDrawGizmos()
    {
        foreach (var origin in rayPositions)
        {
            if (origin == null || origin.IsDestroyed) continue;
            Gizmos.DrawWireSphere(origin.Position, GizmoRadius);
        }
    }
}
