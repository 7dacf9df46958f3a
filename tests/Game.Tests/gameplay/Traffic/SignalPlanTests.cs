using Torvane;

namespace Game.Tests.Gameplay.Traffic;

public sealed class SignalPlanTests
{
    private static readonly SignalTimings Timings = new(MinGreen: 4f, MaxGreen: 12f, Amber: 2f, Clearance: 3f, MaxClearanceHold: 8f);

    // Four approaches, approach 0 green first. Demand is one character per approach ('1': a car waits or comes),
    // held for the whole run; an empty string is an intersection without sensors. Phase 3k is approach k's
    // green, 3k + 1 its amber, 3k + 2 the all red after it.
    [Theory]
    [InlineData("1111", false, 3.9f, 0)]   // green holds its minimum even with others waiting
    [InlineData("0100", false, 4.5f, 1)]   // its own approach has run dry and another waits: amber
    [InlineData("0100", false, 6.5f, 2)]   // then all red for the clearance
    [InlineData("0100", false, 9.5f, 3)]   // then the approach that waits
    [InlineData("0001", false, 9.5f, 9)]   // approaches without a car are passed over
    [InlineData("1100", false, 11.5f, 0)]  // cars keep coming: green runs on while others wait ...
    [InlineData("1100", false, 12.5f, 1)]  // ... until its maximum
    [InlineData("1000", false, 60f, 0)]    // nobody else waits: green stays
    [InlineData("0000", false, 60f, 0)]    // nobody at all: green stays
    [InlineData("0100", true, 16.5f, 2)]   // a car still in the box holds the all red ...
    [InlineData("0100", true, 17.5f, 3)]   // ... but not for ever
    [InlineData("", false, 12.5f, 1)]      // without sensors every approach counts as waiting: fixed turns
    [InlineData("", false, 17.5f, 3)]
    public void The_phase_after_a_while_follows_the_demand_and_the_box(string demand, bool boxOccupied, float seconds, int phase)
    {
        var plan = new SignalPlan(4, firstGreen: 0, Timings);
        var waiting = Array.ConvertAll(demand.ToCharArray(), c => c == '1');

        for (var t = 0f; t < seconds - 1e-3f; t += 0.1f) plan.Advance(0.1f, waiting, boxOccupied);

        Assert.Equal(phase, plan.Phase);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 1)]
    [InlineData(-1, 3)]
    public void The_first_green_goes_to_the_approach_named_wrapped_round_the_count(int firstGreen, int approach)
    {
        var plan = new SignalPlan(4, firstGreen, Timings);

        Assert.Equal(approach, plan.Approach);
        Assert.True(plan.IsGreen(approach));
        Assert.Equal(approach * 3, plan.Phase);
    }

    [Fact]
    public void Only_one_approach_is_ever_green_and_each_gets_its_turn()
    {
        var plan = new SignalPlan(3, firstGreen: 1, Timings);
        var greens = new int[3];
        for (var step = 0; step < 2000; step++)
        {
            plan.Advance(0.05f, [], boxOccupied: false);
            var green = 0;
            for (var k = 0; k < 3; k++)
            {
                if (!plan.IsGreen(k)) continue;
                green++;
                greens[k]++;
            }
            Assert.InRange(green, 0, 1);
        }
        Assert.All(greens, g => Assert.True(g > 0));
    }
}
