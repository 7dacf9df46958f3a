using System.Numerics;
using Engine;
using Engine.Input;
using Game.Content.Scenes.City;
using Helper;
using Torvane;
using Torvane.Messenger;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityOnFootTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _keys = new();

    public CityOnFootTests()
    {
        _host.Clock.VirtualRealTime = true;
        InputService.Use(_host, _keys);
        GameRandom.Seed(3);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_ride_starts_in_the_own_car_and_the_car_button_gets_out_and_back_in()
    {
        CityScene.Build();
        var ownCar = EngineObject.FindFirstObjectByType<OwnCarDriver>()!;
        var player = EngineObject.FindFirstObjectByType<SimplePlayerController>(includeInactive: true)!;
        var ui = EngineObject.FindFirstObjectByType<UI>()!;
        _host.RunFor(0.5f, Frame);
        Assert.True(ownCar.IsDriving);
        Assert.True(ui.carInteractionButton!.ActiveSelf);
        Assert.False(ui.joystick!.ActiveSelf);
        Assert.True(EngineObject.FindFirstObjectByType<SmoothFollow>()!.Enabled);

        _keys.Press(KeyCode.E);
        _host.Step(Frame);
        _keys.Release(KeyCode.E);
        _host.RunFor(0.5f, Frame);

        Assert.False(ownCar.IsDriving);
        Assert.True(ownCar.Car!.HandBrake);
        Assert.Equal(0f, ownCar.Car.ThrottleInput);
        Assert.True(Vector3.Distance(player.Transform.Position with { Y = 0f }, ownCar.DoorPoint with { Y = 0f }) < 0.3f);
        Assert.True(player.Enabled);
        Assert.True(ui.joystick.ActiveSelf);
        Assert.True(ui.carInteractionButton.ActiveSelf, "standing at the door, the button stays to get back in");
        Assert.False(EngineObject.FindFirstObjectByType<SmoothFollow>()!.Enabled);
        Assert.True(EngineObject.FindFirstObjectByType<CameraController>()!.Enabled);

        _keys.Press(KeyCode.E);
        _host.Step(Frame);
        _keys.Release(KeyCode.E);
        _host.Step(Frame);
        Assert.True(ownCar.IsDriving);
        Assert.Equal(PlayerStates.free, player.playerState);
    }

    [Fact]
    public void A_frame_of_the_city_on_foot_with_the_hud_allocates_nothing()
    {
        // Without traffic: spawning it instantiates objects for its first ten seconds.
        CityScene.Build(new CityPopulation(0, 0));
        _host.RunFor(0.5f, Frame);
        Router.Invoke("OnCarInteraction", string.Empty);
        var stick = EngineObject.FindFirstObjectByType<Torvane.Controls.Joystick>()!;
        // Straight up the street: a first touch of another collider is a collision event, which is allowed to allocate.
        stick.HoldKnob(new Vector2(0f, 40f));
        // Let every first-time path run before measuring.
        _host.RunFor(2f, Frame);

        var player = EngineObject.FindFirstObjectByType<SimplePlayerController>()!.Transform;
        var from = player.Position;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60; frame++) _host.Step(Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(Vector3.Distance(from, player.Position) > 1f, "the player walked while measured");
        Assert.True(EngineObject.FindFirstObjectByType<UI>()!.joystick!.ActiveInHierarchy);
    }
}
