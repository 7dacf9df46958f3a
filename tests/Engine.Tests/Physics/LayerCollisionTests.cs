/*
 * Checks that ignoring a pair of layers removes contacts between them, for rigid bodies and for
 * the character controller, while raycasts still find the colliders. Each test places its objects,
 * sets the layer rule and then advances the host before reading positions.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class LayerCollisionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// host and disposes it afterwards.
    /// </summary>
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    private static GameObject Floor(int layer)
    {
        var floor = new GameObject("Floor") { Layer = layer };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        return floor;
    }

    private static Rigidbody Crate(Vector3 at)
    {
        var crate = new GameObject("Crate");
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        return crate.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bodies_on_ignored_layer_pairs_fall_through_each_other_but_rays_still_hit_them(bool ignore)
    {
        Floor(9);
        var crate = Crate(new Vector3(0f, 2f, 0f));
        // Set as (9, 0) and read back below as (0, 9), so the rule has to hold in either order.
        // The crate is left on the default layer, 0.
        Engine.Physics.Physics.IgnoreLayerCollision(9, 0, ignore);

        // 1.5 s of free fall is about 11 m, far past the -2 checked below; a crate that is stopped
        // rests with its centre at 0.5.
        _host.RunFor(1.5f, 0.02f);

        Assert.Equal(ignore, Engine.Physics.Physics.GetIgnoreLayerCollision(0, 9));
        if (ignore) Assert.True(crate.Transform.Position.Y < -2f, $"the crate rests at {crate.Transform.Position.Y:0.00}");
        else Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
        // Cast down at (5, 5), well clear of the crate, so the floor is what it can meet.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(5f, 3f, 5f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Floor", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void A_character_walks_through_a_wall_on_a_layer_its_layer_ignores()
    {
        Floor(0);
        var wall = new GameObject("Wall") { Layer = 9 };
        wall.Transform.Position = new Vector3(0f, 1f, 3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.4f);
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(0f, 0.05f, 0f);
        var controller = walker.AddComponent<CharacterController>();
        Engine.Physics.Physics.IgnoreLayerCollision(9, 0);
        _host.Step(0.02f);

        // 60 moves of 0.1 m make 6 m. The wall fills z = 2.8 to 3.2, so ending past 5 means the
        // walker went through it.
        for (var i = 0; i < 60; i++)
        {
            controller.Move(new Vector3(0f, 0f, 0.1f));
            _host.Step(0.02f);
        }

        Assert.True(walker.Transform.Position.Z > 5f, $"the walker stopped at {walker.Transform.Position.Z:0.00}");
    }
}
