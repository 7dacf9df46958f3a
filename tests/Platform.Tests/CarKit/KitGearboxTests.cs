/*
 * Checks the automatic gearbox, which is driven by calling Update with the engine speed and the
 * time passed. Shifts depend on the engine speed, the time since the last shift and whether
 * reverse is selected.
 */
using Platform.CarKit;

namespace Platform.Tests.CarKit;

public sealed class KitGearboxTests
{
    /// <summary>
    /// First gear can't shift down at 1000 rpm, and sixth, the top gear, can't shift up at 7000.
    /// </summary>
    [Theory]
    [InlineData(1, 6500f, 2)]
    [InlineData(1, 5000f, 1)]
    [InlineData(3, 2000f, 2)]
    [InlineData(6, 7000f, 6)]
    [InlineData(1, 1000f, 1)]
    public void Shifts_up_near_the_red_line_and_down_when_the_engine_lugs(int fromGear, float engineRpm, int expected)
    {
        // Climbs to the wanted gear through real shifts, passing the full delay each time so that
        // the next shift is allowed.
        var gearbox = new KitGearbox();
        while (gearbox.Gear < fromGear) gearbox.Update(gearbox.ShiftUpRpm + 1f, gearbox.ShiftDelay);

        gearbox.Update(engineRpm, gearbox.ShiftDelay);

        Assert.Equal(expected, gearbox.Gear);
    }

    [Fact]
    public void A_shift_is_not_undone_before_the_delay_and_reverse_stays_until_first_is_chosen()
    {
        var gearbox = new KitGearbox();
        gearbox.Update(7000f, 1f);
        Assert.Equal(2, gearbox.Gear);
        // 1000 rpm calls for a downshift, but only half the delay has passed.
        gearbox.Update(1000f, gearbox.ShiftDelay / 2f);
        Assert.Equal(2, gearbox.Gear);

        gearbox.SelectReverse();
        gearbox.Update(7000f, 1f);
        Assert.Equal(KitGearbox.Reverse, gearbox.Gear);
        Assert.True(gearbox.Ratio < 0f);

        gearbox.SelectFirstIfReversing();
        Assert.Equal(1, gearbox.Gear);
        gearbox.Update(7000f, 1f);
        // In a forward gear this call changes nothing, so second stays.
        gearbox.SelectFirstIfReversing();
        Assert.Equal(2, gearbox.Gear);
    }
}
