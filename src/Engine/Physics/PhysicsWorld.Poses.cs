using System.Numerics;

namespace Engine.Physics;

/// <summary>Writing the simulated poses back to the transforms after a step, and the interpolated poses between steps.</summary>
public sealed partial class PhysicsWorld
{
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
        float alpha = PoseInterpolation.Fraction(_host.Clock.FixedAccumulator, _host.Clock.FixedDeltaTime);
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
