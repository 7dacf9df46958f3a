using Game.Content.Scenes.Labs.CareerBot;
using Platform.CarKit.Parking;
using Xunit.Abstractions;

namespace Game.Tests.Content.Scenes.Parking;

/// <summary>
/// Every career level is parked by a keyboard bot inside its par time with no touch: the bot's routes are how a
/// level's par was set, and a level ships only when its bot parks it.
/// </summary>
public sealed class CareerBotTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels => new(Enumerable.Range(0, BotRoutes.All.Length));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_parks_each_level_clean_inside_par(int level)
    {
        using var run = new ParkingRun(level);
        // The replay, for a windowed run of the level: its times count from the bot's first step.
        output.WriteLine($"# the bot starts {run.Host.Clock.UnscaledTime:0.000} s after the level was loaded");
        var bot = run.Drive(run.Judge.TimeLimit + 1f, BotRoutes.All[level]);
        output.WriteLine(run.Describe());
        output.WriteLine(bot.Script);

        Assert.True(run.Judge.Result == LevelResult.Completed, run.Describe());
        Assert.Equal(0, run.Judge.Touches);
        Assert.True(run.Judge.Elapsed <= run.Judge.ParTime, run.Describe());
        Assert.Equal(3, run.Judge.Stars);
    }
}
