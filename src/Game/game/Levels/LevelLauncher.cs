using Engine;
using Platform.CarKit.Parking;
using Velkor.Scenes;

namespace Velkor.Game;

/// <summary>
/// Starts career levels: a level button's request makes that level the current one and switches to the
/// parking lot through the usual transition; Retry and Next level load the current one.
/// </summary>
public sealed class LevelLauncher : Behaviour
{
    public void ActivateLevel(int level)
    {
        ParkingRecords.SelectLevel(level);
        LoadCurrentLevel();
    }

    public void LoadCurrentLevel()
    {
        SceneTransition.SwitchScene(SceneEnum.Parking, string.Empty);
        PlayerPrefs.SetInt(ScenePrefKeys.FirstLaunch, PlayerPrefs.GetInt(ScenePrefKeys.FirstLaunch, 0) + 1);
    }

    protected override void OnEnable() => SceneEvents.OnActivateLevels += ActivateLevel;

    protected override void OnDisable() => SceneEvents.OnActivateLevels -= ActivateLevel;
}
