using System.Numerics;
using Engine;
using Game.Content.Templates.Cars;
using Game.Content.Templates.Peds;
using Game.Tests.Fixtures;
using Torvane;
using Xunit.Abstractions;

namespace Game.Tests.Gameplay.Vehicles;

/// <summary>An AI car held up in its lane by something that stays: it waits, honks, then goes round while the lane over is clear.</summary>
public sealed class GoRoundTests(ITestOutputHelper output) : IDisposable
{
    private readonly OnFootWorld _world = new();

    public void Dispose() => _world.Dispose();

    // What stands in the lane 40 m ahead and will not move by itself.
    private static GameObject Obstacle(string what) => what switch
    {
        // A pedestrian who pays the horn no heed.
        "pedestrian" => Ignoring(EngineObject.Instantiate(PedestrianTemplates.Pedestrian, new Vector3(0.2f, 0.05f, 40f), Quaternion.Identity)),
        // A car its driver left in the lane.
        _ => OnFootWorld.PlaceCar(new Vector3(0.3f, 0.05f, 40f)).GameObject,
    };

    private static GameObject Ignoring(GameObject ped)
    {
        ped.GetComponent<PedController>()!.Enabled = false;
        return ped;
    }

    private Car Coming()
    {
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 2f), parked: false);
        car.Setup(StraightLane.Build(8), 0);
        return car;
    }

    [Theory]
    [InlineData("pedestrian")]
    [InlineData("car")]
    public void A_car_goes_round_what_stays_in_its_lane_once_the_lane_over_is_clear(string what)
    {
        var obstacle = Obstacle(what);
        var from = obstacle.Transform.Position;
        var car = Coming();
        var round = car.GetComponent<GoRound>()!;

        Assert.True(_world.RunUntil(() => car.getRigidbody!.Velocity.Length() < 0.3f && car.Transform.Position.Z > 20f, 15f), "the car stops behind it");
        var widest = 0f;
        var passed = _world.RunUntil(() =>
        {
            widest = MathF.Min(widest, car.Transform.Position.X);
            return car.Transform.Position.Z > 60f;
        }, 25f);

        output.WriteLine($"{what}: passed {passed}, {round.Passes} passes, widest x {widest:0.0}, honks {car.GetComponent<PedestrianHorn>()!.Honks}, now at {car.Transform.Position}");
        Assert.True(passed, "it drove on past");
        Assert.Equal(1, round.Passes);
        Assert.True(widest < -2f, "by the lane to its left");
        Assert.False(obstacle.IsDestroyed);
        Assert.True(Vector3.Distance(from, obstacle.Transform.Position) < 0.5f, "without touching it");
        Assert.True(MathF.Abs(car.Transform.Position.X) < 1f, "and back in its own lane");
        if (what == "pedestrian") Assert.True(car.GetComponent<PedestrianHorn>()!.Honks > 0, "after honking");
    }

    // A car standing in the lane over, 15 m past the pedestrian: going round would meet it head on. The car waits and
    // honks again; once the lane over is clear it goes round.
    [Fact]
    public void With_the_lane_over_taken_the_car_waits_and_goes_round_once_it_clears()
    {
        Obstacle("pedestrian");
        var oncoming = OnFootWorld.PlaceCar(new Vector3(-3.3f, 0.05f, 55f), heading: 180f);
        var car = Coming();
        var round = car.GetComponent<GoRound>()!;

        _world.Run(25f);
        Assert.Equal(0, round.Passes);
        Assert.True(car.Transform.Position.Z < 40f, "still behind the pedestrian");
        Assert.True(car.GetComponent<PedestrianHorn>()!.Honks >= 2, "honking now and then");

        EngineObject.Destroy(oncoming.GameObject);
        Assert.True(_world.RunUntil(() => car.Transform.Position.Z > 60f, 25f), "it went round once the lane was clear");
    }
}
