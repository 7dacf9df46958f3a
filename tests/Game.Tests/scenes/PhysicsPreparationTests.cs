/*
 * Checks that the physics world is created while the boot scene is still showing, not when the
 * garage arrives. The full game is configured on a host, and the world is looked up as a host
 * service after one frame and again 0.2 s later.
 */
using Engine;
using Engine.Physics;

namespace Game.Tests.Scenes;

public sealed class PhysicsPreparationTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly global::Game.GameSetup _game;

    public PhysicsPreparationTests()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        _game = global::Game.GameSetup.Configure(_host, new global::Game.GameOptions { AutoCloseAds = true });
    }

    public void Dispose()
    {
        _game.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void The_boot_bar_makes_the_physics_world_in_its_idle_frames_long_before_the_garage()
    {
        SceneManager.LoadScene(_game.StartScene);
        _host.Step(0.02f);
        Assert.Null(_host.GetService<PhysicsWorld>());

        _host.RunFor(0.2f);

        // Rules out that the switch to the garage created the world.
        Assert.Equal("Boot", SceneManager.ActiveScene.Name);
        Assert.NotNull(_host.GetService<PhysicsWorld>());
    }
}
