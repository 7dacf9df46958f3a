/*
 * Takes one trip through the garage with the pad alone: focus a section, open it, browse to a
 * locked character, buy it and back out. The local Tap feeds each button to the world's input, and
 * the navigator's focus shows where the next A will land.
 */
using Engine;
using Engine.Input;
using Velkor.Menu;

namespace Game.Tests.Content.Scenes.Garage;

public sealed class GaragePadTests
{
    [Fact]
    public void The_pad_browses_a_catalogue_buys_an_item_with_yes_and_backs_out_to_the_start()
    {
        using var world = new GarageWorld();
        var navigator = GarageWorld.Find<MenuNavigator>();
        void Tap(GamepadButton button)
        {
            world.Input.Press(button);
            world.Host.Step(GarageWorld.Frame);
            world.Input.Release(button);
            world.Host.Step(GarageWorld.Frame);
        }

        // The first press only brings up the focus, on Play; the second moves it to CARS and the
        // third to CHARACTERS.
        for (int i = 0; i < 3; i++) Tap(GamepadButton.DPadDown);
        Assert.Equal("CHARACTERS", navigator.Focused!.GameObject.Name);
        Tap(GamepadButton.South);
        world.Run(1.5f);
        Assert.Equal(CamerasEnum.Characters, GarageWorld.Find<CameraScreens>().Current);

        // Right browses to the next character, whose main action is Buy; A asks, A on Yes pays.
        Tap(GamepadButton.DPadRight);
        Assert.Equal("Buy", navigator.Focused!.GameObject.Name);
        int balance = Wallet.Balance;
        Tap(GamepadButton.South);
        Assert.True(GarageWorld.Find<PurchaseDialog>().IsOpen);
        // This A does not pay: it leaves the focus on Yes, and the next one buys.
        Tap(GamepadButton.South);
        Assert.Equal("Yes", navigator.Focused!.GameObject.Name);
        Tap(GamepadButton.South);
        Assert.Equal(1, PlayerPrefs.GetInt("BoughtCharacter1"));
        Assert.Equal(balance - 400, Wallet.Balance);

        Tap(GamepadButton.East);
        world.Run(1.5f);
        Assert.Equal(CamerasEnum.Start, GarageWorld.Find<CameraScreens>().Current);
    }
}
