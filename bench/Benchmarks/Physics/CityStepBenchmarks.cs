/*
 * Builds the city of CityLayout in one of two forms and times a single step of it. Each benchmark
 * has its own targeted setup: SetupLayer creates game objects whose CircleDriver and Pacer
 * behaviours steer them, while SetupRaw creates a RawJitterCity that does the same work by hand.
 * Both take layout, sizes and speeds from CityLayout and warm up for 100 steps, so a change to one
 * side's driving rules needs the same change on the other for the comparison to hold.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;

namespace Benchmarks.Physics;

/// <summary>
/// One 50 Hz physics step of the benchmark city, single-threaded: through the engine's physics layer
/// (components, wheel colliders, transform sync, callbacks) against the same bodies in bare Jitter2 with
/// hand-written wheel ray casts.
/// </summary>
[MemoryDiagnoser]
public class CityStepBenchmarks
{
    private EngineHost _host = null!;
    private RawJitterCity _raw = null!;

    [GlobalSetup(Target = nameof(EngineLayer))]
    public void SetupLayer()
    {
        _host = EngineHost.Create();
        _host.Clock.VirtualRealTime = true;
        // Equal to the frame time passed to Step, so that a frame corresponds to one physics step.
        _host.Clock.FixedDeltaTime = CityLayout.Step;
        var ground = new GameObject("Ground");
        // Half the box's height below zero puts the ground's surface at y = 0. It reaches from
        // -100 to 1200 on X and Z, beyond the last building centres at 1100.
        ground.Transform.Position = new Vector3(550f, -0.5f, 550f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1300f, 1f, 1300f);
        foreach (var (center, size) in CityLayout.BuildingBoxes())
        {
            var building = new GameObject("Building");
            building.Transform.Position = center;
            building.AddComponent<BoxCollider>().Size = size;
        }
        foreach (var start in CityLayout.CarStarts()) BuildCar(start);
        int index = 0;
        foreach (var start in CityLayout.WalkerStarts()) BuildWalker(start, index++);
        // 100 frames of 0.02 s are two simulated seconds, letting cars drop onto their suspension
        // before measuring.
        _host.RunFrames(100, CityLayout.Step);
    }

    [GlobalSetup(Target = nameof(RawJitter2))]
    public void SetupRaw()
    {
        _raw = new RawJitterCity();
        for (int i = 0; i < 100; i++) _raw.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Only the setup of the selected benchmark runs, so the other field can still be null here
        // despite its declaration.
        _host?.Dispose();
        _raw?.Dispose();
    }

    [Benchmark]
    public void EngineLayer() => _host.Step(CityLayout.Step);

    [Benchmark(Baseline = true)]
    public void RawJitter2() => _raw.Step();

    private static void BuildCar(Vector3 start)
    {
        var car = new GameObject("Car");
        car.Transform.Position = start;
        car.AddComponent<BoxCollider>().Size = CityLayout.CarSize;
        var body = car.AddComponent<Rigidbody>();
        body.Mass = CityLayout.CarMass;
        body.CenterOfMass = CityLayout.CarCenterOfMass;
        var wheels = new List<WheelCollider>();
        foreach (var mount in CityLayout.WheelMounts())
        {
            var go = new GameObject("Wheel", car.Transform);
            go.Transform.LocalPosition = mount;
            var wheel = go.AddComponent<WheelCollider>();
            wheel.Radius = CityLayout.WheelRadius;
            wheel.SuspensionDistance = CityLayout.Suspension;
            // Mounts with positive Z are the front pair; they alone steer, at a constant angle,
            // which keeps the car circling.
            if (mount.Z > 0f) wheel.SteerAngle = CityLayout.SteerDegrees;
            wheels.Add(wheel);
        }
        var driver = car.AddComponent<CircleDriver>();
        driver.Body = body;
        // Keeps the order of WheelMounts, front pair first; CircleDriver relies on indices 2 and 3
        // being the rear wheels.
        driver.Wheels = wheels.ToArray();
    }

    private static void BuildWalker(Vector3 start, int index)
    {
        var walker = new GameObject("Walker");
        walker.Transform.Position = start;
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = CityLayout.WalkerRadius;
        capsule.Height = CityLayout.WalkerHeight;
        var body = walker.AddComponent<Rigidbody>();
        body.Mass = CityLayout.WalkerMass;
        // Keeps the capsule upright; RawJitterCity gets the same by allowing linear motion only.
        body.FreezeRotation = true;
        var pacer = walker.AddComponent<Pacer>();
        pacer.Body = body;
        pacer.Index = index;
    }

    /// <summary>Holds the cruising speed on the rear wheels.</summary>
    private sealed class CircleDriver : Behaviour
    {
        public Rigidbody Body { get; set; } = null!;

        public WheelCollider[] Wheels { get; set; } = [];

        protected override void FixedUpdate()
        {
            float speed = Vector3.Dot(Body.Velocity, Transform.Forward);
            // Proportional control with a limit: at rest 5 × 400 = 2000 is cut to 1500, at 4 m/s
            // it is 400, and above 5 m/s it turns negative and slows the car.
            float torque = Math.Clamp((CityLayout.CruiseSpeed - speed) * 400f, -1500f, 1500f);
            Wheels[2].MotorTorque = torque;
            Wheels[3].MotorTorque = torque;
        }
    }

    /// <summary>Walks up and down, replacing the horizontal velocity each step as the pedestrians do.</summary>
    private sealed class Pacer : Behaviour
    {
        private int _steps;

        public Rigidbody Body { get; set; } = null!;

        public int Index { get; set; }

        protected override void FixedUpdate()
        {
            // The count is used before it rises, so the first step is number 0, as in
            // RawJitterCity.
            float direction = CityLayout.WalkDirection(_steps++, Index);
            // The vertical speed is kept so that gravity and ground contact still act on the
            // walker.
            Body.Velocity = new Vector3(0f, Body.Velocity.Y, direction * CityLayout.WalkSpeed);
        }
    }
}
