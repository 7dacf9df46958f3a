using Engine;

namespace Platform.CarKit.Parking;

/// <summary>Marks something a parking level's car must not touch: a cone, a wall, a parked car.</summary>
public sealed class ParkingObstacle : Behaviour
{
}
