using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// One Jitter2 body and the colliders it carries. Jitter2 keeps the centre of mass at the body's position,
/// so the shapes are shifted by <see cref="CenterOfMass"/> and the root transform sits that far from it.
/// </summary>
internal sealed class PhysicsBody : ITransformWatcher
{
    private List<PhysicsBody>? _movedList;
    private PhysicsBody? _nextWatcher;

    private static readonly List<ShapePart> s_parts = new();

    public PhysicsBody(World world, Transform root, Rigidbody? owner, MotionType motion)
    {
        Root = root;
        Owner = owner;
        Jitter = world.CreateRigidBody();
        Jitter.Tag = this;
        Jitter.MotionType = motion;
        JitterCapacity.PrepareBody(world, Jitter);
        Depth = DepthOf(root);
    }

    public RigidBody Jitter { get; }

    public Transform Root { get; }

    /// <summary>The rigid body component; null for a static collider's own body or a character mover.</summary>
    public Rigidbody? Owner { get; }

    public List<Collider> Colliders { get; } = new();

    public List<WheelCollider> Wheels { get; } = new();

    /// <summary>Centre of mass in the root's frame (world units, root rotation).</summary>
    public Vector3 CenterOfMass { get; private set; }

    public int TriggerCount { get; private set; }

    /// <summary>The one collider holding shapes, when there is just one: saves a lookup per query candidate.</summary>
    public Collider? SoleShapeOwner { get; private set; }

    /// <summary>A character mover's capsule: moved only by the game, it pushes dynamic bodies and ignores static ones.</summary>
    public bool IsCharacter { get; init; }

    public bool ShapesDirty { get; set; }

    /// <summary>Queued to follow its moved transform in the next step.</summary>
    public bool MoveQueued { get; set; }

    public bool Removed { get; set; }

    /// <summary>How long a body on wheels has stood still, undriven.</summary>
    public float RestTime { get; set; }

    /// <summary>Root transform version after our last write, to tell the game's moves from ours.</summary>
    public int RootVersion { get; set; } = -1;

    public Vector3 RootScale { get; set; }

    /// <summary>Hierarchy depth: parents are written back before their children.</summary>
    public int Depth { get; }

    public bool IsStatic => Jitter.MotionType == MotionType.Static;

    public bool IsDynamic => Jitter.MotionType == MotionType.Dynamic;

    // Interpolation: the pose before and after the last step.
    public Vector3 PreviousPosition { get; set; }

    public Quaternion PreviousRotation { get; set; } = Quaternion.Identity;

    public Vector3 RootPosition => Jitter.Position.ToNumerics() - Vector3.Transform(CenterOfMass, RootRotation);

    public Quaternion RootRotation => Jitter.Orientation.ToNumerics();

    public Vector3 ToWorld(Vector3 pointInBody) => RootPosition + Vector3.Transform(pointInBody, RootRotation);

    /// <summary>Moves the Jitter body to where the root transform is now.</summary>
    public void PushPose()
    {
        var rotation = Root.Rotation;
        var position = Root.Position;
        if (!IsFinite(position) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
        {
            // A broken pose would poison the whole world; keep the last good one.
            if (RootVersion != Root.Version) Debug.LogWarning($"Physics: '{Root.GameObject.Name}' was moved to a pose that is not a finite number; the body stays where it was.");
            RootVersion = Root.Version;
            return;
        }
        // One move, not two: each of Jitter2's pose setters takes the shapes out of the broadphase and puts them back.
        Jitter.Data.Orientation = rotation.ToJ();
        Jitter.Position = (position + Vector3.Transform(CenterOfMass, rotation)).ToJ();
        RootVersion = Root.Version;
    }

    /// <summary>
    /// Follows the game's move of a moving body between steps. A move that leaves every shape inside the box the
    /// broadphase already holds for it (a walker turning to face its way, a small nudge) changes no pair the next
    /// step can find, so the shapes stay where they are in the tree and the step's own update refits them; a
    /// larger move, or a turn of a body free to rotate (its world inertia follows the turn), goes through
    /// <see cref="PushPose"/>.
    /// </summary>
    public void FollowMove(float dt)
    {
        var rotation = Root.Rotation;
        var position = Root.Position;
        if (!IsFinite(position) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
        {
            PushPose();
            return;
        }
        ref var data = ref Jitter.Data;
        var orientation = rotation.ToJ();
        bool turnsInertia = IsDynamic && Jitter.AllowedMotion != MotionAxes.Linear && !SameOrientation(data.Orientation, orientation);
        if (turnsInertia)
        {
            PushPose();
            return;
        }
        var oldOrientation = data.Orientation;
        var oldPosition = data.Position;
        data.Orientation = orientation;
        data.Position = (position + Vector3.Transform(CenterOfMass, rotation)).ToJ();
        if (!ShapesStayInTheirBoxes(dt))
        {
            data.Orientation = oldOrientation;
            data.Position = oldPosition;
            PushPose();
            return;
        }
        // What Jitter2's own move does besides the tree: contacts saved for the old pose no longer hold.
        Jitter.ClearContactCache();
        Jitter.SetActivationState(true);
        RootVersion = Root.Version;
    }

    private bool ShapesStayInTheirBoxes(float dt)
    {
        var shapes = Jitter.Shapes;
        if (shapes.Count == 0) return true;
        var nodes = Jitter.World.DynamicTree.Nodes;
        bool inside = true;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox(dt);
            int node = ((IDynamicTreeProxy)shape).NodePtr;
            if ((uint)node >= (uint)nodes.Length || !nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox)) inside = false;
        }
        return inside;
    }

    private static bool SameOrientation(in JQuaternion a, in JQuaternion b) =>
        a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    /// <summary>Writes the body's pose to the root transform.</summary>
    public void WritePose(Vector3 position, Quaternion rotation)
    {
        Root.SetPositionAndRotation(position, rotation);
        RootVersion = Root.Version;
    }

    /// <summary>Records the transforms' versions after we moved them, so only the game's own moves count as changes.</summary>
    public void RecordVersions()
    {
        RootVersion = Root.Version;
        for (int i = 0; i < Colliders.Count; i++) Colliders[i].SeenVersion = Colliders[i].Transform.Version;
    }

    /// <summary>Reads each collider's pose relative to the root; a change marks the shapes for rebuilding.</summary>
    public void RefreshColliderPoses()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            var transform = collider.Transform;
            if (collider.SeenVersion == transform.Version) continue;
            collider.SeenVersion = transform.Version;
            if (ReadPose(collider)) ShapesDirty = true;
        }
    }

    /// <summary>Updates the collider's pose in this body; true when it moved or was rescaled.</summary>
    public bool ReadPose(Collider collider)
    {
        var transform = collider.Transform;
        Vector3 position;
        Quaternion rotation;
        if (transform == Root)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
        }
        else
        {
            var inverse = Quaternion.Inverse(Root.Rotation);
            position = Vector3.Transform(transform.Position - Root.Position, inverse);
            rotation = Quaternion.Normalize(inverse * transform.Rotation);
        }
        var scale = transform.LossyScale;
        bool changed = Vector3.DistanceSquared(position, collider.PositionInBody) > 1e-10f
            || MathF.Abs(Quaternion.Dot(rotation, collider.RotationInBody)) < 0.9999999f
            || Vector3.DistanceSquared(scale, collider.ScaleInWorld) > 1e-10f;
        collider.PositionInBody = position;
        collider.RotationInBody = rotation;
        collider.ScaleInWorld = scale;
        return changed;
    }

    /// <summary>Rebuilds every shape from the colliders, recomputes the centre of mass and mass, keeping the root where it is.</summary>
    public void RebuildShapes(PhysicsWorld world)
    {
        var rootPosition = RootPosition;
        var rootRotation = RootRotation;
        bool placed = RootVersion != -1;

        for (int i = 0; i < Colliders.Count; i++) world.ForgetShapes(Colliders[i]);
        if (Jitter.Shapes.Count > 0) Jitter.ClearShapes(MassInertiaUpdateMode.Preserve);

        TriggerCount = 0;
        SoleShapeOwner = null;
        var weighted = Vector3.Zero;
        float totalVolume = 0f;
        int first = 0;
        var parts = s_parts;
        parts.Clear();
        var ranges = new List<(Collider Collider, int Start, int End)>(Colliders.Count);
        for (int i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (collider.IsTrigger) TriggerCount++;
            if (!collider.HasShapes) continue;
            collider.BuildParts(collider.ScaleInWorld, parts);
            for (int p = first; p < parts.Count; p++)
            {
                if (collider.IsTrigger || parts[p].Shape is TriangleShape) continue;
                parts[p].Shape.CalculateMassInertia(out _, out var com, out float volume);
                var centre = collider.PositionInBody + Vector3.Transform(parts[p].Offset + Vector3.Transform(com.ToNumerics(), parts[p].Rotation), collider.RotationInBody);
                weighted += centre * volume;
                totalVolume += volume;
            }
            ranges.Add((collider, first, parts.Count));
            first = parts.Count;
        }

        var customCenter = Owner?.CustomCenterOfMass;
        CenterOfMass = customCenter ?? (IsDynamic && totalVolume > 0f ? weighted / totalVolume : Vector3.Zero);

        foreach (var (collider, start, end) in ranges)
        {
            for (int p = start; p < end; p++)
            {
                var part = parts[p];
                var translation = collider.PositionInBody + Vector3.Transform(part.Offset, collider.RotationInBody) - CenterOfMass;
                var rotation = collider.RotationInBody * part.Rotation;
                RigidBodyShape shape = part.Shape;
                if (translation.LengthSquared() > 1e-12f || !JitterMath.IsIdentity(rotation))
                {
                    var t = translation.ToJ();
                    var m = rotation.ToJMatrix();
                    shape = new TransformedShape(part.Shape, t, m);
                }
                Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
                world.RememberShape(shape, collider);
            }
        }
        parts.Clear();
        if (ranges.Count == 1) SoleShapeOwner = ranges[0].Collider;

        ApplyMass();
        if (placed)
        {
            Jitter.Orientation = rootRotation.ToJ();
            Jitter.Position = (rootPosition + Vector3.Transform(CenterOfMass, rootRotation)).ToJ();
        }
        ShapesDirty = false;
    }

    /// <summary>Mass and inertia from the solid shapes only: trigger volumes weigh nothing and do not resist turning.</summary>
    public void ApplyMass()
    {
        if (!IsDynamic) return;
        float mass = Owner?.Mass ?? 1f;
        var inertia = default(JSymmetricMatrix);
        float volume = 0f;
        for (int c = 0; c < Colliders.Count; c++)
        {
            var collider = Colliders[c];
            if (collider.IsTrigger) continue;
            for (int s = 0; s < collider.Shapes.Count; s++)
            {
                var shape = collider.Shapes[s];
                if (shape is TriangleShape) continue;
                // About the body's origin, which is the centre of mass: the shapes are placed relative to it.
                shape.CalculateMassInertia(out var shapeInertia, out _, out float shapeVolume);
                inertia += shapeInertia;
                volume += shapeVolume;
            }
        }
        if (volume > 0f)
        {
            inertia *= mass / volume;
        }
        else
        {
            // No volume to take an inertia from: a solid ball of about a metre.
            float i = 0.4f * mass * 0.25f;
            inertia = JSymmetricMatrix.CreateScale(i, i, i);
        }
        Jitter.SetMassInertia(inertia, mass, false);
    }

    /// <summary>A static body follows its transform only when told it moved; several bodies on one transform share the hook.</summary>
    public void Watch(List<PhysicsBody> movedList)
    {
        _movedList = movedList;
        _nextWatcher = Root.Watcher as PhysicsBody;
        Root.Watcher = this;
    }

    public void Unwatch()
    {
        if (Root.Watcher == this)
        {
            Root.Watcher = _nextWatcher;
        }
        else
        {
            for (var w = Root.Watcher as PhysicsBody; w != null; w = w._nextWatcher)
            {
                if (w._nextWatcher != this) continue;
                w._nextWatcher = _nextWatcher;
                break;
            }
        }
        _nextWatcher = null;
        _movedList = null;
    }

    void ITransformWatcher.OnTransformChanged(Transform transform)
    {
        if (!MoveQueued && _movedList != null)
        {
            MoveQueued = true;
            _movedList.Add(this);
        }
        _nextWatcher?.OnTransformChanged(transform);
    }

    private void OnTransformChanged(Transform transform) => ((ITransformWatcher)this).OnTransformChanged(transform);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static int DepthOf(Transform transform)
    {
        int depth = 0;
        for (var t = transform.Parent; t != null; t = t.Parent) depth++;
        return depth;
    }
}
