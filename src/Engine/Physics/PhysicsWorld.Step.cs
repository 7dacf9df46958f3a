/*
 * Runs one fixed step in an order that matters. Waiting colliders get bodies first, then poses
 * changed by the game are taken over, then forces and kinematic targets become velocities, and
 * only then do the wheels and Jitter2 run. Afterwards poses are written back, joints are checked
 * for breaking, and callbacks go out last. The passes share the _moving list, which registration
 * keeps sorted by Depth.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>The fixed step: follow the game's moves, turn forces into velocities, push wheels, step Jitter2.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Physics steps taken; what was cast between two steps is valid until the next one moves the world.</summary>
    internal int StepCount { get; private set; }

    /// <summary>One physics step: follow the game's moves, push wheels and forces, step Jitter2, write poses back, raise callbacks.</summary>
    internal void Step(float dt)
    {
        // A zero or negative step does nothing at all: forces stay pending and StepCount does not
        // advance.
        if (dt <= 0f) return;
        RefreshPairFilter();
        FindHomes();
        FollowTransforms(dt);
        PrepareBodies(dt);
        foreach (var joint in _joints) joint.EnsureConstraint();
        WheelSolver.StepAll(this, _moving, dt);

        World.Step(dt, MultiThreaded);
        StepCount++;

        WritePoses();
        Events.FindKinematicOverlaps(_moving);
        Events.AfterStep();
        for (int i = _joints.Count - 1; i >= 0; i--)
        {
            // CheckBreak may shorten the list. If three joints shrink to one during i = 2, index 1
            // no longer exists and is skipped, then 0 is checked.
            if (i < _joints.Count) _joints[i].CheckBreak(dt);
        }
        Events.Dispatch();
    }

    private void FindHomes()
    {
        if (_homeless.Count == 0) return;
        _homelessScratch.Clear();
        // Works on a copy because a wheel that finds no body is put back into _homeless during the
        // loop.
        _homelessScratch.AddRange(_homeless);
        _homeless.Clear();
        foreach (var collider in _homelessScratch)
        {
            // Dropped from the waiting list for good; enabling the collider again goes through
            // Register, which accepts it since it has no body.
            if (collider.IsDestroyed || !collider.IsActiveAndEnabled) continue;
            var owner = FindOwner(collider);
            if (owner != null) Attach(collider, owner, rebuild: true);
            else if (collider is WheelCollider) _homeless.Add(collider);
            else AttachStatic(collider);
        }
        _homelessScratch.Clear();
    }

    private void FollowTransforms(float dt)
    {
        for (int i = 0; i < _movedStatics.Count; i++)
        {
            var body = _movedStatics[i];
            body.MoveQueued = false;
            if (body.Removed || body.Root.Version == body.RootVersion) continue;
            var scale = body.Root.LossyScale;
            // The limit is on the squared distance, so it means a scale change of about 0.00001. A
            // plain move stays below it and skips the costly rebuild.
            if (Vector3.DistanceSquared(scale, body.RootScale) > 1e-10f)
            {
                body.RootScale = scale;
                // A static body has exactly one collider, so index 0 is the whole list.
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
                body.FollowMove(dt);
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
            // Character bodies have no rigidbody, so they take no forces, damping or targets here.
            if (rigidbody == null) continue;
            // Taken after FollowTransforms and before the world steps, so a pose set by the game
            // counts as this step's start.
            body.PreviousPosition = body.RootPosition;
            body.PreviousRotation = body.RootRotation;
            if (rigidbody.Interpolate) _anyInterpolated = true;
            if (body.IsDynamic)
            {
                body.Jitter.Damping = rigidbody.DampingFor(dt);
                // Forces are scaled by dt and impulses are not: 10 N over 0.02 s adds 0.2 N·s,
                // which is 0.1 m/s on 2 kg.
                rigidbody.ApplyPendingForces(dt);
            }
            else
            {
                // Changes no velocity on a kinematic body but clears what has piled up, which
                // would otherwise all hit at once when it turns dynamic.
                rigidbody.ApplyPendingForces(dt);
                StartKinematicMove(body, rigidbody, dt);
            }
        }
    }

    /// <summary>
    /// Without a target the velocity stays as the game set it, so a kinematic body can also be
    /// driven by Velocity alone.
    /// </summary>
    private static void StartKinematicMove(PhysicsBody body, Rigidbody rigidbody, float dt)
    {
        if (rigidbody.MoveTarget is { } target)
        {
            body.Jitter.Velocity = KinematicGlide.Velocity(body.RootPosition, target, dt).ToJ();
        }
        if (rigidbody.RotateTarget is { } rotation)
        {
            body.Jitter.AngularVelocity = KinematicGlide.AngularVelocity(body.RootRotation, rotation, dt).ToJ();
        }
    }
}
