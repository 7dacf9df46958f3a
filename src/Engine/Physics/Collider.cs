using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Base of every collider. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object
/// or a parent; without one it is static, and it follows its transform when moved.
/// Disabling a collider (or its object) takes it out of the world and ends its contacts and trigger overlaps.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int s_nextId;
    private bool _isTrigger;
    private int _contactCapacity;

    internal readonly List<RigidBodyShape> Shapes = new();

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// How many bodies may touch this collider's body at once (or, for a moving body, touch it or be jointed to it):
    /// a floor a crowd walks on, a ragdoll's limb. The body's contact bookkeeping is sized for that many when it
    /// joins the world (at once if it is in it), so a crowd gathering there for the first time grows nothing
    /// mid-game. 0 leaves the physics' own small default.
    /// </summary>
    public int ContactCapacity
    {
        get => _contactCapacity;
        set
        {
            _contactCapacity = Math.Max(0, value);
            if (Body != null) JitterCapacity.ReserveContacts(Body.Jitter, _contactCapacity);
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>True while the collider takes part in the simulation and in queries.</summary>
    public bool IsInWorld => Body != null;

    /// <summary>The body holding this collider's shapes while it is in the world.</summary>
    internal PhysicsBody? Body { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>Fresh for every registration, so pairs from an earlier life never match a new one.</summary>
    internal int PhysicsId { get; private set; }

    // Pose of the collider's transform in its body's root frame (world units), and its world scale.
    internal Vector3 PositionInBody { get; set; }

    internal Quaternion RotationInBody { get; set; } = Quaternion.Identity;

    internal Vector3 ScaleInWorld { get; set; } = Vector3.One;

    internal int SeenVersion { get; set; } = -1;

    /// <summary>Colliders that are only queries (wheels) carry no shapes.</summary>
    internal virtual bool HasShapes => true;

    /// <summary>World-space box around the collider's shapes; false when it is not in the world.</summary>
    public bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        min = max = Vector3.Zero;
        if (Shapes.Count == 0) return false;
        var box = Shapes[0].WorldBoundingBox;
        for (int i = 1; i < Shapes.Count; i++)
        {
            var other = Shapes[i].WorldBoundingBox;
            JBoundingBox.CreateMerged(box, other, out box);
        }
        min = box.Min.ToNumerics();
        max = box.Max.ToNumerics();
        return true;
    }

    /// <summary>Fills the convex pieces of this collider in its own space, scaled by <paramref name="scale"/>.</summary>
    internal abstract void BuildParts(Vector3 scale, List<ShapePart> parts);

    internal void AssignId() => PhysicsId = Interlocked.Increment(ref s_nextId);

    /// <summary>Size or shape settings changed: rebuild the shapes if the collider is in the world.</summary>
    protected void ShapeChanged() => World?.OnColliderChanged(this);

    protected override void OnEnable() => PhysicsWorld.Of(GameObject.Host).Register(this);

    protected override void OnDisable() => World?.Unregister(this);
}
