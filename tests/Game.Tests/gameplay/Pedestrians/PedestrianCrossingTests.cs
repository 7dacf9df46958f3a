using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Templates.Peds;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Gameplay.Pedestrians;

public sealed class PedestrianCrossingTests : IDisposable
{
    private const float CrosswalkZ = 30f;
    private const float CarSpeed = 7f;

    private readonly OnFootWorld _world = new();

    public void Dispose() => _world.Dispose();

    // A car that does not brake (one coming out of a turn whose rays have not found the crosswalk yet) drives
    // across a crosswalk just as a pedestrian walks over it. However their paths would meet, the pedestrian lets it
    // go by or runs for a kerb out of its way, and then gets to the far side.
    [Theory]
    [InlineData(22f)]
    [InlineData(25f)]
    [InlineData(28f)]
    [InlineData(31f)]
    [InlineData(34f)]
    [InlineData(37f)]
    public void A_pedestrian_on_a_crosswalk_keeps_out_of_the_way_of_a_car_that_does_not_stop(float carStartsBack)
    {
        var (kerb, farSide) = Crosswalk();
        var ped = EngineObject.Instantiate(PedestrianTemplates.Pedestrian, kerb.Transform.Position - new Vector3(1.5f, 0f, 0f), Quaternion.Identity).GetComponent<PedController>()!;
        ped.Setup(new Torvane.Path { waypoints = [farSide, kerb] }, 0);
        var car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, CrosswalkZ - carStartsBack));
        var body = car.GetComponent<Rigidbody>()!;

        var crossed = false;
        for (var t = 0f; t < 15f && !ped.IsDestroyed && !crossed; t += OnFootWorld.Step)
        {
            if (car.Transform.Position.Z < CrosswalkZ + 20f) body.Velocity = body.Velocity with { X = 0f, Z = CarSpeed };
            _world.PhysicsStep();
            crossed = ped.Transform.Position.X > farSide.Transform.Position.X - 2f && car.Transform.Position.Z > CrosswalkZ + 3f;
        }

        Assert.False(ped.IsDestroyed, "run over");
        Assert.True(crossed, $"the pedestrian is at {ped.Transform.Position}, the car at {car.Transform.Position}");
    }

    // Kerb to kerb across a 10 m street running along z, under lights that let everyone cross.
    private static (Waypoint Kerb, Waypoint FarSide) Crosswalk()
    {
        var lights = new GameObject("Lights").AddComponent<TrafficLightCycle>();
        var kerb = new GameObject("Kerb").AddComponent<Waypoint>();
        kerb.Transform.Position = new Vector3(-6f, 0f, CrosswalkZ);
        var farSide = new GameObject("Far side").AddComponent<Waypoint>();
        farSide.Transform.Position = new Vector3(6f, 0f, CrosswalkZ);
        kerb.targetWaypoints = [farSide];
        farSide.targetWaypoints = [kerb];
        kerb.crossingLight = lights;
        kerb.crossesNorthSouth = true;
        return (kerb, farSide);
    }
}
