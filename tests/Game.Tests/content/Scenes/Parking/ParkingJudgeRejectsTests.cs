/*
 * Drives real career levels in ways that must not count as parked, and reads the outcome from the
 * judge and the hint label. Some tests hold a key or follow bot legs from the start; others first
 * set the car down with Place. Result tells how a level ended, while Missing holds what still
 * keeps a running one from being parked, and the hint puts that into words.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Engine;
using Game.Content.Scenes.Labs.CareerBot;
using Platform.CarKit.Parking;

namespace Game.Tests.Content.Scenes.Parking;

/// <summary>What the judge of the real levels does not call parked, and what the HUD says meanwhile.</summary>
public sealed class ParkingJudgeRejectsTests
{
    /// <summary>
    /// Indices into the career, counted from 0; the same number ends the "Completed" save key.
    /// </summary>
    private const int StraightBay = 0;
    private const int ReverseIn = 2;
    private const int Slalom = 4;
    private const int FinalTest = 9;

    private static Text Hint => EngineObject.FindObjectsByType<Text>(includeInactive: true).Single(t => t.GameObject.Name == "Park hint label");

    [Fact]
    public void Holding_the_throttle_straight_through_the_slalom_never_parks()
    {
        using var run = new ParkingRun(Slalom);
        run.Keys.Press(KeyCode.W);
        run.Run(20f);

        Assert.NotEqual(LevelResult.Completed, run.Judge.Result);
        Assert.False(run.Judge.IsParked, run.Describe());
        Assert.False(PlayerPrefs.HasKey("Completed" + Slalom));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(3f, true)]
    [InlineData(-3f, true)]
    public void Driving_past_the_slalom_cones_on_one_side_misses_every_other_gate_and_fails_the_level(float x, bool clearOfCones)
    {
        using var run = new ParkingRun(Slalom);
        // The first two legs keep the same x, so the car goes straight along the row instead of
        // weaving through the gates.
        run.Drive(30f, Leg.Ahead(x, -26f, 10f), Leg.Ahead(x, 32f, 10f), Leg.StopAt(0f, 38f));

        Assert.Equal(LevelResult.FailedTouches, run.Judge.Result);
        // Clear of the cones, the missed gates are the touches.
        if (clearOfCones) Assert.True(run.Judge.GatesMissed >= 2, run.Describe());
        Assert.False(PlayerPrefs.HasKey("Completed" + Slalom));
    }

    [Fact]
    public void In_the_final_level_a_missed_gate_fails_at_once()
    {
        using var run = new ParkingRun(FinalTest);
        run.Drive(20f, Leg.Ahead(2.4f, -26f, 10f), Leg.Ahead(2.4f, 6f, 10f));

        // Here a missed gate ends the level by itself and adds no touch, whereas in the slalom
        // missed gates count as touches.
        Assert.Equal(LevelResult.FailedGate, run.Judge.Result);
        Assert.Equal(1, run.Judge.GatesMissed);
        Assert.Equal(0, run.Judge.Touches);
        Assert.True(run.Judge.FailedWindow!.ActiveSelf);
    }

    [Fact]
    public void A_car_that_comes_in_at_45_degrees_and_stops_half_out_is_told_to_get_inside_and_straighten()
    {
        using var run = new ParkingRun(StraightBay);
        // Across the lot from the right, the nose just past the bay's side line.
        Place(run, new Vector3(5f, 0.05f, 5f), -45f);
        run.Drive(10f, Leg.StopAt(0.6f, 9.4f, 6f));
        run.Run(3f);

        Assert.Equal(LevelResult.Running, run.Judge.Result);
        Assert.True(run.Judge.Missing.HasFlag(ParkMissing.InsideTheLines), run.Describe());
        Assert.True(run.Judge.Missing.HasFlag(ParkMissing.Straighten), run.Describe());
        Assert.Equal("Inside the lines  |  Straighten up", Hint.Value);
        Assert.True(Hint.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_car_rolling_through_the_bay_is_told_to_stop_and_parks_only_once_it_has_stood_still()
    {
        using var run = new ParkingRun(StraightBay);
        // The bot is stepped by hand, just before each host frame, so that the judge and the hint
        // can be checked all through the roll.
        var bot = new ParkingBot(run.Keys, run.Car, Leg.Ahead(0f, -2f, 10f), Leg.Ahead(0f, 11f, 3f));
        bool toldToStop = false;
        while (!bot.Done && run.Judge.Result == LevelResult.Running)
        {
            bot.Step(ParkingRun.Frame);
            run.Host.Step(ParkingRun.Frame);
            // Looks only at frames where stopping is the one thing missing, since other flags
            // would add their words to the hint.
            if (run.Judge.Missing == ParkMissing.Stop) toldToStop |= Hint.Value == "Stop";
            Assert.False(run.Judge.IsParked, "parked while rolling: " + run.Describe());
        }
        Assert.True(toldToStop);

        // Gives the judge the standing time it waits for before it calls the car parked.
        run.Run(1.5f);
        Assert.True(run.Judge.Result == LevelResult.Completed, run.Describe());
    }

    [Fact]
    public void Nose_first_into_a_reverse_in_bay_is_told_to_straighten_up_and_does_not_park()
    {
        using var run = new ParkingRun(ReverseIn);
        Place(run, new Vector3(0f, 0.05f, 2f), 180f);
        run.Drive(10f, Leg.StopAt(0f, -6f, 8f));
        run.Run(3f);

        Assert.Equal(LevelResult.Running, run.Judge.Result);
        // Compares the whole value, not one flag: the car is inside the lines and standing, and
        // only its direction is wrong.
        Assert.Equal(ParkMissing.Straighten, run.Judge.Missing);
        Assert.Equal("Straighten up", Hint.Value);
    }

    /// <summary>
    /// Sets the car down with a heading in degrees about the vertical axis, then runs half a second
    /// so that it settles before a test drives it.
    /// </summary>
    private static void Place(ParkingRun run, Vector3 at, float heading)
    {
        run.Car.Transform.Position = at;
        run.Car.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        run.Run(0.5f);
    }
}
