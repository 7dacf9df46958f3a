using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Helper;

namespace Torvane;

/// <summary>
/// A pedestrian: every physics step it heads straight for its current waypoint at its walking speed, faces the
/// way it walks and feeds its speed to the animator; near the waypoint it moves on to the waypoint's first
/// successor, so it always follows the same loop. Shots wear its hit points down; a car hitting it fast enough
/// kills it at once. A dead pedestrian is replaced by a ragdoll in the same pose.
/// </summary>
public sealed class PedController : BaseHelper
{
    private const float ReachedSqr = 2.25f;
    private const float AnimatorDamping = 0.12f;
    private const float DeadlyCarSpeed = 3.5f;
    private const string SpeedParameter = "speed";

    // Scene data edits it between 1 and 5.
    internal float speed = 3f;
    internal Animator? animator;
    internal Template? ragdoll;
    internal Transform[] bones = [];
    private Waypoint? _currentWaypoint;
    internal Vector3 direction;
    internal int hitPoints = 100;
    private bool _dead;

    public Waypoint? currentWaypoint
    {
        get => _currentWaypoint;
        set
        {
            if (_currentWaypoint != value) _currentWaypoint = value;
        }
    }

    public Path? currentPath { get; set; }

    /// <summary>The current waypoint's position; its own position while it has none, so it stands still.</summary>
    public Vector3 targetPosition => currentWaypoint != null ? currentWaypoint.Transform.Position : Transform.Position;

    public void Setup(Path path, int baseWI)
    {
        currentPath = path;
        currentWaypoint = path.waypoints[baseWI];
        if (currentWaypoint == null) Debug.LogDebug("here");
        SetNextWaypointIndex();
    }

    /// <summary>Always the first successor: pedestrians never branch. A waypoint without successors keeps it where it is.</summary>
    public void SetNextWaypointIndex()
    {
        var targets = currentWaypoint?.targetWaypoints;
        if (targets == null || targets.Count == 0) return;
        currentWaypoint = targets[0];
    }

    public void OnDamage(int dmg)
    {
        if (_dead) return;
        if (dmg < hitPoints)
        {
            hitPoints -= dmg;
            return;
        }
        // One ragdoll even if several hits land before the destruction at the end of the frame.
        _dead = true;
        if (ragdoll != null)
        {
            var body = Instantiate(ragdoll, Transform.Position, Transform.Rotation);
            body.GetComponent<Ragdoll>()?.SetRaggdoll(bones);
        }
        else
        {
            var template = GameObject.SourceTemplate;
            TemplateWarnings.Once(template, $"PedController: {template?.Name ?? GameObject.Name} has no ragdoll template; it dies without a body.");
        }
        Destroy(GameObject);
    }

    protected override void FixedUpdate()
    {
        var body = getRigidbody;
        var offset = targetPosition - Transform.Position;
        var distance = offset.Length();
        direction = distance <= 1e-5f ? Vector3.Zero : offset / distance;
        if (offset.LengthSquared() > ReachedSqr)
        {
            if (body != null) body.Velocity = direction * speed;
        }
        else
        {
            SetNextWaypointIndex();
        }

        direction = direction with { Y = 0f };
        // Straight below or above its waypoint it keeps the facing it had.
        if (direction.LengthSquared() > 1e-10f) Transform.Rotation = Rotation.LookRotation(direction, Vector3.UnitY);

        var current = body != null ? body.Velocity.Length() : 0f;
        animator?.SetFloat(SpeedParameter, current, AnimatorDamping, Time.DeltaTime);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.GameObject.GetComponent<Car>() == null) return;
        var other = collision.Rigidbody;
        if (other != null && other.Velocity.Length() >= DeadlyCarSpeed) OnDamage(100);
    }

    protected override void OnDrawGizmos()
    {
        Gizmos.Color = Color.Green;
        Gizmos.DrawLine(Transform.Position, targetPosition);
    }
}
