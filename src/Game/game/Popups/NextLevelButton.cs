using Engine;
using Platform.CarKit.Parking;

namespace Velkor.Game;

/// <summary>The finished window's Next level button: moves the current level on by one.</summary>
public sealed class NextLevelButton : Behaviour
{
    public void IncreaseLevelIndex()
    {
        int level = PlayerPrefs.GetInt(ParkingRecords.LevelIdKey, 1);
        // The largest index stays put rather than wrapping to a negative level.
        PlayerPrefs.SetInt(ParkingRecords.LevelIdKey, level == int.MaxValue ? level : level + 1);
    }
}
