/*
 * Plays career levels through ParkingRun to check pausing, flipping a car back and restarting.
 * Each test brings the car or the judge into a known state, uses a button or a key, lets the run
 * go on and checks the judge and the car. Values to compare are read before the step that could
 * change them.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Engine;
using Game.Content.Scenes.Labs.CareerBot;
using Platform.CarKit.Parking;
using Platform.CarKit.Settings;

namespace Game.Tests.Content.Scenes.Parking;

/// <summary>Pause, reset and restart in a real career level.</summary>
public sealed class LevelPauseTests
{
    /// <summary>
    /// Invokes the button's handler directly rather than through the mouse; Single throws unless
    /// exactly one active button has the name.
    /// </summary>
    private static void Click(string name) =>
        EngineObject.FindObjectsByType<Button>().Single(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy).OnClick.Invoke();

    private static string Clock => EngineObject.FindFirstObjectByType<Timer>()!.timerLabel!.Value;

    [Fact]
    public void Behind_the_pause_popup_the_level_holds_its_clock_and_the_car_and_loses_nothing_past_its_time_limit()
    {
        using var run = new ParkingRun(0);
        run.Keys.Press(KeyCode.W);
        run.Run(2f);
        run.Keys.Release(KeyCode.W);
        float speed = run.Car.CurrentSpeed;
        Assert.True(speed > 5f);

        Click("Pause");
        run.Run(0.1f);
        var at = run.Car.Transform.Position;
        string clock = Clock;
        float elapsed = run.Judge.Elapsed;
        // Runs past the whole time limit, so a judge that still counted would fail the level.
        run.Run(run.Judge.TimeLimit + 10f);

        // The time scale stays at 1, so the hold does not come from a stopped clock.
        Assert.Equal(1f, run.Host.Clock.TimeScale);
        Assert.Equal(LevelResult.Running, run.Judge.Result);
        Assert.False(run.Judge.FailedWindow!.ActiveSelf);
        Assert.Equal(clock, Clock);
        Assert.Equal(elapsed, run.Judge.Elapsed);
        Assert.True(Vector3.Distance(at, run.Car.Transform.Position) < 0.01f);

        Click("Continue");
        run.Run(0.2f);
        Assert.True(run.Car.CurrentSpeed > speed - 3f, $"the car rolls on: {run.Car.CurrentSpeed:0.0} km/h");
        Assert.True(run.Judge.Elapsed < elapsed + 0.5f);
        Assert.NotEqual(clock, Clock);
        // The wait behind the popup was longer than ten seconds, so none of it may show on the
        // label.
        Assert.StartsWith("00 : 0", Clock, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reset_puts_a_car_on_its_side_back_on_its_wheels_where_it_last_drove_well_with_a_touch(bool byKey)
    {
        using var run = new ParkingRun(5);
        run.Drive(3f, Leg.Ahead(0f, -12f, 14f));
        var lastGood = run.Car.Transform.Position;
        // Over on its roof.
        run.Car.Transform.Position += new Vector3(0f, 1.5f, 0f);
        run.Car.Transform.Rotation = Rotation.Euler(0f, 0f, 180f);
        run.Run(2f);
        // Up.Y is 1 upright and -1 on the roof; this makes sure the car has not righted itself
        // before the flip.
        Assert.True(run.Car.Transform.Up.Y < 0.5f);

        if (byKey)
        {
            var key = KeyBindings.KeyFor(KeyBindings.Flip);
            run.Keys.Press(key);
            run.Run(0.1f);
            run.Keys.Release(key);
        }
        else
        {
            Click("Flip");
        }
        run.Run(1.5f);

        Assert.True(run.Car.Transform.Up.Y > 0.95f, $"up {run.Car.Transform.Up}");
        Assert.True(Vector3.Distance(lastGood, run.Car.Transform.Position) < 8f, run.Describe());
        Assert.Equal(1, run.Judge.Touches);
        Assert.Equal(LevelResult.Running, run.Judge.Result);
    }

    [Fact]
    public void Restart_in_the_pause_popup_starts_the_level_over()
    {
        using var run = new ParkingRun(1);
        // Gives the old level a touch and three seconds of running, so that the low values below
        // can only come from a fresh start.
        run.Judge.CountTouch();
        run.Run(3f);

        Click("Pause");
        run.Run(0.1f);
        Click("Restart");
        run.Run(2.5f);

        var fresh = EngineObject.FindFirstObjectByType<ParkingLevel>()!;
        Assert.NotSame(run.Judge, fresh);
        // Index 1 carries the name Level 2, so the restart kept to the same level.
        Assert.Equal("Level 2", fresh.GameObject.Name);
        Assert.Equal(0, fresh.Touches);
        Assert.True(fresh.Elapsed < 2f);
        Assert.False(fresh.IsHeld);
    }
}
