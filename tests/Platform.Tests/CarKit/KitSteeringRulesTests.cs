/*
 * Checks the arithmetic behind steering and braking with plain numbers and no engine host. Lock
 * angle, steering movement, brake level and wheel locking are static calculations. KitSteerInput
 * keeps state between calls, so in its tests the order of the Demand calls matters.
 */
using Platform.CarKit;

namespace Platform.Tests.CarKit;

public sealed class KitSteeringRulesTests
{
    /// <summary>
    /// Low speeds hit the 32 degree cap and 250 km/h the 4 degree floor. Between them the values
    /// agree with atan(wheelBase * grip * g / v²) plus the slip angle: at 50 km/h, or 13.9 m/s,
    /// about 6.9 + 3 = 9.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 32f)]
    [InlineData(10f, 32f)]
    [InlineData(50f, 9.9f)]
    [InlineData(100f, 4.8f)]
    [InlineData(250f, 4f)]
    public void The_lock_falls_with_speed_to_what_the_tyres_hold_and_never_below_the_smallest(float kmh, float expected)
    {
        var lockAngle = KitSteering.LockAngle(kmh, maxAngle: 32f, minAngle: 4f, wheelBase: 2.65f, lateralGrip: 0.9f, slipAngle: 3f);
        Assert.Equal(expected, lockAngle, 0.1f);
        // Only the size of the speed counts, so reversing gives the same lock.
        Assert.Equal(lockAngle, KitSteering.LockAngle(-kmh, 32f, 4f, 2.65f, 0.9f, 3f));
    }

    /// <summary>
    /// One step outwards is 100 * 0.02 = 2 degrees and one step back is 320 * 0.02 = 6.4, so 10
    /// becomes 3.6 even when the wish lies on the other side. A target closer than one step is met
    /// exactly, as with 5.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 2f)]
    [InlineData(10f, 0f, 3.6f)]
    [InlineData(10f, -10f, 3.6f)]
    [InlineData(5f, 5.5f, 5.5f)]
    public void Steering_swings_out_at_the_steer_rate_and_back_at_the_centring_rate(float current, float wanted, float expected)
    {
        Assert.Equal(expected, KitSteering.Follow(current, wanted, steerRate: 100f, centreRate: 320f, dt: 0.02f), 3);
    }

    [Fact]
    public void A_rising_key_axis_asks_for_full_lock_early_and_a_falling_one_for_the_centre_at_once()
    {
        // A rising input is doubled and capped at 1: 0.1 asks for 0.2, and 0.5 already for full
        // lock. Any fall towards the centre asks for 0, even from 1 to 0.94.
        var response = new KitSteerInput();
        Assert.Equal(0.2f, response.Demand(0.1f, 0.02f), 3);
        Assert.Equal(1f, response.Demand(0.5f, 0.02f), 3);
        Assert.Equal(1f, response.Demand(1f, 0.02f), 3);
        Assert.Equal(1f, response.Demand(1f, 0.02f), 3);

        Assert.Equal(0f, response.Demand(0.94f, 0.02f));
        Assert.Equal(0f, response.Demand(0.5f, 0.02f));
        // Pressed again while still falling back: it counts at once.
        Assert.Equal(1f, response.Demand(0.56f, 0.02f), 3);
        // The other way round snaps through the centre.
        Assert.Equal(-0.12f, response.Demand(-0.06f, 0.02f), 3);
    }

    [Fact]
    public void An_input_that_settles_part_way_counts_again_after_a_moment()
    {
        var response = new KitSteerInput();
        response.Demand(0.8f, 0.02f);
        Assert.Equal(0f, response.Demand(0.3f, 0.02f));
        var demand = 0f;
        // The drop to 0.3 counted as a release. Held there for six more steps, 0.12 s, it counts
        // as a real position again and gives 2 * 0.3 = 0.6.
        for (var i = 0; i < 6; i++) demand = response.Demand(0.3f, 0.02f);
        Assert.Equal(0.6f, demand, 3);
    }

    /// <summary>
    /// Half the 0.3 s ramp gives a quarter of the force, as a square would: 0.5 * 0.5 = 0.25.
    /// Longer holds stay at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 0.25f)]
    [InlineData(0.3f, 1f)]
    [InlineData(2f, 1f)]
    public void The_brake_builds_in_gently_and_is_full_after_the_ramp(float held, float expected)
    {
        Assert.Equal(expected, KitBrakes.Level(held, 0.3f), 3);
    }

    /// <summary>
    /// A share of 0.08 at 20 allows a lag of 1.6, so 18.6 still grips and 15 does not. Backwards
    /// the same holds with the signs turned. At a ground speed of 2.5 even a stopped wheel does not
    /// count as locking.
    /// </summary>
    [Theory]
    [InlineData(20f, 20f, false)]
    [InlineData(18.6f, 20f, false)]
    [InlineData(15f, 20f, true)]
    [InlineData(0f, 2.5f, false)]
    [InlineData(-15f, -20f, true)]
    [InlineData(-19f, -20f, false)]
    public void A_wheel_is_locking_when_its_tread_falls_well_behind_the_ground(float tread, float ground, bool locking)
    {
        Assert.Equal(locking, KitBrakes.IsLocking(tread, ground, slipShare: 0.08f));
    }
}
