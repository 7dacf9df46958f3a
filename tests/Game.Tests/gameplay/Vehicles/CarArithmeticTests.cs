/*
 * Checks the pure calculations in CarRules with plain numbers, without a world or a physics step.
 */
using System.Numerics;
using Torvane;

namespace Game.Tests.Gameplay.Vehicles;

public sealed class CarArithmeticTests
{
    [Theory]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(10f, 0.5f, -7.92f)]
    [InlineData(60f, 0.5f, -68.04f)]
    [InlineData(80f, 0.5f, -70f)]
    [InlineData(80f, 0f, 0f)]
    public void Downforce_grows_with_speed_to_at_most_70(float speed, float fx, float expected)
    {
        Assert.Equal(expected, CarRules.Downforce(speed, fx), 1);
        Assert.Equal(speed / 150f, CarRules.Drag(speed), 5);
    }

    /// <summary>
    /// The brake works when wheel speed and throttle have opposite signs. A throttle of exactly 0.1
    /// is still inside the gate, and standing wheels have no direction to oppose.
    /// </summary>
    [Theory]
    [InlineData(-50f, 0.5f, 150f)]
    [InlineData(-50f, -0.5f, 0f)]
    [InlineData(-50f, 0.1f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(50f, -1f, 150f)]
    public void The_foot_brake_holds_only_against_the_rolling_direction_past_the_gate(float wheelRpm, float throttle, float expected)
    {
        Assert.Equal(expected, CarRules.BrakeTorque(wheelRpm, throttle, brakes: 150f));
    }

    /// <summary>
    /// The first row is 400 / 0.8 × -0.35 = -175. Drive ends at the limit itself, so 1999 rpm still
    /// pulls and 2000 does not, and a ratio of 0 gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(-0.35f, 0f, 0.8f, -175f)]
    [InlineData(-0.1f, 0f, 0.8f, 0f)]
    [InlineData(1f, 1999f, 0.5f, 800f)]
    [InlineData(1f, 2000f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0f, 0f)]
    public void The_drive_is_torque_over_ratio_times_demand_below_the_rpm_limit(float throttle, float engineRpm, float ratio, float expected)
    {
        Assert.Equal(expected, CarRules.Motion(throttle, engineRpm, rpmLimit: 2000f, engineTorque: 400f, ratio), 3);
    }

    /// <summary>
    /// The angle falls linearly until speed reaches highSpeed × 3.6, here 27. At 13.5 it is halfway
    /// from 45 to 10, hence 27.5, with the sign of the input.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 45f)]
    [InlineData(50f, 1f, 10f)]
    [InlineData(13.5f, -1f, -27.5f)]
    public void A_driver_steers_less_as_the_speed_rises(float speed, float horizontal, float expected)
    {
        Assert.Equal(expected, CarRules.DriverSteerAngle(speed, minSteer: 45f, maxSteer: 10f, highSpeed: 7.5f, horizontal), 2);
        // A target behind and a hair to the left has a bearing near -180 degrees, which is clamped
        // to -45.
        Assert.Equal(-45f, CarRules.AiSteerAngle(new Vector3(0f, 0f, -5f) with { X = -0.01f }, 45f), 2);
    }
}
