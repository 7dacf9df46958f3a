/*
 * Drives the starting car at full throttle from the car park to the eastern edge of an empty city
 * and times it, as a measure of how much room there is. A simple steering rule in the loop
 * replaces the player, and the 40 second limit ends the run if the car gets stuck.
 */
using System.Numerics;
using Engine;
using Game.Content.Scenes.City;
using Game.Tests.Fixtures;
using Platform.CarKit;
using Velkor.Game;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityRoomToDriveTests
{
    // Full throttle out of the car park onto the avenue and along it, steering only to keep the lane.
    [Fact]
    public void At_full_throttle_the_starting_car_needs_at_least_twenty_seconds_to_reach_the_edge()
    {
        using var city = new CityWorld(new CityPopulation(0, 0));
        city.Run(1f);
        var plan = city.Parts.Plan;
        var car = city.Parts.PlayerCar.GetComponent<KitVehicleController>()!;
        foreach (var input in EngineObject.FindObjectsByType<InputSystem>()) input.Enabled = false;
        car.HandBrake = false;
        var avenue = plan.RoadsAlongX[CityScene.Settings().CarParkBlock!.Value.Z];
        var laneZ = avenue.Position - plan.LaneOffset(avenue, 0);
        var edge = plan.RoadMax.X;

        var seconds = 0f;
        var onAvenue = false;
        while (car.Transform.Position.X < edge - 2f && seconds < 40f)
        {
            var p = car.Transform.Position;
            // Latches: once the car is within 3 m of the avenue's edge, it keeps to the lane rule
            // for good.
            onAvenue |= p.Z < avenue.Position + avenue.HalfWidth + 3f;
            // Out of the lot southwards, then east along the lane.
            var wanted = onAvenue ? 90f + Math.Clamp((p.Z - laneZ) * 6f, -60f, 60f) : 180f;
            // Wrapped so that the car turns the short way; 20 degrees of error or more gives full
            // steering.
            var error = Wrap(wanted - car.Transform.EulerAngles.Y);
            car.ThrottleInput = 1f;
            car.SteerInput = Math.Clamp(error / 20f, -1f, 1f);
            city.Host.Step(CityWorld.Step);
            seconds += CityWorld.Step;
            if (seconds > 8f) Assert.True(car.CurrentSpeed > 20f, $"stuck at {car.Transform.Position} after {seconds:F1} s, speed {car.CurrentSpeed}, start {CityScene.PlayerStart(plan).Position} lane {laneZ}");
        }

        Assert.True(seconds >= 20f, $"reached the edge in {seconds:F1} s");
        Assert.True(seconds < 40f, "never reached the edge");
    }

    /// <summary>
    /// Brings an angle into -180 to 180: 270 becomes -90.
    /// </summary>
    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
