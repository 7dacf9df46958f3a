using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Game.Content.Scenes.City;
using Torvane;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityCameraTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _keys = new();

    public CityCameraTests()
    {
        _host.Clock.VirtualRealTime = true;
        InputService.Use(_host, _keys);
        GameRandom.Seed(3);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_camera_key_cycles_two_views_and_every_frame_sees_the_player_from_outside_and_above_the_street(bool inCar)
    {
        var parts = CityScene.Build(new CityPopulation(0, 0));
        _host.RunFor(1f, Frame);
        if (!inCar) Tap(KeyCode.E);
        _host.RunFor(2f, Frame);
        var player = EngineObject.FindFirstObjectByType<SimplePlayerController>(includeInactive: true)!;
        var ground = parts.Plan.SidewalkHeight;

        var views = new List<string>();
        for (var press = 0; press < 4; press++)
        {
            Tap(KeyCode.C);
            views.Add(Shown().GameObject.Name);
            for (var frame = 0; frame < 90; frame++)
            {
                var camera = Shown().Transform.Position;
                var chest = player.targetPoint!.Position;
                Assert.True(camera.Y > ground + 1.5f, $"press {press}, frame {frame}: camera at {camera.Y:F2} m");
                Assert.True(Vector3.Distance(camera, chest) > 4.5f, $"press {press}, frame {frame}: camera {Vector3.Distance(camera, chest):F2} m from the player");
                _host.Step(Frame);
            }
        }

        Assert.Equal(2, views.Distinct().Count());
        Assert.Equal(views[0], views[2]);
        Assert.Equal(views[1], views[3]);
        Assert.Equal("Main Camera", views[1]);
    }

    private void Tap(KeyCode key)
    {
        _keys.Press(key);
        _host.Step(Frame);
        _keys.Release(key);
    }

    // The one camera drawing to the screen (the minimap draws into a texture).
    private static Camera Shown()
    {
        var shown = EngineObject.FindObjectsByType<Camera>().Where(c => c.TargetTexture == null && c.GameObject.ActiveInHierarchy && c.Enabled).ToList();
        Assert.Single(shown);
        return shown[0];
    }
}
