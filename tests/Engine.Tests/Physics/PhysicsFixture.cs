/*
 * Builds the hosts, bodies and static colliders that the physics tests share, and advances them in
 * equal steps. CreateHost has to run before the builders, whose new objects take no host argument.
 * Objects with a Rigidbody are simulated; those with a collider alone stay static.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.PhysicsLayer;

using Physics = Engine.Physics.Physics;

/// <summary>Small scenes for the physics tests: a ground slab, boxes and balls.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Serves both as the host's fixed step and as the frame time in Steps, so one call to Step
    /// advances physics by one step and 50 of them make 1 s.
    /// </summary>
    public const float Step = 0.02f;

    public static EngineHost CreateHost()
    {
        var host = EngineHost.Create();
        host.Clock.VirtualRealTime = true;
        host.Clock.FixedDeltaTime = Step;
        // Called for its effect on the host, so the physics world is there before a test adds
        // colliders; the result is not needed.
        PhysicsWorld.Of(host);
        return host;
    }

    /// <summary>A static slab whose top face is at y = 0.</summary>
    public static GameObject Ground(float size = 200f)
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return ground;
    }

    public static Rigidbody Box(Vector3 position, float mass = 1f, string name = "Box", float size = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public static Rigidbody Ball(Vector3 position, float radius = 0.5f, string name = "Ball")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Without a Rigidbody the box does not fall or get pushed. It returns the collider so tests
    /// can compare it with a hit or resize it later.
    /// </summary>
    public static BoxCollider StaticBox(Vector3 position, Vector3 size, string name = "Wall", bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static void Steps(this EngineHost host, int steps)
    {
        for (int i = 0; i < steps; i++) host.Step(Step);
    }
}
