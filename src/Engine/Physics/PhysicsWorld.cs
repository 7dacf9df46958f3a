using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// The physics world of one engine host: a Jitter2 world stepped once per fixed step, the bodies and
/// colliders in it, and the trigger and collision callbacks it raises. Get it with
/// <c>host.GetOrAddService(() => new PhysicsWorld(host))</c> or <see cref="Of"/>; components find it themselves.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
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
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private bool _anyInterpolated;

    public PhysicsWorld(EngineHost host)
    {
        _host = host;
        World = new World { Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f) };
        Events = new ContactEvents(this);
        Queries = new PhysicsQueries(this);
        World.NarrowPhaseFilter = Events;
        _onBeginCollide = Events.OnBeginCollide;
        _onEndCollide = Events.OnEndCollide;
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

    // ---- registration -------------------------------------------------------------------------

    internal void Register(Rigidbody rigidbody)
    {
        if (rigidbody.Body != null) return;
        rigidbody.World = this;
        var body = new PhysicsBody(World, rigidbody.Transform, rigidbody, rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic);
        Configure(body, rigidbody);
        rigidbody.Body = body;
        AddMoving(body);
        body.PushPose();
        var (linear, angular) = rigidbody.StoredVelocities;
        if (body.IsDynamic || body.Jitter.MotionType == MotionType.Kinematic)
        {
            body.Jitter.Velocity = linear.ToJ();
            body.Jitter.AngularVelocity = angular.ToJ();
        }

        // Colliders already in the world that now have this body as their nearest one move over.
        _colliderScratch.Clear();
        rigidbody.GameObject.GetComponentsInChildren(false, _colliderScratch);
        foreach (var collider in _colliderScratch)
        {
            if (collider.World != this || collider is CharacterController) continue;
            bool waiting = _homeless.Contains(collider);
            if (collider.Body == null && !waiting) continue;
            if (FindOwner(collider) != body) continue;
            if (waiting) _homeless.Remove(collider);
            else Detach(collider, rebuildBody: true);
            Attach(collider, body, rebuild: false);
        }
        _colliderScratch.Clear();
        body.RebuildShapes(this);
        body.RecordVersions();
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body == null) return;
        rigidbody.StoreVelocities(body.Jitter.Velocity.ToNumerics(), body.Jitter.AngularVelocity.ToNumerics());
        foreach (var joint in _joints) joint.OnBodyLeaving(body);
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = body.Colliders[i];
            Detach(collider, rebuildBody: false);
            // Finds a new home at the next step, unless it is disabled first (its object is going away).
            _homeless.Add(collider);
        }
        _moving.Remove(body);
        World.Remove(body.Jitter);
        rigidbody.Body = null;
    }

    internal void Register(Collider collider)
    {
        if (collider.Body != null || _homeless.Contains(collider)) return;
        collider.World = this;
        collider.AssignId();
        if (collider is CharacterController)
        {
            // Dynamic but locked in place: Jitter2 then tests it against static triggers, which it skips for kinematic bodies.
            var own = new PhysicsBody(World, collider.Transform, null, MotionType.Dynamic) { IsCharacter = true };
            own.Jitter.AffectedByGravity = false;
            own.Jitter.AllowedMotion = MotionAxes.None;
            AddMoving(own);
            own.PushPose();
            Attach(collider, own, rebuild: true);
            return;
        }
        var owner = FindOwner(collider);
        if (owner != null)
        {
            Attach(collider, owner, rebuild: true);
        }
        else if (collider is WheelCollider)
        {
            _homeless.Add(collider); // a wheel needs a body to push
        }
        else
        {
            AttachStatic(collider);
        }
    }

    internal void Unregister(Collider collider)
    {
        _homeless.Remove(collider);
        Detach(collider, rebuildBody: true);
    }

    internal void Register(Joint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
        joint.World = this;
    }

    internal void Unregister(Joint joint)
    {
        joint.RemoveConstraint();
        _joints.Remove(joint);
    }

    internal void OnColliderChanged(Collider collider)
    {
        var body = collider.Body;
        if (body == null) return;
        body.ReadPose(collider);
        body.RebuildShapes(this);
    }

    internal void OnRigidbodyModeChanged(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body == null) return;
        body.Jitter.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Configure(body, rigidbody);
        body.RebuildShapes(this);
    }

    internal void RebuildNow(Rigidbody rigidbody)
    {
        rigidbody.Body?.RebuildShapes(this);
    }

    /// <summary>The game placed the body: move the simulation there now so queries agree at once.</summary>
    internal void Teleport(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body == null) return;
        body.PushPose();
        body.Jitter.SetActivationState(true);
    }

    internal void RememberShape(RigidBodyShape shape, Collider collider)
    {
        _shapeOwners[shape.ShapeId] = collider;
        collider.Shapes.Add(shape);
    }

    /// <summary>Drops the collider's shapes from the lookup (the body clears them from Jitter).</summary>
    internal void ForgetShapes(Collider collider)
    {
        if (collider.Shapes.Count == 0) return;
        Events.ForgetShapes(collider);
        foreach (var shape in collider.Shapes) _shapeOwners.Remove(shape.ShapeId);
        collider.Shapes.Clear();
    }

    private void AttachStatic(Collider collider)
    {
        var body = new PhysicsBody(World, collider.Transform, null, MotionType.Static);
        _statics.Add(body);
        body.Watch(_movedStatics);
        body.RootScale = collider.Transform.LossyScale;
        Attach(collider, body, rebuild: true);
        body.PushPose();
    }

    private void Attach(Collider collider, PhysicsBody body, bool rebuild)
    {
        collider.Body = body;
        body.Colliders.Add(collider);
        if (collider is WheelCollider wheel) body.Wheels.Add(wheel);
        body.ReadPose(collider);
        collider.SeenVersion = collider.Transform.Version;
        if (rebuild) body.RebuildShapes(this);
    }

    /// <summary>Takes the collider off its body; its overlaps end (exits go to the other side). A body of its own goes too.</summary>
    private void Detach(Collider collider, bool rebuildBody)
    {
        var body = collider.Body;
        if (body == null) return;
        ForgetShapes(collider);
        body.Colliders.Remove(collider);
        if (collider is WheelCollider wheel) body.Wheels.Remove(wheel);
        collider.Body = null;
        Events.EndCollider(collider);
        if (body.Owner == null)
        {
            if (body.IsStatic)
            {
                _statics.Remove(body);
                body.Unwatch();
            }
            else
            {
                _moving.Remove(body);
            }
            body.Removed = true;
            World.Remove(body.Jitter);
        }
        else if (rebuildBody)
        {
            body.RebuildShapes(this);
        }
    }

    private PhysicsBody? FindOwner(Collider collider)
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            var rigidbody = t.GameObject.GetComponent<Rigidbody>();
            if (rigidbody?.Body != null) return rigidbody.Body;
        }
        return null;
    }

    private void AddMoving(PhysicsBody body)
    {
        int index = _moving.Count;
        while (index > 0 && _moving[index - 1].Depth > body.Depth) index--;
        _moving.Insert(index, body);
        body.Jitter.BeginCollide += _onBeginCollide;
        body.Jitter.EndCollide += _onEndCollide;
    }

    private static void Configure(PhysicsBody body, Rigidbody rigidbody)
    {
        var jitter = body.Jitter;
        jitter.AffectedByGravity = rigidbody.UseGravity;
        jitter.AllowedMotion = rigidbody.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        jitter.DeactivationThreshold = (SleepAngularSpeed, SleepLinearSpeed);
        jitter.Damping = (0f, 0f);
        body.ApplyMass();
    }

    // ---- the step -----------------------------------------------------------------------------

    void IEngineSystem.OnFixedStep(float fixedDeltaTime) => Step(fixedDeltaTime);

    void IEngineSystem.OnInput(float unscaledDeltaTime)
    {
        if (_anyInterpolated) WriteInterpolatedPoses();
    }

    void IEngineSystem.OnShutdown() => World.Dispose();

    /// <summary>One physics step: follow the game's moves, push wheels and forces, step Jitter2, write poses back, raise callbacks.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        FindHomes();
        FollowTransforms();
        PrepareBodies(dt);
        foreach (var joint in _joints) joint.EnsureConstraint();
        WheelSolver.StepAll(this, _moving, dt);

        World.Step(dt, MultiThreaded);

        WritePoses();
        Events.AfterStep();
        for (int i = _joints.Count - 1; i >= 0; i--)
        {
            if (i < _joints.Count) _joints[i].CheckBreak(dt);
        }
        Events.Dispatch();
    }

    private void FindHomes()
    {
        if (_homeless.Count == 0) return;
        _homelessScratch.Clear();
        _homelessScratch.AddRange(_homeless);
        _homeless.Clear();
        foreach (var collider in _homelessScratch)
        {
            if (collider.IsDestroyed || !collider.IsActiveAndEnabled) continue;
            var owner = FindOwner(collider);
            if (owner != null) Attach(collider, owner, rebuild: true);
            else if (collider is WheelCollider) _homeless.Add(collider);
            else AttachStatic(collider);
        }
        _homelessScratch.Clear();
    }

    private void FollowTransforms()
    {
        for (int i = 0; i < _movedStatics.Count; i++)
        {
            var body = _movedStatics[i];
            body.MoveQueued = false;
            if (body.Removed || body.Root.Version == body.RootVersion) continue;
            var scale = body.Root.LossyScale;
            if (Vector3.DistanceSquared(scale, body.RootScale) > 1e-10f)
            {
                body.RootScale = scale;
                body.ReadPose(body.Colliders[0]);
                body.RebuildShapes(this);
            }
            body.PushPose();
            body.RecordVersions();
        }
        _movedStatics.Clear();
        foreach (var body in _moving)
        {
            if (body.Root.Version != body.RootVersion)
            {
                body.PushPose();
                body.Jitter.SetActivationState(true);
                foreach (var wheel in body.Wheels) wheel.ResetSuspension();
            }
            body.RefreshColliderPoses();
            if (body.ShapesDirty) body.RebuildShapes(this);
        }
    }

    private void PrepareBodies(float dt)
    {
        _anyInterpolated = false;
        foreach (var body in _moving)
        {
            var rigidbody = body.Owner;
            if (rigidbody == null) continue;
            body.PreviousPosition = body.RootPosition;
            body.PreviousRotation = body.RootRotation;
            if (rigidbody.Interpolate) _anyInterpolated = true;
            if (body.IsDynamic)
            {
                body.Jitter.Damping = rigidbody.DampingFor(dt);
                rigidbody.ApplyPendingForces(dt);
            }
            else
            {
                rigidbody.ApplyPendingForces(dt);
                StartKinematicMove(body, rigidbody, dt);
            }
        }
    }

    private static void StartKinematicMove(PhysicsBody body, Rigidbody rigidbody, float dt)
    {
        if (rigidbody.MoveTarget is { } target)
        {
            var from = body.RootPosition;
            body.Jitter.Velocity = ((target - from) / dt).ToJ();
        }
        if (rigidbody.RotateTarget is { } rotation)
        {
            var delta = Quaternion.Normalize(rotation * Quaternion.Inverse(body.RootRotation));
            if (delta.W < 0f) delta = -delta;
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            float length = axis.Length();
            body.Jitter.AngularVelocity = (length > 1e-6f ? axis / length * (angle / dt) : Vector3.Zero).ToJ();
        }
    }

    private void WritePoses()
    {
        foreach (var body in _moving)
        {
            if (body.IsCharacter) continue;
            if (!body.IsDynamic)
            {
                // A kinematic body is the game's: written back only when it moved by its own velocity or a move,
                // so one carried by a moving parent follows the parent instead of being pinned in place.
                bool glided = body.Owner != null && FinishKinematicMove(body, body.Owner);
                if (!glided && body.Jitter.Velocity.LengthSquared() == 0f && body.Jitter.AngularVelocity.LengthSquared() == 0f)
                {
                    if (body.Root.Version != body.RootVersion) body.PushPose(); // its parent was just written
                    continue;
                }
            }
            else if (!body.Jitter.IsActive && body.Root.Version == body.RootVersion)
            {
                continue;
            }
            body.WritePose(body.RootPosition, body.RootRotation);
            body.RecordVersions();
        }
    }

    private static bool FinishKinematicMove(PhysicsBody body, Rigidbody rigidbody)
    {
        bool moved = false;
        if (rigidbody.MoveTarget is { } target)
        {
            rigidbody.MoveTarget = null;
            body.Jitter.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.Jitter.Position = (target + Vector3.Transform(body.CenterOfMass, body.RootRotation)).ToJ();
            moved = true;
        }
        if (rigidbody.RotateTarget is { } rotation)
        {
            rigidbody.RotateTarget = null;
            body.Jitter.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            var position = body.RootPosition;
            body.Jitter.Orientation = rotation.ToJ();
            body.Jitter.Position = (position + Vector3.Transform(body.CenterOfMass, rotation)).ToJ();
            moved = true;
        }
        return moved;
    }

    private void WriteInterpolatedPoses()
    {
        float alpha = Math.Clamp((float)(_host.Clock.FixedAccumulator / _host.Clock.FixedDeltaTime), 0f, 1f);
        foreach (var body in _moving)
        {
            if (body.Owner is not { Interpolate: true } || !body.Jitter.IsActive) continue;
            var position = Vector3.Lerp(body.PreviousPosition, body.RootPosition, alpha);
            var rotation = Quaternion.Slerp(body.PreviousRotation, body.RootRotation, alpha);
            body.WritePose(position, rotation);
            body.RecordVersions();
        }
    }
}
