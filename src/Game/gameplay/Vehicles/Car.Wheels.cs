using Engine;
using Engine.Physics;

namespace Torvane;

// The wheels: their speed for the engine, and per wheel the graphic, torques, steering and skid marks.
public sealed partial class Car
{
    // Returns whether a powered wheel touches the ground. The engine speed uses the previous step's wheel speed.
    private bool UpdateWheelSpeed()
    {
        var sum = 0f;
        var grounded = false;
        foreach (var wheel in wheels)
        {
            if (!wheel.powered) continue;
            sum -= wheel.wCollider.Rpm;
            grounded |= wheel.wCollider.IsGrounded;
        }
        if (MWheelsN > 0)
        {
            if (TryGetRatio(CurrentGear, out var ratio)) EngineRPM = WheelRPM * ratio;
            WheelRPM = sum / MWheelsN;
        }
        else
        {
            WheelRPM = 0f;
        }
        return grounded && MWheelsN > 0;
    }

    public void UpdateWheel(int num, float handbrake, float motion, float brake, float steer)
    {
        var wheel = wheels[num];
        var collider = wheel.wCollider;
        var colliderTransform = collider.Transform;
        var origin = colliderTransform.TransformPoint(collider.Center);
        var up = colliderTransform.Up;

        // The suspension's own ray (the step's suspension then takes this answer instead of casting it again).
        var wheelPosition = collider.CastSuspension(out var hit)
            ? hit.Point + up * collider.Radius
            : origin - up * collider.SuspensionDistance;
        wheel.wheelgraphic.Position = wheelPosition;
        wheel.wheelaxle.Position = wheelPosition;

        if (wheel.powered) collider.MotorTorque = -motion;

        // Kept within one turn so the angle keeps its precision over a long drive.
        wheel.wheelrotation = (wheel.wheelrotation + collider.Rpm * 6f * Time.DeltaTime) % 360f;

        if (wheel.steered)
        {
            collider.SteerAngle = steer;
            var steerAngle = collider.SteerAngle;
            wheel.wheelgraphic.LocalRotation = Rotation.Euler(wheel.wheelrotation, steerAngle, 0f);
            wheel.wheelaxle.LocalRotation = Rotation.Euler(wheel.originalBrakeRotation.X * 2f * MathF.PI, steerAngle, 0f);
        }
        else
        {
            wheel.wheelgraphic.LocalRotation = Rotation.Euler(wheel.wheelrotation, 0f, 0f);
        }

        collider.BrakeTorque = wheel.handbraked && handbrake > brake ? handbrake : brake;

        collider.GetGroundHit(out var ground);
        // Each step of a slide adds a piece to the wheel's strip in the scene's skid-mark layer.
        if (SlipPrefab != null && CarRules.LeavesSkidMark(ground.SidewaysSlip)) SkidMarks.Leave(SlipPrefab, wheel.skidTrail, ground.Point);
        else wheel.skidTrail.Break();
    }
}
