using System.Numerics;
using Engine;
using Game.Content.Scenes.City;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Content.Scenes.City;

public sealed class CitySteadyFrameTests
{
    // Spawning makes one car and one pedestrian every 0.1 s; then every first-time path gets a few more seconds to run.
    private const float SpawnInterval = 0.1f;
    private const float SettleSeconds = 5f;
    private const int MeasuredFrames = 600;
    private const float RagdollSettleSeconds = 3f;

    // Traffic driving its lanes, pedestrians walking their loops, lamps and the look of the mode: once everything has
    // spawned, nothing per frame allocates, the cars' contacts with kerbs, pedestrians and each other included. The
    // crowded row is the benchmark's city: there bodies keep meeting bodies they never touched, which is where the
    // physics engine's contact lists would grow.
    [Theory]
    [InlineData("City", 60, 120)]
    [InlineData("Night", 0, 0)]
    public void Once_traffic_and_crowd_have_spawned_a_city_frame_allocates_nothing(string mode, int cars, int pedestrians)
    {
        // No figures: the default city at the default traffic density.
        var population = cars == 0 ? CityPopulation.Default : new CityPopulation(cars, pedestrians);
        (cars, pedestrians) = (population.Cars, population.Pedestrians);
        using var city = new CityWorld(population, mode: mode);
        var warmUp = MathF.Max(cars, pedestrians) * SpawnInterval + SettleSeconds;
        city.Run(warmUp);
        var traffic = EngineObject.FindObjectsByType<Car>();
        var crowd = EngineObject.FindObjectsByType<PedController>();
        var carsFrom = traffic.ConvertAll(car => car.Transform.Position);
        var crowdFrom = crowd.ConvertAll(ped => ped.Transform.Position);

        // A pedestrian run over in the window is no steady frame (its ragdoll is built then, and its limbs meet
        // the ground and each other for the first time in the next second or so): such a window is measured again
        // once the ragdoll has settled.
        long allocated;
        var windows = 0;
        var someoneDied = false;
        do
        {
            if (someoneDied) city.Run(RagdollSettleSeconds);
            var alive = crowd.Count(ped => !ped.IsDestroyed);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < MeasuredFrames; frame++) city.Host.Step(1f / 60f);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            someoneDied = crowd.Count(ped => !ped.IsDestroyed) < alive;
        }
        while (someoneDied && ++windows < 3);

        Assert.True(allocated == 0, $"{allocated} B allocated in {MeasuredFrames} frames after {warmUp} s of warm-up ({(double)allocated / MeasuredFrames:0.0} B a frame)");
        Assert.Equal(cars, traffic.Count);
        Assert.Equal(pedestrians, crowd.Count);
        int carsMoved = CountMoved(traffic.ConvertAll(car => car.Transform.Position), carsFrom, 5f);
        int crowdMoved = CountMoved(crowd.ConvertAll(ped => ped.Transform.Position), crowdFrom, 2f);
        Assert.True(carsMoved > traffic.Count / 2, $"{carsMoved} of {traffic.Count} cars drove on while measured");
        Assert.True(crowdMoved > crowd.Count / 2, $"{crowdMoved} of {crowd.Count} pedestrians walked on while measured");
    }

    private static int CountMoved(List<Vector3> now, List<Vector3> from, float metres)
    {
        var moved = 0;
        for (var i = 0; i < now.Count; i++) if (Vector3.Distance(from[i], now[i]) > metres) moved++;
        return moved;
    }
}
