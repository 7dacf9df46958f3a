using System.Numerics;
using Engine;
using Game.Content.Templates.Peds;
using Game.Tests.Fixtures;
using Torvane;
using Torvane.Controls;
using Torvane.Messenger;

namespace Game.Tests.Gameplay.Pedestrians;

public sealed class PedestrianReactionTests : IDisposable
{
    private readonly OnFootWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static PedController Standing(Vector3 at) =>
        EngineObject.Instantiate(PedestrianTemplates.Pedestrian, at, Quaternion.Identity).GetComponent<PedController>()!;

    // A shot makes everyone within earshot run away from the shooter; those far off walk on.
    [Theory]
    [InlineData(12f, true)]
    [InlineData(60f, false)]
    public void A_shot_sends_the_pedestrians_nearby_running_away_from_the_shooter(float distance, bool runs)
    {
        var player = _world.Player(Vector3.Zero);
        var target = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 8f));
        var ped = Standing(new Vector3(distance, 0.05f, 0f));
        _world.Run(0.5f);
        Router.Invoke("OnHoldTarget", string.Empty);
        Router.Invoke("OnShoot", string.Empty);
        Assert.True(target.hitPoints < 100 || ped.hitPoints < 100, "the shot was fired");
        var from = ped.Transform.Position.X;

        _world.Run(1f);

        Assert.Equal(runs, ped.IsRunning);
        if (runs) Assert.True(ped.Transform.Position.X - from > 4f, $"ran {ped.Transform.Position.X - from:F1} m away");
        else Assert.True(MathF.Abs(ped.Transform.Position.X - from) < 0.5f);
    }

    // A pedestrian standing in the lane holds an AI car up: it waits a moment, honks, the pedestrian steps off and
    // the car drives on past.
    [Fact]
    public void A_car_held_up_by_a_pedestrian_waits_honks_and_drives_on_once_it_steps_off()
    {
        var lane = StraightLane.Build(8);
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 2f), parked: false);
        car.Setup(lane, 0);
        var ped = Standing(new Vector3(0.2f, 0.05f, 40f));
        var horn = car.GetComponent<PedestrianHorn>()!;

        Assert.True(_world.RunUntil(() => car.getRigidbody!.Velocity.Length() < 0.3f && car.Transform.Position.Z > 20f, 15f), "the car stops for the pedestrian");
        Assert.Equal(0, horn.Honks);
        Assert.True(_world.RunUntil(() => horn.Honks > 0, 3f), "it honks after a moment");
        Assert.True(_world.RunUntil(() => car.Transform.Position.Z > 48f, 10f), "it drives on past");
        Assert.False(ped.IsDestroyed, "the pedestrian stepped off unhurt");
        Assert.True(MathF.Abs(ped.Transform.Position.X) > 1.2f, "out of the lane");
    }

    // The player's car coming at a pedestrian, on the road or up on the sidewalk: the pedestrian jumps out of its way.
    [Fact]
    public void A_pedestrian_in_the_path_of_the_players_car_jumps_out_of_its_way()
    {
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 0f));
        car.hasDriver = true;
        var ped = Standing(new Vector3(0.4f, 0.05f, 25f));
        _world.Run(0.3f);
        for (var t = 0f; t < 8f && car.Transform.Position.Z < 30f; t += OnFootWorld.Step)
        {
            InputManager.a_Vertical = 1f;
            _world.PhysicsStep();
        }
        Assert.True(car.Transform.Position.Z > 26f, "the car drove past");
        Assert.False(ped.IsDestroyed, "the pedestrian got out of the way");
    }
}
