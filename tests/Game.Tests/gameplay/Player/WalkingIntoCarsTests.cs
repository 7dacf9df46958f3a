/*
 * Checks that a player pushing against a parked car neither turns nor moves it, for a city car and
 * for the kit pickup. The car settles first, then the player starts 3 m from its front right
 * corner, faces it and walks at full stick for three seconds. The car's heading and position are
 * compared with those taken after settling.
 */
using System.Numerics;
using Engine;
using Game.Content.Templates.Cars;
using Game.Tests.Fixtures;
using Platform.CarKit;
using Torvane.Controls;

namespace Game.Tests.Gameplay.Player;

public sealed class WalkingIntoCarsTests : IDisposable
{
    private readonly OnFootWorld _world = new();

    public void Dispose() => _world.Dispose();

    // Into the front corner, the nose and the side, for three seconds at full stick.
    [Theory]
    [InlineData(false, 45f)]
    [InlineData(false, 0f)]
    [InlineData(false, 90f)]
    [InlineData(true, 45f)]
    [InlineData(true, 90f)]
    public void Walking_into_a_parked_car_never_shoves_it_round(bool kitPickup, float from)
    {
        GameObject car;
        if (kitPickup)
        {
            car = EngineObject.Instantiate(KitCarTemplates.Pickup, new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
            // The pickup comes straight from its template, so the test itself has to hold it in
            // place.
            car.GetComponent<KitVehicleController>()!.HandBrake = true;
        }
        else
        {
            car = OnFootWorld.PlaceCar(new Vector3(0f, 0.05f, 0f)).GameObject;
        }
        _world.Run(1.5f);
        // Taken after settling, so that the car's drop onto its wheels does not count as a shove.
        var heading = car.Transform.EulerAngles.Y;
        var position = car.Transform.Position;
        // The corner the player aims at: the front right one, approached from the given side.
        var corner = new Vector3(0.9f, 0.8f, 2.1f);
        // A bearing turned into a direction: 0 is +Z, out from the nose, and 90 is +X, out from
        // the side.
        var towards = Vector3.Normalize(new Vector3(MathF.Sin(from * MathF.PI / 180f), 0f, MathF.Cos(from * MathF.PI / 180f)));
        var start = corner + towards * 3f;
        var player = _world.Player(start with { Y = 0.05f }, MathF.Atan2(-towards.X, -towards.Z) * 180f / MathF.PI);

        for (var t = 0f; t < 3f; t += OnFootWorld.Step)
        {
            InputManager.a_Horizlontal = 0f;
            InputManager.a_Vertical = 1f;
            _world.PhysicsStep();
        }

        Assert.InRange(MathF.Abs(Wrap(car.Transform.EulerAngles.Y - heading)), 0f, 2f);
        Assert.True(Vector3.Distance(position, car.Transform.Position) < 0.1f, $"the car moved {Vector3.Distance(position, car.Transform.Position):F2} m");
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 1.5f, "the player walked up to the car");
    }

    private static float Wrap(float degrees)
    {
        // Brings a difference of headings into -180 to 180. From 1 to 359 degrees the difference
        // is 358, which becomes -2.
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
