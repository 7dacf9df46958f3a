using System.Numerics;

namespace Engine.Physics;

/// <summary>Suspension spring: stiffness (N/m), damper (N·s/m) and the rest point along the travel (0 = fully extended, 1 = fully compressed).</summary>
public struct JointSpring
{
    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }

    public float Spring { get; set; }

    public float Damper { get; set; }

    public float TargetPosition { get; set; }
}

/// <summary>
/// Tyre grip against slip: rises from (0, 0) to (extremum slip, extremum value), falls to (asymptote slip,
/// asymptote value) and stays there; values are multiples of the wheel's load, times <see cref="Stiffness"/>.
/// Slips are slip speeds in metres per second.
/// </summary>
public struct WheelFrictionCurve
{
    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    public float ExtremumSlip { get; set; }

    public float ExtremumValue { get; set; }

    public float AsymptoteSlip { get; set; }

    public float AsymptoteValue { get; set; }

    public float Stiffness { get; set; }

    /// <summary>Highest grip of the curve, as a multiple of the load.</summary>
    public readonly float Peak => MathF.Max(0f, MathF.Max(ExtremumValue, AsymptoteValue) * Stiffness);

    /// <summary>Grip at a slip speed (its sign ignored), as a multiple of the load.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float value;
        if (s <= ExtremumSlip)
        {
            value = ExtremumSlip > 0f ? ExtremumValue * s / ExtremumSlip : ExtremumValue;
        }
        else if (s < AsymptoteSlip)
        {
            float t = (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * t;
        }
        else
        {
            value = AsymptoteValue;
        }
        return MathF.Max(0f, value * Stiffness);
    }
}

/// <summary>The ground contact of a wheel in the last physics step.</summary>
public struct WheelHit
{
    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    /// <summary>Rolling direction of the wheel along the ground.</summary>
    public Vector3 ForwardDir { get; internal set; }

    public Vector3 SidewaysDir { get; internal set; }

    /// <summary>Suspension force pressing the wheel on the ground (newtons).</summary>
    public float Force { get; internal set; }

    /// <summary>Tread speed minus ground speed along the rolling direction (m/s): positive when spinning, negative when braking.</summary>
    public float ForwardSlip { get; internal set; }

    /// <summary>Sideways sliding speed of the tyre over the ground (m/s), positive to the right. Above about 2 the tyre slides hard.</summary>
    public float SidewaysSlip { get; internal set; }

    public Collider Collider { get; internal set; }
}
