using Engine;
using Platform.CarKit.Parking;

namespace Velkor.Game;

/// <summary>The finished window's Next level button: moves the current level on by one.</summary>
public sealed class NextLevelButton : Behaviour
{
    public void IncreaseLevelIndex() => PlayerPrefs.SetInt(ParkingRecords.LevelIdKey, PlayerPrefs.GetInt(ParkingRecords.LevelIdKey, 1) + 1);
}
