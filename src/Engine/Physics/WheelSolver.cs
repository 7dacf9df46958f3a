using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Steps the wheels of each body before Jitter2 steps the world. Tyre forces are the smaller of what
/// the slip curve allows and what would stop the slip within this step, so they never overshoot;
/// below <see cref="LowSpeed"/> the full grip holds a standing wheel still, so a parked car does not creep.
/// All wheels of a body read the same pre-step velocities and their impulses are applied together.
/// </summary>
internal static class WheelSolver
{
    /// <summary>Ground speed (m/s) under which static grip blends in.</summary>
    public const float LowSpeed = 2f;

    private const float BumpStopFactor = 10f;
    private const float ParkedSleepSeconds = 1f;

    public static void StepAll(PhysicsWorld world, List<PhysicsBody> bodies, float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Wheels.Count > 0) Step(world, bodies[i], dt);
        }
    }

    private static void Step(PhysicsWorld world, PhysicsBody body, float dt)
    {
        var wheels = body.Wheels;
        var jitter = body.Jitter;
        if (!body.IsDynamic)
        {
            foreach (var wheel in wheels) wheel.IsGrounded = false;
            return;
        }
        bool driven = false;
        foreach (var wheel in wheels) driven |= wheel.MotorTorque != 0f;
        if (!jitter.IsActive)
        {
            if (!driven)
            {
                // Parked and asleep: the contacts stay as they were, and no step of gravity is kept for the wake-up.
                if (jitter.Velocity.LengthSquared() > 0f) jitter.Velocity = JVector.Zero;
                if (jitter.AngularVelocity.LengthSquared() > 0f) jitter.AngularVelocity = JVector.Zero;
                return;
            }
            jitter.SetActivationState(true);
        }

        int grounded = 0;
        var bodyPosition = body.RootPosition;
        var bodyRotation = body.RootRotation;
        foreach (var wheel in wheels)
        {
            if (Cast(world, body, wheel, bodyPosition, bodyRotation)) grounded++;
        }

        var velocity = jitter.Velocity.ToNumerics();
        var angular = jitter.AngularVelocity.ToNumerics();
        var center = jitter.Position.ToNumerics();
        var inverseInertia = jitter.Data.InverseInertiaWorld;
        float inverseMass = 1f / MathF.Max(jitter.Mass, 1e-6f);
        float gravity = MathF.Max(world.Gravity.Length(), 1e-3f);

        foreach (var wheel in wheels)
        {
            wheel.PendingImpulse = Vector3.Zero;
            if (wheel.IsGrounded) SolveGrounded(wheel, velocity, angular, center, inverseInertia, inverseMass, grounded, gravity, dt);
            else SpinInAir(wheel, dt);
        }
        foreach (var wheel in wheels)
        {
            if (wheel.PendingImpulse == Vector3.Zero) continue;
            var impulse = wheel.PendingImpulse.ToJ();
            var point = wheel.PendingPoint.ToJ();
            jitter.ApplyImpulse(impulse, point, false);
        }
        SleepWhenParked(body, velocity, angular, driven, dt);
    }

    /// <summary>
    /// The wheels push a standing car every step to hold it up, which Jitter2 takes for motion; so the
    /// car is sent to sleep here once it has stood still, undriven, for the usual second.
    /// </summary>
    private static void SleepWhenParked(PhysicsBody body, Vector3 velocity, Vector3 angular, bool driven, float dt)
    {
        bool still = !driven && velocity.Length() < PhysicsWorld.SleepLinearSpeed && angular.Length() < PhysicsWorld.SleepAngularSpeed;
        body.RestTime = still ? body.RestTime + dt : 0f;
        if (body.RestTime < ParkedSleepSeconds || !body.Jitter.World.AllowDeactivation) return;
        body.RestTime = 0f;
        body.Jitter.SetActivationState(false);
    }

    /// <summary>
    /// The suspension ray from <paramref name="mount"/>: taken from the wheel's last cast when that was made in this step
    /// (before the world moved) from the same mount with the same reach; else the rays of all the body's wheels are
    /// cast now, in one query, and kept.
    /// </summary>
    public static bool Probe(PhysicsWorld world, PhysicsBody body, WheelCollider wheel, Vector3 mount, Quaternion rotation, out RaycastHit hit)
    {
        if (TryReuse(world, wheel, mount, rotation, out hit, out bool found)) return found;
        world.WheelRays.Cast(world, body);
        if (TryReuse(world, wheel, mount, rotation, out hit, out found)) return found;
        // Not one of the body's own wheels as it stands now (it just moved): a ray of its own.
        return world.Queries.Raycast(mount, -Vector3.Transform(Vector3.UnitY, rotation), out hit, wheel.SuspensionReach,
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, body.Jitter);
    }

    private static bool TryReuse(PhysicsWorld world, WheelCollider wheel, Vector3 mount, Quaternion rotation, out RaycastHit hit, out bool found)
    {
        if (wheel.ProbeStep == world.StepCount && wheel.ProbeMount == mount && wheel.ProbeRotation == rotation && wheel.ProbeReach == wheel.SuspensionReach)
        {
            hit = wheel.ProbeHit;
            found = wheel.ProbeFound;
            return true;
        }
        hit = default;
        found = false;
        return false;
    }

    private static bool Cast(PhysicsWorld world, PhysicsBody body, WheelCollider wheel, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        wheel.GetMount(bodyPosition, bodyRotation, out var mount, out var rotation);
        wheel.MountPosition = mount;
        wheel.MountRotation = rotation;
        float travel = MathF.Max(0f, wheel.SuspensionDistance);
        float radius = MathF.Max(wheel.Radius, 1e-3f);
        if (Probe(world, body, wheel, mount, rotation, out var hit))
        {
            float compression = travel + radius - hit.Distance;
            wheel.PreviousCompression = wheel.HadGround ? wheel.Compression : compression;
            wheel.Hit = new WheelHit { Point = hit.Point, Normal = hit.Normal, Collider = hit.Collider };
            wheel.Compression = compression;
            wheel.IsGrounded = true;
            return true;
        }
        wheel.Compression = 0f;
        wheel.IsGrounded = false;
        wheel.HadGround = false;
        return false;
    }

    private static void SolveGrounded(WheelCollider wheel, Vector3 velocity, Vector3 angular, Vector3 center,
        JSymmetricMatrix inverseInertia, float inverseMass, int grounded, float gravity, float dt)
    {
        var hit = wheel.Hit;
        var mountRotation = wheel.MountRotation;
        var point = hit.Point;
        var normal = hit.Normal;
        float travel = MathF.Max(0f, wheel.SuspensionDistance);
        float radius = MathF.Max(wheel.Radius, 1e-3f);

        // Suspension: spring about the rest point, damper on the compression speed, a hard stop past the travel.
        var spring = wheel.Spring;
        float x = wheel.Compression;
        float rest = Math.Clamp(spring.TargetPosition, 0f, 1f) * travel;
        float speed = (x - wheel.PreviousCompression) / dt;
        float load = spring.Spring * (x - rest) + spring.Damper * speed;
        if (x > travel) load += BumpStopFactor * spring.Spring * (x - travel);
        load = MathF.Max(0f, load);

        // Tyre frame on the ground plane.
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle * MathF.PI / 180f);
        var heading = Vector3.Transform(Vector3.UnitZ, mountRotation * steer);
        var forward = heading - normal * Vector3.Dot(heading, normal);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : heading;
        var right = Vector3.Cross(normal, forward);

        var arm = point - center;
        var pointVelocity = velocity + Vector3.Cross(angular, arm);
        float vLong = Vector3.Dot(pointVelocity, forward);
        float vLat = Vector3.Dot(pointVelocity, right);
        float massLong = EffectiveMass(arm, forward, inverseMass, inverseInertia) / grounded;
        float massLat = EffectiveMass(arm, right, inverseMass, inverseInertia) / grounded;

        float groundSpeed = MathF.Sqrt(vLong * vLong + vLat * vLat);
        float staticBlend = Math.Clamp(1f - groundSpeed / LowSpeed, 0f, 1f);
        var forwardCurve = wheel.ForwardFriction;
        var sideCurve = wheel.SidewaysFriction;
        float inertia = MathF.Max(0.5f * wheel.Mass * radius * radius, 1e-3f);
        float brake = MathF.Abs(wheel.BrakeTorque);
        float brakeStep = brake / inertia * dt;

        // Longitudinal: try holding a braked wheel still first; otherwise it rolls against the brake.
        float omega = wheel.AngularSpeed + wheel.MotorTorque / inertia * dt;
        float forwardForce;
        float forwardSlip;
        bool locked = false;
        bool rollingAgainstBrake = false;
        if (brake > 0f && MathF.Abs(omega) <= brakeStep)
        {
            forwardSlip = -vLong;
            float limit = load * MathF.Max(forwardCurve.Evaluate(forwardSlip), forwardCurve.Peak * staticBlend);
            forwardForce = Math.Clamp(-vLong * massLong / dt, -limit, limit);
            float holding = inertia * omega / dt - forwardForce * radius;
            locked = MathF.Abs(holding) <= brake;
            if (!locked)
            {
                // The brake cannot hold the wheel, so the wheel turns with the ground against the whole brake
                // torque; the tyre passes that torque on to the ground. Applying it after the tyre force instead
                // would let the car roll on unbraked.
                omega -= MathF.Sign(vLong != 0f ? vLong : omega) * brakeStep;
                rollingAgainstBrake = true;
            }
        }
        else if (brake > 0f)
        {
            omega -= MathF.Sign(omega) * brakeStep;
        }
        if (!locked)
        {
            forwardSlip = omega * radius - vLong;
            float limit = load * MathF.Max(forwardCurve.Evaluate(forwardSlip), forwardCurve.Peak * staticBlend);
            float stick = forwardSlip / (dt * (radius * radius / inertia + 1f / MathF.Max(massLong, 1e-6f)));
            forwardForce = Math.Clamp(stick, -limit, limit);
        }
        else
        {
            forwardForce = Math.Clamp(-vLong * massLong / dt, -load * forwardCurve.Peak, load * forwardCurve.Peak);
        }

        // Sideways: stop the slide within the step, as far as the curve allows.
        float sideLimit = load * MathF.Max(sideCurve.Evaluate(vLat), sideCurve.Peak * staticBlend);
        float sideForce = Math.Clamp(-vLat * massLat / dt, -sideLimit, sideLimit);

        // Friction ellipse: driving or braking hard leaves less grip for cornering.
        float maxForward = load * forwardCurve.Peak;
        float maxSide = load * sideCurve.Peak;
        if (maxForward > 0f && maxSide > 0f)
        {
            float e = (forwardForce / maxForward) * (forwardForce / maxForward) + (sideForce / maxSide) * (sideForce / maxSide);
            if (e > 1f)
            {
                float s = 1f / MathF.Sqrt(e);
                forwardForce *= s;
                sideForce *= s;
            }
        }

        if (locked)
        {
            omega = 0f;
        }
        else
        {
            float before = omega;
            omega -= forwardForce * radius * dt / inertia;
            // A brake slows a spinning wheel but never turns it backwards.
            if (!rollingAgainstBrake && brake > 0f && before != 0f && MathF.Sign(omega) != MathF.Sign(before)) omega = 0f;
        }
        wheel.AngularSpeed = omega;
        wheel.SpinAngle = WrapAngle(wheel.SpinAngle + omega * dt);
        wheel.HadGround = true;
        wheel.SprungMass = load / gravity;

        wheel.Hit = new WheelHit
        {
            Point = point,
            Normal = normal,
            ForwardDir = forward,
            SidewaysDir = right,
            Force = load,
            // Reported after the solve, so a wheel rolling with the ground reads near zero even while the motor pushes.
            ForwardSlip = omega * radius - vLong,
            SidewaysSlip = vLat,
            Collider = hit.Collider,
        };
        wheel.PendingImpulse = (normal * load + forward * forwardForce + right * sideForce) * dt;
        wheel.PendingPoint = point;
    }

    private static void SpinInAir(WheelCollider wheel, float dt)
    {
        float radius = MathF.Max(wheel.Radius, 1e-3f);
        float inertia = MathF.Max(0.5f * wheel.Mass * radius * radius, 1e-3f);
        float omega = wheel.AngularSpeed + wheel.MotorTorque / inertia * dt;
        float brakeStep = MathF.Abs(wheel.BrakeTorque) / inertia * dt;
        omega = MathF.Abs(omega) <= brakeStep ? 0f : omega - MathF.Sign(omega) * brakeStep;
        wheel.AngularSpeed = omega;
        wheel.SpinAngle = WrapAngle(wheel.SpinAngle + omega * dt);
        wheel.SprungMass = 0f;
        wheel.Hit = default;
    }

    /// <summary>Mass the body shows to a push along <paramref name="direction"/> at the arm's end.</summary>
    private static float EffectiveMass(Vector3 arm, Vector3 direction, float inverseMass, JSymmetricMatrix inverseInertia)
    {
        var rxd = Vector3.Cross(arm, direction).ToJ();
        var turned = JVector.Transform(rxd, inverseInertia);
        float k = inverseMass + JVector.Dot(rxd, turned);
        return k > 1e-12f ? 1f / k : 0f;
    }

    private static float WrapAngle(float angle)
    {
        const float TwoPi = 2f * MathF.PI;
        angle %= TwoPi;
        return angle < 0f ? angle + TwoPi : angle;
    }
}
