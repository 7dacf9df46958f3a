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
    private const float FleeSeconds = 2.5f;
    private const float FleeRunSeconds = 6f;
    private const float StepAsideSeconds = 0.9f;
    // At a crossing it walks up to the kerb before it waits, and over the street at least this briskly.
    private const float ReachedKerbSqr = 0.36f;
    private const float CrossingPace = 2f;
    // On the street it looks round for cars this often, this far (a town car's two seconds), and this far ahead.
    private const float LookInterval = 0.1f;
    private const float LookRadius = 20f;
    private const float MovingCar = 1f;
    private const float WatchSeconds = 2f;
    private const float AskAfterSeconds = 10f;

    // Scene data edits it between 1 and 5.
    internal float speed = 3f;
    internal Animator? animator;
    internal Template? ragdoll;
    internal Transform[] bones = [];
    private Waypoint? _currentWaypoint;
    internal Vector3 direction;
    internal int hitPoints = 100;
    private bool _dead;
    // Getting out of the way: a direction to go in for a while before the walk goes on, and how fast.
    private Vector3 _away;
    private float _awayFor;
    private float _runFor;

    /// <summary>Every pedestrian in the scene, for gunfire and cars to reach without a search.</summary>
    private static readonly List<PedController> s_all = new();
    // The colliders of the cars round a crossing: a few each, a dozen cars at most.
    private static readonly List<Collider> s_nearby = new(64);

    /// <summary>The layers of the cars it looks out for on the street.</summary>
    internal int trafficMask;
    private float _sinceLooked;
    private float _waitedAtKerb;
    private Vector3 _crossingFrom;

    /// <summary>Running speed while fleeing or getting out of a car's way.</summary>
    internal float runSpeed = 6.5f;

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

    /// <summary>A shot rang out at <paramref name="at"/>: everyone within <paramref name="radius"/> runs away from it, then on along their way, still running.</summary>
    public static void Gunshot(Vector3 at, float radius)
    {
        foreach (var ped in s_all)
        {
            var from = ped.Transform.Position - at;
            from.Y = 0f;
            if (from.LengthSquared() > radius * radius) continue;
            ped.GetAway(from, FleeSeconds, FleeRunSeconds);
        }
    }

    /// <summary>A car is coming at this pedestrian along <paramref name="heading"/>: it steps out of its path, to whichever side it is already on.</summary>
    public void StepAside(Vector3 carPosition, Vector3 heading)
    {
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-6f) return;
        heading = Vector3.Normalize(heading);
        var side = new Vector3(heading.Z, 0f, -heading.X);
        var offset = Transform.Position - carPosition;
        if (Vector3.Dot(offset, side) < 0f) side = -side;
        GetAway(side, StepAsideSeconds, StepAsideSeconds);
    }

    /// <summary>Whether it stands at the kerb of a crossing, waiting for the lights.</summary>
    public bool IsWaitingToCross { get; private set; }

    /// <summary>Whether it is on its way over a street, from the kerb of a crossing to the far side.</summary>
    public bool IsCrossing { get; private set; }

    /// <summary>Whether it stands in the street, letting a car go by before it walks on across its path.</summary>
    public bool IsLettingACarPass { get; private set; }

    /// <summary>Whether it is getting out of the way (of gunfire or a car) now.</summary>
    public bool IsRunning => _runFor > 0f;

    private void GetAway(Vector3 away, float seconds, float runSeconds)
    {
        if (away.LengthSquared() < 1e-6f) away = Transform.Forward;
        _away = Vector3.Normalize(away with { Y = 0f });
        _awayFor = MathF.Max(_awayFor, seconds);
        _runFor = MathF.Max(_runFor, runSeconds);
    }

    protected override void OnEnable() => s_all.Add(this);

    protected override void OnDisable() => s_all.Remove(this);

    protected override void FixedUpdate()
    {
        var body = getRigidbody;
        var dt = Time.FixedDeltaTime;
        _runFor = MathF.Max(0f, _runFor - dt);
        var pace = _runFor > 0f ? runSpeed : IsCrossing ? MathF.Max(speed, CrossingPace) : speed;
        var offset = targetPosition - Transform.Position;
        var distance = offset.Length();
        direction = distance <= 1e-5f ? Vector3.Zero : offset / distance;
        IsWaitingToCross = false;
        if (_awayFor > 0f)
        {
            _awayFor -= dt;
            direction = _away;
            if (body != null) body.Velocity = new Vector3(_away.X * pace, body.Velocity.Y, _away.Z * pace);
        }
        else if (offset.LengthSquared() > (currentWaypoint?.crossingLight != null ? ReachedKerbSqr : ReachedSqr))
        {
            if (IsCrossing && WatchTheTraffic(direction * pace))
            {
                if (body != null) body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
            }
            else if (body != null)
            {
                body.Velocity = direction * pace;
            }
        }
        else if (MustWaitAtKerb(currentWaypoint!))
        {
            // At the kerb, facing across, until the lights let it go.
            IsWaitingToCross = true;
            if (body != null) body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
            direction = currentWaypoint!.targetWaypoints[0].Transform.Position - Transform.Position;
        }
        else
        {
            // Once off the kerb it walks on to the far side whatever the lights do, looking out for cars at once.
            IsCrossing = currentWaypoint?.crossingLight != null;
            if (IsCrossing) _crossingFrom = currentWaypoint!.Transform.Position;
            IsLettingACarPass = false;
            _sinceLooked = LookInterval;
            SetNextWaypointIndex();
        }

        direction = direction with { Y = 0f };
        // Straight below or above its waypoint it keeps the facing it had.
        if (direction.LengthSquared() > 1e-10f) Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);

        var current = body != null ? body.Velocity.Length() : 0f;
        animator?.SetFloat(SpeedParameter, current, AnimatorDamping, Time.DeltaTime);
    }

    /// <summary>
    /// On the street it keeps an eye on the traffic, as people do, for a turning car does not always see it in time:
    /// a car whose course (kept speed and turn, <see cref="CarCourse"/>) meets it if it walks on, but not if it
    /// stands, holds it where it is until the car has gone; one that meets it even where it stands sends it running
    /// for a kerb. Says whether it holds.
    /// </summary>
    private bool WatchTheTraffic(Vector3 walk)
    {
        _sinceLooked += Time.FixedDeltaTime;
        if (_sinceLooked < LookInterval) return IsLettingACarPass;
        _sinceLooked = 0f;
        IsLettingACarPass = false;
        s_nearby.Clear();
        var at = Transform.Position;
        Physics.OverlapSphere(at, LookRadius, s_nearby, trafficMask, QueryTriggerInteraction.Ignore);
        Rigidbody? seen = null;
        foreach (var collider in s_nearby)
        {
            var car = collider.AttachedRigidbody;
            if (car == null || car == seen) continue;
            seen = car;
            var velocity = car.Velocity;
            if (velocity.X * velocity.X + velocity.Z * velocity.Z < MovingCar * MovingCar) continue;
            var course = new CarCourse(car.Position, car.Transform.Forward, velocity, car.AngularVelocity.Y, WatchSeconds);
            if (!course.Meets(at, walk)) continue;
            if (!course.Meets(at, Vector3.Zero))
            {
                IsLettingACarPass = true;
                continue;
            }
            RunOutOfTheWayOf(course);
            IsLettingACarPass = false;
            break;
        }
        s_nearby.Clear();
        return IsLettingACarPass;
    }

    /// <summary>
    /// Off the street the quickest way that keeps out of the car's course: to the nearer kerb, back or on (the lanes
    /// a crossing meets first are those the traffic leaves the junction by, turning cars among them), or the other
    /// one if the car would meet it on the way to the nearer.
    /// </summary>
    private void RunOutOfTheWayOf(in CarCourse course)
    {
        var at = Transform.Position;
        var back = (_crossingFrom - at) with { Y = 0f };
        var on = (targetPosition - at) with { Y = 0f };
        var (near, far) = back.LengthSquared() < on.LengthSquared() ? (back, on) : (on, back);
        var to = course.Meets(at, Vector3.Normalize(near) * runSpeed) && !course.Meets(at, Vector3.Normalize(far) * runSpeed) ? far : near;
        GetAway(to, to.Length() / runSpeed, to.Length() / runSpeed);
    }

    /// <summary>
    /// At the kerb of a crossing: it steps off only when the street's traffic is held long enough for it to reach
    /// the far kerb at its crossing pace. After a while it asks the lights for its turn, as a waiting car does; not
    /// at once, for at a busy junction its turn comes anyway, and a green for nobody holds the traffic up.
    /// </summary>
    private bool MustWaitAtKerb(Waypoint kerb)
    {
        if (kerb.crossingLight is not { } light || kerb.targetWaypoints.Count == 0) return false;
        var across = kerb.targetWaypoints[0].Transform.Position - Transform.Position;
        across.Y = 0f;
        var seconds = across.Length() / MathF.Max(speed, CrossingPace);
        if (light.MayCross(kerb.crossesNorthSouth, seconds))
        {
            _waitedAtKerb = 0f;
            return false;
        }
        _waitedAtKerb += Time.FixedDeltaTime;
        if (_waitedAtKerb >= AskAfterSeconds) light.RequestCrossing(kerb.crossesNorthSouth);
        return true;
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
