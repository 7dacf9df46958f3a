using Engine;
using Platform.CarKit.Parking;

/// <summary>Shows only the current level's object; a stored level beyond the list shows the last one.</summary>
public sealed class LevelLoader : Behaviour
{
    internal GameObject?[] Levels = [];

    protected override void Start()
    {
        foreach (var level in Levels) level?.SetActive(false);
        if (Levels.Length == 0)
        {
            Debug.LogWarning($"The level loader '{GameObject.Name}' has no levels; no level is shown.");
            return;
        }
        int stored = PlayerPrefs.GetInt(ParkingRecords.LevelIdKey, 0);
        int k = Math.Clamp(stored, 0, Levels.Length - 1);
        if (stored < 0) Debug.LogWarning($"Stored level {stored} is negative; showing the first level.");
        Levels[k]?.SetActive(true);
    }
}
