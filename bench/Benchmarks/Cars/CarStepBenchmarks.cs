using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;
using Game.Content.Templates.Cars;
using Torvane;

namespace Benchmarks.Cars;

/// <summary>
/// Sixty AI traffic cars lapping a 200 m circle at 50 Hz. <see cref="GamePhysicsStep"/> is the game's own
/// per-car physics step (the car model and its hit detection, ray casts included, without the physics
/// engine's step); <see cref="WholeFrame"/> is a whole frame with that step and the engine's, for scale.
/// </summary>
[MemoryDiagnoser]
public class CarStepBenchmarks
{
    private const int CarCount = 60;
    private const int WaypointCount = 60;
    private const float LoopRadius = 200f;
    private const float Step = 0.02f;

    private EngineHost _host = null!;
    private readonly Car[] _cars = new Car[CarCount];
    private readonly CarHitDetection[] _detections = new CarHitDetection[CarCount];

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Create();
        CarLayers.Define();
        var ground = new GameObject("Ground") { Layer = CarLayers.Road };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);

        var waypoints = new List<Waypoint>(WaypointCount);
        for (var i = 0; i < WaypointCount; i++)
        {
            var angle = 2f * MathF.PI * i / WaypointCount;
            var node = new GameObject($"Waypoint {i}");
            node.Transform.Position = new Vector3(MathF.Cos(angle) * LoopRadius, 0.3f, MathF.Sin(angle) * LoopRadius);
            waypoints.Add(node.AddComponent<Waypoint>());
        }
        for (var i = 0; i < WaypointCount; i++) waypoints[i].targetWaypoints = [waypoints[(i + 1) % WaypointCount]];
        var path = new Torvane.Path { waypoints = waypoints };

        var templates = CityCarTemplates.All;
        for (var i = 0; i < CarCount; i++)
        {
            var at = waypoints[i].Transform.Position with { Y = 0.05f };
            var toNext = waypoints[(i + 1) % WaypointCount].Transform.Position - at;
            var heading = MathF.Atan2(toNext.X, toNext.Z) * 180f / MathF.PI;
            var root = EngineObject.Instantiate(templates[i % templates.Length], at, Rotation.Euler(0f, heading, 0f));
            _cars[i] = root.GetComponent<Car>()!;
            _detections[i] = root.GetComponent<CarHitDetection>()!;
            _cars[i].Setup(path, i);
        }
        // Under way and settled before measuring.
        _host.RunFor(6f, Step);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = CarCount)]
    public void GamePhysicsStep()
    {
        // A frame would drop last frame's debug rays; without frames they would pile up and grow the buffer.
        DebugDraw.Clear();
        for (var i = 0; i < CarCount; i++)
        {
            _cars[i].InvokeFixedUpdate();
            _detections[i].InvokeFixedUpdate();
        }
    }

    /// <summary>The seven ray casts one car's step makes (four wheels, three obstacle rays), alone.</summary>
    [Benchmark(OperationsPerInvoke = CarCount)]
    public int RayCastsOnly()
    {
        var hits = 0;
        for (var i = 0; i < CarCount; i++)
        {
            var car = _cars[i];
            foreach (var wheel in car.wheels)
            {
                var collider = wheel.wCollider;
                var up = collider.Transform.Up;
                if (Engine.Physics.Physics.Raycast(collider.Transform.TransformPoint(collider.Center), -up, out _, collider.SuspensionDistance + collider.Radius)) hits++;
            }
            var direction = car.direction;
            foreach (var origin in _detections[i].rayPositions)
            {
                if (Engine.Physics.Physics.Raycast(origin!.Position, direction, out _, 10f, CarLayers.ObstacleMask)) hits++;
            }
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = CarCount)]
    public void WholeFrame() => _host.Step(Step);
}
