/*
 * Keeps the lists of moving bodies, static bodies, joints and waiting colliders in agreement with
 * the components that enter and leave the world. An entering collider joins the nearest live
 * rigidbody above it; failing that, it gets a static body of its own, or waits if it is a wheel.
 * Components may arrive in either order, because a rigidbody that comes later pulls its colliders
 * over. When a rigidbody leaves, its colliders wait in _homeless until the next step looks for a
 * new body. Attach and Detach do the linking and unlinking for all these paths.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Bodies, colliders and joints entering and leaving the world; which body a collider belongs to.</summary>
public sealed partial class PhysicsWorld
{
    internal void Register(Rigidbody rigidbody)
    {
        if (rigidbody.Body != null) return;
        rigidbody.World = this;
        var body = new PhysicsBody(World, rigidbody.Transform, rigidbody, rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic);
        Configure(body, rigidbody);
        // Must be set before the collider pass below: FindOwner passes over a rigidbody whose Body
        // is still null, so no collider would move over.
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
            // Unregister leaves collider.World set, so a collider with neither a body nor a place
            // in the waiting list has left the world and must not be pulled back in.
            if (collider.Body == null && !waiting) continue;
            // A rigidbody nearer to the collider keeps it: with bodies on a root and on its child,
            // registering the root leaves the child's colliders alone.
            if (FindOwner(collider) != body) continue;
            if (waiting) _homeless.Remove(collider);
            else Detach(collider, rebuildBody: true);
            // No rebuild per collider; the single RebuildShapes after the loop covers them all.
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
        // Saved so that a rigidbody enabled again later carries on with the speed it had; Register
        // hands these back to the new body.
        rigidbody.StoreVelocities(body.Jitter.Velocity.ToNumerics(), body.Jitter.AngularVelocity.ToNumerics());
        foreach (var joint in _joints) joint.OnBodyLeaving(body);
        // Runs backwards because Detach removes the collider from this same list. Shapes are not
        // rebuilt, since the body itself leaves the world below.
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
        // Registering twice does nothing, whether the collider already has a body or is still
        // waiting for one.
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

    /// <summary>
    /// Both places are cleared because a collider is either on a body or waiting. An entry left in
    /// _homeless would make a later Register return early.
    /// </summary>
    internal void Unregister(Collider collider)
    {
        _homeless.Remove(collider);
        Detach(collider, rebuildBody: true);
    }

    /// <summary>
    /// Only lists the joint; its constraint is requested through EnsureConstraint at the next step,
    /// when bodies registered after the joint are in the world too.
    /// </summary>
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
        // A waiting collider needs nothing here: Attach reads its pose when it gets a body.
        if (body == null) return;
        body.ReadPose(collider);
        body.RebuildShapes(this);
    }

    internal void OnRigidbodyModeChanged(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body == null) return;
        body.Jitter.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Either way the body starts from rest: a kinematic one moves only as the game says, and a dynamic
        // one does not inherit the glide it was given while kinematic.
        body.Jitter.Velocity = JVector.Zero;
        body.Jitter.AngularVelocity = JVector.Zero;
        // A target left over from kinematic mode would start a glide as soon as the body became
        // kinematic again.
        rigidbody.MoveTarget = null;
        rigidbody.RotateTarget = null;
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
        // Callers write the Transform first, as the Position and Rotation setters do. Without a
        // body the Transform alone holds the pose.
        var body = rigidbody.Body;
        if (body == null) return;
        body.PushPose();
        body.Jitter.SetActivationState(true);
    }

    /// <summary>
    /// Fills both directions, shape id to collider and collider to shapes; ForgetShapes needs the
    /// second to find the ids to remove from the first.
    /// </summary>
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
        // The body gets the list that FollowTransforms works through, so a step visits only the
        // statics queued there instead of all of them.
        body.Watch(_movedStatics);
        // The scale the shapes are built for; FollowTransforms compares against it to tell a
        // resize from a plain move.
        body.RootScale = collider.Transform.LossyScale;
        Attach(collider, body, rebuild: true);
        body.PushPose();
    }

    private void Attach(Collider collider, PhysicsBody body, bool rebuild)
    {
        collider.Body = body;
        body.Colliders.Add(collider);
        if (collider.ContactCapacity > 0) JitterCapacity.ReserveContacts(body.Jitter, collider.ContactCapacity);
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
        // A body without a rigidbody exists for one collider only, a static one or a character, so
        // it leaves along with it.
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
            // The body may still be queued in _movedStatics; this flag makes FollowTransforms skip
            // it there.
            body.Removed = true;
            World.Remove(body.Jitter);
        }
        else if (rebuildBody)
        {
            body.RebuildShapes(this);
        }
    }

    /// <summary>
    /// Climbs from the collider's own object to the root and takes the first rigidbody that has a
    /// body. One that is not registered is passed over, so a collider can end up on a body further
    /// up; null means there is none.
    /// </summary>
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
        // Keeps _moving sorted by Depth, smallest first, with equals in order of arrival: adding
        // depth 1 to 0, 1, 3 steps back past the 3 only and gives 0, 1, 1, 3.
        int index = _moving.Count;
        while (index > 0 && _moving[index - 1].Depth > body.Depth) index--;
        _moving.Insert(index, body);
        Events.Reserve(_moving.Count);
        _capacity.ReserveArbiters(World, _moving.Count);
        // The handlers are delegates cached in the constructor, so adding a body creates no new
        // ones.
        body.Jitter.BeginCollide += _onBeginCollide;
        body.Jitter.EndCollide += _onEndCollide;
    }

    private static void Configure(PhysicsBody body, Rigidbody rigidbody)
    {
        var jitter = body.Jitter;
        jitter.AffectedByGravity = rigidbody.UseGravity;
        jitter.AllowedMotion = rigidbody.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        jitter.DeactivationThreshold = (SleepAngularSpeed, SleepLinearSpeed);
        // Zero is what a kinematic body keeps. For a dynamic one PrepareBodies sets the real
        // damping each step, as it depends on dt.
        jitter.Damping = (0f, 0f);
        body.ApplyMass();
    }
}
