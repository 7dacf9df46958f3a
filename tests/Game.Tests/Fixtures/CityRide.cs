using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Tests.Fixtures;

/// <summary>Steps of a ride in the real City scene, as a player takes them: out of the own car and into a traffic car.</summary>
internal static class CityRide
{
    /// <summary>From the own car at the start of the City to the wheel of a waiting traffic car, held still while walked to.</summary>
    public static Torvane.Car TakeATrafficCar(EngineHost host, ScriptedInputSource input, float step)
    {
        var player = EngineObject.FindFirstObjectByType<Torvane.SimplePlayerController>()!;
        input.Press(KeyCode.E);
        host.RunFor(0.1f, step);
        input.Release(KeyCode.E);
        host.RunFor(0.1f, step);
        Assert.True(host.RunUntil(() => player.playerState == global::Helper.PlayerStates.free, 5f, step), "out of the own car");

        // Put at the door of a waiting traffic car, as if walked there.
        var trafficCar = EngineObject.FindObjectsByType<Torvane.Car>().First(c => c.aiControl && !c.hasDriver);
        trafficCar.getRigidbody!.IsKinematic = true;
        player.Transform.Position = trafficCar.Transform.Find("EnterTrigger")!.Position;
        Assert.True(host.RunUntil(() => player.isCarTrigger, 2f, step), "at the traffic car's door");
        // The on-screen CAR button, clicked: one more source of the get-in command.
        input.MoveMouse(ScreenCentre(Panel("Car").Transform)).PressMouse();
        host.RunFor(0.1f, step);
        input.ReleaseMouse();
        host.RunFor(0.1f, step);
        Assert.True(host.RunUntil(() => player.playerState == global::Helper.PlayerStates.loop_car, 5f, step), "at the wheel");
        return trafficCar;
    }

    public static GameObject Panel(string name) =>
        EngineObject.FindObjectsByType<RectTransform>(includeInactive: true).First(r => r.GameObject.Name == name).GameObject;

    /// <summary>Screen pixels of the middle of a UI element.</summary>
    public static Vector2 ScreenCentre(Transform element)
    {
        var rect = element.GameObject.GetComponent<RectTransform>()!;
        var local = rect.LocalRect;
        var centre = Vector3.Transform(new Vector3((local.XMin + local.XMax) / 2f, (local.YMin + local.YMax) / 2f, 0f), element.LocalToWorldMatrix);
        return new Vector2(centre.X, centre.Y);
    }
}
