using System.Numerics;

namespace Torvane;

/// <summary>The city car's arithmetic, each rule on its own so it can be checked by itself.</summary>
public static class CarRules
{
    private const float ThrottleGate = 0.1f;
    private const float DragSpeedScale = 150f;
    private const float DownforceExponent = 1.2f;
    private const float MaxDownforce = 70f;
    private const float DegreesPerRadian = 57.29578f;
    private const float SkidSlip = 2f;

    /// <summary>The body's drag for its speed in m/s: faster cars are held back more.</summary>
    public static float Drag(float speed) => speed / DragSpeedScale;

    /// <summary>Downforce as a vertical acceleration (negative, never beyond −70) for a speed in m/s.</summary>
    public static float Downforce(float speed, float downpressFx) => MathF.Max(-(MathF.Pow(speed, DownforceExponent) * downpressFx), -MaxDownforce);

    /// <summary>The foot brake: on when a real demand (beyond ±0.1) opposes the rolling direction.</summary>
    public static float BrakeTorque(float wheelRpm, float throttle, float brakes) =>
        MathF.Abs(throttle) > ThrottleGate && wheelRpm * throttle < 0f ? brakes : 0f;

    /// <summary>The drive (negated into the wheel colliders): torque / ratio × demand, none at or above the rpm limit or without a ratio.</summary>
    public static float Motion(float throttle, float engineRpm, float rpmLimit, float engineTorque, float ratio) =>
        MathF.Abs(throttle) > ThrottleGate && engineRpm < rpmLimit && ratio != 0f ? engineTorque / ratio * throttle : 0f;

    /// <summary>A driver's steering: <paramref name="minSteer"/> at a standstill falling to <paramref name="maxSteer"/> as |velocity| / 3.6 reaches <paramref name="highSpeed"/>, times the axis.</summary>
    public static float DriverSteerAngle(float speed, float minSteer, float maxSteer, float highSpeed, float horizontal)
    {
        var t = Math.Clamp(speed / 3.6f / highSpeed, 0f, 1f);
        return (minSteer + (maxSteer - minSteer) * t) * horizontal;
    }

    /// <summary>
    /// A driver's wheels turning towards <paramref name="wanted"/> degrees: out at <paramref name="steerRate"/>, back
    /// towards the centre (or across it) at the faster <paramref name="centreRate"/>, so a held key takes a moment to
    /// reach the lock and a tap still turns the wheels.
    /// </summary>
    public static float FollowSteer(float current, float wanted, float steerRate, float centreRate, float dt)
    {
        var towardsCentre = MathF.Abs(wanted) < MathF.Abs(current) || (current != 0f && MathF.Sign(wanted) != MathF.Sign(current));
        var step = (towardsCentre ? centreRate : steerRate) * dt;
        var delta = wanted - current;
        return MathF.Abs(delta) <= step ? wanted : current + MathF.Sign(delta) * step;
    }

    /// <summary>The AI's steering: the signed bearing of its waypoint in the car's own space, clamped to ±<paramref name="minSteer"/>.</summary>
    public static float AiSteerAngle(Vector3 localTarget, float minSteer) =>
        Math.Clamp(MathF.Atan2(localTarget.X, localTarget.Z) * DegreesPerRadian, -minSteer, minSteer);

    /// <summary>Engine sound pitch: 1 at idle, rising with engine speed, never above 2.</summary>
    public static float EnginePitch(float engineRpm, float maxRpm)
    {
        var pitch = MathF.Abs(engineRpm / maxRpm) + 1f;
        // A zero MaxRPM at zero engine speed gives NaN: that is idle.
        if (float.IsNaN(pitch)) return 1f;
        return pitch <= 2f ? pitch : 2f;
    }

    /// <summary>A wheel sliding sideways faster than 2 m/s leaves a mark; exactly 2 does not.</summary>
    public static bool LeavesSkidMark(float sidewaysSlip) => MathF.Abs(sidewaysSlip) > SkidSlip;
}
