using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// The physics world of one engine host: a Jitter2 world stepped once per fixed step, the bodies and
/// colliders in it, and the trigger and collision callbacks it raises. Get it with
/// <c>host.GetOrAddService(() => new PhysicsWorld(host))</c> or <see cref="Of"/>; components find it themselves.
/// Registration, the step pipeline and the pose write-back live in the other parts of this class.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.Physics;

    /// <summary>Below these speeds (m/s, rad/s) for a second a body falls asleep.</summary>
    public const float SleepLinearSpeed = 0.05f;
    public const float SleepAngularSpeed = 0.05f;

    private readonly EngineHost _host;
    private readonly List<PhysicsBody> _moving = new();
    private readonly List<PhysicsBody> _statics = new();
    private readonly List<PhysicsBody> _movedStatics = new();
    private readonly List<Collider> _homeless = new();
    private readonly List<Collider> _homelessScratch = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<Joint> _joints = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly JitterCapacity _capacity = new();
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private bool _anyInterpolated;
    private readonly Func<Jitter2.Collision.IDynamicTreeProxy, Jitter2.Collision.IDynamicTreeProxy, bool> _keepsPair;

    public PhysicsWorld(EngineHost host)
    {
        _host = host;
        World = new World { Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f) };
        Events = new ContactEvents(this);
        Queries = new PhysicsQueries(this);
        World.NarrowPhaseFilter = Events;
        _keepsPair = Events.KeepsPair;
        World.DynamicTree.Filter = _keepsPair;
        _onBeginCollide = Events.OnBeginCollide;
        _onEndCollide = Events.OnEndCollide;
        NarrowPhaseWarmup.OnThisThread();
    }

    /// <summary>The physics world of <paramref name="host"/>, created on first use.</summary>
    public static PhysicsWorld Of(EngineHost host) => host.GetService<PhysicsWorld>() ?? Create(host);

    // Apart from Of so the lambda's closure is only allocated the first time, not on every query.
    private static PhysicsWorld Create(EngineHost host) => host.GetOrAddService(() => new PhysicsWorld(host));

    /// <summary>The running host's physics world.</summary>
    public static PhysicsWorld Current => Of(EngineHost.Current);

    /// <summary>Step Jitter2 on its worker threads. Off by default: single-threaded steps are repeatable.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Solver substeps per physics step (1 = none); more makes stiff stacks and joints steadier.</summary>
    public int Substeps
    {
        get => World.SubstepCount;
        set => World.SubstepCount = Math.Max(1, value);
    }

    public Vector3 Gravity
    {
        get => World.Gravity.ToNumerics();
        set => World.Gravity = value.ToJ();
    }

    internal World World { get; }

    internal ContactEvents Events { get; }

    internal PhysicsQueries Queries { get; }

    internal WheelRayBatch WheelRays { get; } = new();

    internal IReadOnlyList<PhysicsBody> MovingBodies => _moving;

    internal IReadOnlyList<PhysicsBody> StaticBodies => _statics;

    internal bool TryGetCollider(RigidBodyShape shape, out Collider collider)
    {
        if (shape.RigidBody?.Tag is PhysicsBody { SoleShapeOwner: { } sole })
        {
            collider = sole;
            return true;
        }
        return _shapeOwners.TryGetValue(shape.ShapeId, out collider!);
    }

    internal bool TryGetCollider(ulong shapeId, out Collider collider) => _shapeOwners.TryGetValue(shapeId, out collider!);

    void IEngineSystem.OnFixedStep(float fixedDeltaTime) => Step(fixedDeltaTime);

    void IEngineSystem.OnInput(float unscaledDeltaTime)
    {
        if (_anyInterpolated) WriteInterpolatedPoses();
    }

    void IEngineSystem.OnShutdown() => World.Dispose();
}
