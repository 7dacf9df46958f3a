using Engine;
using Platform.CarKit.Parking;

namespace Velkor.Game;

/// <summary>
/// Prepares the current career level when the level scene is created: child i is level i's set-up, and its
/// first child is where the car starts.
/// </summary>
public sealed class LevelsSetup : PopUp
{
    private const string LevelIdKey = ParkingRecords.LevelIdKey;

    internal InstantiateCar? _instantiateCarScript;
    internal int _maxLevels = ParkingRecords.LevelCount;

    protected override void Awake() => SetMode();

    private void SetMode()
    {
        if (Transform.ChildCount == 0)
        {
            Debug.LogWarning($"The level set-up '{GameObject.Name}' has no levels under it; no level is prepared.");
            return;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            int stored = GetCurrentLVL();
            if (stored > _maxLevels - 1 || stored < 0)
            {
                // One past the last level is where Next level leads after the last one: the career starts over.
                if (stored != _maxLevels) Debug.LogWarning($"Stored level {stored} is outside the career; playing level 1.");
                PlayerPrefs.SetInt(LevelIdKey, 0);
            }
            if (i != GetCurrentLVL() || i >= _maxLevels) continue;
            var setup = Transform.GetChild(i);
            setup.GameObject.SetActive(true);
            if (_instantiateCarScript != null && setup.ChildCount > 0) _instantiateCarScript.spawnTransform = setup.GetChild(0);
        }
    }

    private static int GetCurrentLVL() => PlayerPrefs.GetInt(LevelIdKey, 0);
}
