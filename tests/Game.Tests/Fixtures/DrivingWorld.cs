using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Content.Templates.Cars;
using Torvane;
using Torvane.Controls;

namespace Game.Tests.Fixtures;

/// <summary>A host with flat road ground and scripted input, where the game's car templates are placed.</summary>
internal sealed class DrivingWorld : IDisposable
{
    public const float Step = 0.02f;

    public DrivingWorld(float groundSize = 2000f)
    {
        Host = EngineHost.Create();
        Host.Clock.VirtualRealTime = true;
        InputService.Use(Host, Keys);
        CarLayers.Define();
        var ground = new GameObject("Ground") { Layer = CarLayers.Road };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(groundSize, 1f, groundSize);
        GameRandom.Seed(7);
    }

    public EngineHost Host { get; }

    public ScriptedInputSource Keys { get; } = new();

    public static Car PlaceCity(Template template, Vector3 position, float heading = 0f) =>
        EngineObject.Instantiate(template, position, Rotation.Euler(0f, heading, 0f)).GetComponent<Car>()!;

    /// <summary>One frame holding exactly one physics step.</summary>
    public void PhysicsStep() => Host.Step(Step);

    public void Run(float seconds) => Host.RunFor(seconds, Step);

    /// <summary>Runs physics steps until <paramref name="done"/> holds or the time is up; returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds) => Host.RunUntil(done, maxSeconds, Step);

    public void Dispose() => Host.Dispose();
}
