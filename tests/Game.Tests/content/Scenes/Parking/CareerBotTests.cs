using Game.Content.Scenes.Labs.CareerBot;
using Platform.CarKit.Parking;
using Xunit.Abstractions;

namespace Game.Tests.Content.Scenes.Parking;

/// <summary>
/// Every career level is parked by a keyboard bot inside its par time with no touch: the bot's routes are how a
/// level's par was set, and a level ships only when its bot parks it, at the frame rates a window runs at.
/// </summary>
public sealed class CareerBotTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> Levels()
    {
        var levels = new TheoryData<int, int>();
        for (int level = 0; level < BotRoutes.All.Length; level++)
        {
            foreach (int fps in new[] { 30, 60, 72 }) levels.Add(level, fps);
        }
        return levels;
    }

    [Fact]
    public void Every_level_of_the_career_has_its_bot_route()
    {
        Assert.Equal(global::Game.Content.Scenes.Parking.ParkingLevels.All.Length, BotRoutes.All.Length);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_parks_each_level_clean_inside_par(int level, int fps)
    {
        using var run = new ParkingRun(level);
        var bot = run.Drive(run.Judge.TimeLimit + 1f, 1f / fps, BotRoutes.All[level]);
        output.WriteLine(run.Describe());
        output.WriteLine(bot.Script);

        Assert.True(run.Judge.Result == LevelResult.Completed, run.Describe());
        Assert.Equal(0, run.Judge.Touches);
        Assert.True(run.Judge.Elapsed <= run.Judge.ParTime, run.Describe());
        Assert.Equal(3, run.Judge.Stars);
    }
}
