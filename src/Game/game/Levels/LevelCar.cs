using Engine;
using Platform.CarKit;
using Platform.CarKit.Parking;

namespace Velkor.Game;

/// <summary>
/// Hands the car placed for the level to the level's judge, with a death-zone sensor on it; a death zone sends
/// the car back to the start with a touch counted.
/// </summary>
public sealed class LevelCar : Behaviour
{
    internal InstantiateCar? _placer;
    private ParkingLevel? _level;

    protected override void OnEnable() => GameplayEvents.OnDeathZoneEnter += OnDeathZoneEnter;

    protected override void OnDisable() => GameplayEvents.OnDeathZoneEnter -= OnDeathZoneEnter;

    protected override void Update()
    {
        if (_level != null) return;
        var car = _placer?.PlacedCar?.GetComponent<KitVehicleController>();
        if (car == null) return;
        _level = FindFirstObjectByType<ParkingLevel>();
        if (_level == null)
        {
            Debug.LogWarning("No parking level is active; the car is not judged.");
            Enabled = false;
            return;
        }
        car.GameObject.AddComponent<DeathZoneCollision>();
        _level.Spawn = _placer!.spawnTransform;
        _level.Attach(car);
    }

    private void OnDeathZoneEnter() => (_level ?? FindFirstObjectByType<ParkingLevel>())?.ReturnToStart("Splash!");
}
