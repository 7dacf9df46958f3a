/*
 * Checks how the player's own car shares one button and one message with the city cars. Setup
 * builds the coupe, the camera and the on-foot parts, and OnCarInteraction then either gets into
 * or out of the own car, depending on where the player is. The own car reports its ride through
 * IsDriving, while the player's state stays free.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Templates.Cars;
using Game.Content.Templates.Player;
using Game.Tests.Fixtures;
using Helper;
using Torvane;
using Torvane.Messenger;

namespace Game.Tests.Gameplay.Player;

public sealed class OwnCarTests : IDisposable
{
    private readonly OnFootWorld _world = new();

    public void Dispose() => _world.Dispose();

    private OnFootParts Setup(bool startInCar)
    {
        // The coupe is in the scene before OnFootSetup.Add runs, and the tests reach it as the
        // OwnCar of the parts returned.
        EngineObject.Instantiate(KitCarTemplates.Coupe, new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _ = _world.Messages;
        var parts = OnFootSetup.Add(camera, new Vector3(-12f, 0.02f, -12f), 0f, startInCar);
        _world.Run(0.5f);
        return parts;
    }

    [Fact]
    public void Standing_at_the_own_cars_door_shows_the_button_and_it_gets_in_without_taking_a_city_car()
    {
        var parts = Setup(startInCar: false);
        var player = parts.Player;
        // A city car entered earlier, somewhere else.
        player.car = OnFootWorld.PlaceCar(new Vector3(40f, 0.05f, 0f));
        player.Transform.Position = parts.OwnCar.DoorPoint + new Vector3(0f, 0.02f, 0f);
        _world.Run(0.2f);
        Assert.True(parts.Hud.CarButton.ActiveSelf);
        // Standing at the own car's door drops the earlier city car, so the press cannot be taken
        // as getting into that one.
        Assert.Null(player.car);

        Router.Invoke("OnCarInteraction", string.Empty);
        _world.Run(0.2f);

        Assert.True(parts.OwnCar.IsDriving);
        Assert.Equal(PlayerStates.free, player.playerState);
        // OnPlayerIn belongs to entering a city car and must not be raised here.
        Assert.DoesNotContain(_world.Messages, m => m.StartsWith("OnPlayerIn", StringComparison.Ordinal));
        Assert.True(parts.CarCamera.Enabled);
        Assert.False(parts.FootCamera.Enabled);
        Assert.False(parts.Hud.Joystick.GameObject.ActiveSelf);
        Assert.True(parts.Hud.CarButton.ActiveSelf, "the button gets out again");
    }

    [Fact]
    public void Walking_from_the_own_cars_door_into_a_city_cars_volume_keeps_the_button()
    {
        var parts = Setup(startInCar: true);
        // The player starts inside, so this first press gets out and leaves it beside the door.
        Router.Invoke("OnCarInteraction", string.Empty);
        _world.Run(0.2f);
        Assert.False(parts.OwnCar.IsDriving);
        Assert.True(parts.Hud.CarButton.ActiveSelf);

        // A city car turned about, its enter volume over the spot beside the own car's door.
        var door = parts.OwnCar.DoorPoint;
        // Turned by 180 degrees, the city car has its left side, with the driver's door, towards
        // +x, where the player stands.
        var city = OnFootWorld.PlaceCar(door + new Vector3(-2.5f, 0.05f, 0f), heading: 180f);
        _world.Run(0.3f);

        Assert.True(parts.Player.isCarTrigger);
        Assert.Same(city, parts.Player.car);
        Assert.True(parts.Hud.CarButton.ActiveSelf);
    }
}
