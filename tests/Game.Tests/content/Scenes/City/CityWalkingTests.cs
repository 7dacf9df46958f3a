using System.Numerics;
using Engine;
using Engine.Input;
using Game.Content.Scenes.City;
using Helper;
using Torvane;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityWalkingTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _keys = new();

    public CityWalkingTests()
    {
        _host.Clock.VirtualRealTime = true;
        InputService.Use(_host, _keys);
        GameRandom.Seed(3);
    }

    public void Dispose() => _host.Dispose();

    // W away from the camera, S towards it, A and D to its left and right: the player turns to face that way and
    // walks it. Slow machines run long frames with several physics steps each.
    [Theory]
    [InlineData(KeyCode.W, 0f, 1f, Frame)]
    [InlineData(KeyCode.S, 0f, -1f, Frame)]
    [InlineData(KeyCode.A, -1f, 0f, Frame)]
    [InlineData(KeyCode.D, 1f, 0f, Frame)]
    [InlineData(KeyCode.S, 0f, -1f, 0.2f)]
    [InlineData(KeyCode.D, 1f, 0f, 0.2f)]
    public void The_walking_keys_walk_relative_to_the_camera_and_the_player_faces_the_way_it_walks(KeyCode key, float right, float ahead, float frame)
    {
        var parts = CityScene.Build(new CityPopulation(0, 0));
        _host.RunFor(1f, Frame);
        Tap(KeyCode.E);
        _host.RunFor(2.5f, Frame);
        var player = EngineObject.FindFirstObjectByType<SimplePlayerController>()!;
        Assert.Equal(PlayerStates.free, player.playerState);
        // Out into the open car park, away from the car the player got out of.
        player.Transform.Position += player.Transform.Right * -6f;
        _host.RunFor(1.5f, Frame);
        var camera = parts.Camera.Transform;
        var forward = Vector3.Normalize(Flat(camera.Forward));
        var wanted = Vector3.Normalize(Vector3.Normalize(Flat(camera.Right)) * right + forward * ahead);
        var from = player.Transform.Position;

        _keys.Press(key);
        _host.RunFor(2f, frame);
        _keys.Release(key);
        _host.RunFor(0.3f, Frame);

        var walked = Flat(player.Transform.Position - from);
        Assert.True(walked.Length() > 3f, $"walked {walked.Length():F1} m");
        Assert.True(Vector3.Dot(Vector3.Normalize(walked), wanted) > MathF.Cos(25f * MathF.PI / 180f), $"walked {walked} for {wanted}");
        Assert.True(Vector3.Dot(Vector3.Normalize(Flat(player.Transform.Forward)), wanted) > MathF.Cos(10f * MathF.PI / 180f), $"faces {player.Transform.Forward} for {wanted}");
        // The camera did not swing round with the player: W still walks away from it.
        Assert.True(Vector3.Dot(Vector3.Normalize(Flat(camera.Forward)), forward) > MathF.Cos(20f * MathF.PI / 180f), $"the camera turned to {camera.Forward}");
    }

    private void Tap(KeyCode key)
    {
        _keys.Press(key);
        _host.Step(Frame);
        _keys.Release(key);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
