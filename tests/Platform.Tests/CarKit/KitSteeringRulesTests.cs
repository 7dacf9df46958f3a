/*
 * Checks the steering and braking rules as plain calculations, with no engine host or car: the
 * steering lock by speed, the rate at which the wheels follow, the input response, the brake ramp
 * and the test for a locking wheel.
 */
using Platform.CarKit;

namespace Platform.Tests.CarKit;

public sealed class KitSteeringRulesTests
{
    [Theory]
    [InlineData(0f, 32f)]
    [InlineData(10f, 32f)]
    [InlineData(50f, 9.9f)]
    [InlineData(100f, 4.8f)]
    [InlineData(250f, 4f)]
    public void The_lock_falls_with_speed_to_what_the_tyres_hold_and_never_below_the_smallest(float kmh, float expected)
    {
        // The expected 9.9 at 50 km/h agrees with 2.65 × 0.9 × 9.81 / 13.9², about 0.12 rad or 6.9
        // degrees, plus the slip angle of 3. At 250 km/h the sum falls below 4 and the minimum
        // holds.
        var lockAngle = KitSteering.LockAngle(kmh, maxAngle: 32f, minAngle: 4f, wheelBase: 2.65f, lateralGrip: 0.9f, slipAngle: 3f);
        Assert.Equal(expected, lockAngle, 0.1f);
        Assert.Equal(lockAngle, KitSteering.LockAngle(-kmh, 32f, 4f, 2.65f, 0.9f, 3f));
    }

    [Theory]
    [InlineData(0f, 20f, 2f)]
    [InlineData(10f, 0f, 3.6f)]
    [InlineData(10f, -10f, 3.6f)]
    [InlineData(5f, 5.5f, 5.5f)]
    public void Steering_swings_out_at_the_steer_rate_and_back_at_the_centring_rate(float current, float wanted, float expected)
    {
        // One step moves at most 100 × 0.02 = 2 outwards or 320 × 0.02 = 6.4 back, so 10 becomes
        // 3.6; a nearer target, such as 5.5 from 5, is met exactly.
        Assert.Equal(expected, KitSteering.Follow(current, wanted, steerRate: 100f, centreRate: 320f, dt: 0.02f), 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.2f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.25f, -0.5f)]
    [InlineData(-3f, -1f)]
    public void The_raw_input_asks_for_lock_in_proportion_up_to_full_lock_at_half_travel_with_no_memory(float input, float demand)
    {
        var response = new KitSteerInput();
        // An earlier large input on the same object must leave no trace in the next answer.
        response.Demand(0.9f);
        Assert.Equal(demand, response.Demand(input), 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 0.25f)]
    [InlineData(0.3f, 1f)]
    [InlineData(2f, 1f)]
    public void The_brake_builds_in_gently_and_is_full_after_the_ramp(float held, float expected)
    {
        // Half the ramp gives a quarter of the brake, as a square would: 0.5 × 0.5 = 0.25.
        Assert.Equal(expected, KitBrakes.Level(held, 0.3f), 3);
    }

    [Theory]
    [InlineData(20f, 20f, false)]
    [InlineData(18.6f, 20f, false)]
    [InlineData(15f, 20f, true)]
    [InlineData(0f, 2.5f, false)]
    [InlineData(-15f, -20f, true)]
    [InlineData(-19f, -20f, false)]
    public void A_wheel_is_locking_when_its_tread_falls_well_behind_the_ground(float tread, float ground, bool locking)
    {
        // A tread of 18.6 over ground at 20 lags by 7%, under the 8% share, while 15 lags by 25%
        // and is locking. A still wheel at 2.5 doesn't count, so low speed is exempt.
        Assert.Equal(locking, KitBrakes.IsLocking(tread, ground, slipShare: 0.08f));
    }
}
