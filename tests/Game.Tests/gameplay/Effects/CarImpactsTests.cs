/*
 * Crashes a kit car into a wall and into a parked city car in a simulated driving world, then
 * checks the impact count and the effects that follow. Each test drives the car by setting its
 * throttle between physics steps, cuts the throttle before or at the impact, and lets the world
 * run on briefly so that sound, sparks, camera jolt and rebound can be measured. CarImpacts on the
 * car supplies the count that the tests wait for and compare.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Templates.Cars;
using Game.Tests.Fixtures;
using Platform.CarKit;
using Torvane;
using Xunit.Abstractions;

namespace Game.Tests.Gameplay.Effects;

public sealed class CarImpactsTests(ITestOutputHelper output) : IDisposable
{
    private readonly DrivingWorld _world = new(groundSize: 600f);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The box is 1 deep and centred on z, so a wall at 60 has its near face at 59.5. It stands on
    /// y = 0 and is 2 high.
    /// </summary>
    private static void Wall(float z)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 2f, 1f);
    }

    private (KitVehicleController Car, KitCameraManager Cameras) KitCarUnderCamera()
    {
        var car = EngineObject.Instantiate(KitCarTemplates.Coupe, new Vector3(0f, 0.05f, 0f), Quaternion.Identity).GetComponent<KitVehicleController>()!;
        var rig = new GameObject("Rig").AddComponent<KitCameraManager>();
        rig.CameraTransform = new GameObject("Camera").Transform;
        return (car, rig);
    }

    /// <summary>
    /// The slow case must count no impact and the fast one exactly one, so the threshold lies
    /// somewhere between 10 and 60 km/h.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(60f, true)]
    public void Hitting_a_wall_hard_sounds_sparks_shakes_the_camera_and_rebounds(float kmh, bool crash)
    {
        Wall(60f);
        var (car, cameras) = KitCarUnderCamera();
        var impacts = car.GetComponent<CarImpacts>()!;
        _world.Run(0.5f);
        var camera = cameras.CameraTransform!;
        var worstShake = 0f;
        var rebound = 0f;
        // Held at the speed until the nose is at the wall.
        for (var t = 0f; t < 30f && impacts.Impacts == 0 && car.Transform.Position.Z < 57.4f; t += DrivingWorld.Step)
        {
            // Full throttle below the wanted speed and none above it keeps the car close to that
            // speed until it reaches the wall.
            car.ThrottleInput = car.CurrentSpeed < kmh ? 1f : 0f;
            _world.PhysicsStep();
        }
        car.ThrottleInput = 0f;
        for (var t = 0f; t < 0.5f; t += DrivingWorld.Step)
        {
            // The shake is the largest change of camera height over one step, so a slow drift adds
            // little and a jolt stands out.
            var before = camera.Position;
            _world.PhysicsStep();
            worstShake = MathF.Max(worstShake, MathF.Abs(camera.Position.Y - before.Y));
            // Starts from 0 and takes the minimum, so only backward speed registers. A car that
            // merely stops leaves it at 0.
            rebound = MathF.Min(rebound, car.CurrentSpeed);
        }

        output.WriteLine($"{kmh} km/h: {impacts.Impacts} impact(s), rebound {rebound:0.0} km/h, camera jolt {worstShake:0.000} m a frame");
        Assert.Equal(crash ? 1 : 0, impacts.Impacts);
        var sparks = EngineObject.FindObjectsByType<ParticleSystem>().Where(p => p.GameObject.Name == "Sparks").ToList();
        if (!crash)
        {
            Assert.Empty(sparks);
            return;
        }
        var burst = Assert.Single(sparks);
        // The range brackets the wall's near face at 59.5, which places the sparks at the contact
        // and not at the car's centre.
        Assert.InRange(burst.Transform.Position.Z, 58.8f, 60f);
        Assert.True(ImpactSoundPlayed(car));
        Assert.True(rebound < -3f, $"it bounced back at {rebound:0.0} km/h");
        Assert.True(worstShake > 0.01f, "the camera jolted");
    }

    /// <summary>
    /// The source must still be playing when this is asked, which is up to half a second after the
    /// hit.
    /// </summary>
    private static bool ImpactSoundPlayed(KitVehicleController car) =>
        car.GetComponentsInChildren<Engine.Audio.AudioSource>().Any(s => s.GameObject.Name == "ImpactSound" && s.IsPlaying);

    [Fact]
    public void Two_cars_meeting_play_the_crash_once_and_the_struck_car_is_pushed_not_bounced()
    {
        var (car, _) = KitCarUnderCamera();
        // Turned by 90 degrees across the kit car's path, with its own driving switched off so
        // that it stays where it was put.
        var parked = DrivingWorld.PlaceCity(CityCarTemplates.Sedan, new Vector3(0f, 0.05f, 40f), heading: 90f);
        parked.aiControl = false;
        _world.Run(0.5f);
        car.ThrottleInput = 1f;
        Assert.True(_world.RunUntil(() => car.CurrentSpeed >= 45f, 15f));
        car.ThrottleInput = 0f;
        Assert.True(_world.RunUntil(() => car.GetComponent<CarImpacts>()!.Impacts + parked.GetComponent<CarImpacts>()!.Impacts > 0, 10f));
        // The extra time would let a second impact be counted if the cars touched again or both
        // reported the same crash.
        _world.Run(0.3f);

        // The two counters are added because either car may be the one that records the hit.
        // Together they must come to one.
        Assert.Equal(1, car.GetComponent<CarImpacts>()!.Impacts + parked.GetComponent<CarImpacts>()!.Impacts);
        Assert.True(car.CurrentSpeed > 0f, "the kit car carries on into the other car rather than bouncing off it");
        Assert.True(parked.Transform.Position.Z > 40.2f, "the struck car was shoved");
    }
}
