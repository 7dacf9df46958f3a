using System.Collections;
using Engine;

namespace Velkor.Scenes;

/// <summary>
/// What the garage and city buttons call: switch to the garage or the city, store the chosen mode, and
/// count every switch it requests under "IsFirstLaunch".
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public const string FirstOnlineKey = ScenePrefKeys.FirstOnline;

    private readonly string _modePrefName = ScenePrefKeys.CurrentScene;
    private readonly string _firstLaunchPref = ScenePrefKeys.FirstLaunch;
    private bool _firstOnline;
    private bool _initialized;

    public void LoadGarage()
    {
        SceneTransition.SwitchScene(SceneEnum.Garage, string.Empty);
        IncreaseFirstLaunchNum();
    }

    public void LoadCity()
    {
        SceneTransition.SwitchScene(SceneEnum.City, string.Empty);
        IncreaseFirstLaunchNum();
    }

    /// <summary>Waits <paramref name="time"/> scaled seconds, then switches to the garage; runs on whoever starts it.</summary>
    public IEnumerator LoadGarageAfterTime(int time)
    {
        yield return Wait.Seconds(time);
        LoadGarage();
    }

    public void ActivateTraffic() => PlayerPrefs.SetString(_modePrefName, nameof(SceneEnum.City));

    public void ActivateNightTraffic() => PlayerPrefs.SetString(_modePrefName, nameof(SceneEnum.Night));

    public void ActivateOnline() => PlayerPrefs.SetString(_modePrefName, nameof(SceneEnum.Online));

    /// <summary>Stores the online mode the first time after install; later calls do nothing.</summary>
    public void FirstOnlineLoad()
    {
        if (!_initialized || _firstOnline) return;
        _firstOnline = true;
        ActivateOnline();
    }

    protected override void Start()
    {
        _initialized = true;
        _firstOnline = PlayerPrefs.GetInt(FirstOnlineKey, 0) != 0;
        SceneEvents.OnLoadGarage += LoadGarage;
    }

    protected override void OnDestroy()
    {
        SceneEvents.OnLoadGarage -= LoadGarage;
        // A loader that never started has not read the flag, and must not overwrite it.
        if (_initialized) PlayerPrefs.SetInt(FirstOnlineKey, _firstOnline ? 1 : 0);
    }

    /// <summary>
    /// Counts one more switch. The count saturates at the largest int, and a negative (damaged) count becomes 1:
    /// once counted, the game never takes a later launch for the first one.
    /// </summary>
    private void IncreaseFirstLaunchNum()
    {
        int count = PlayerPrefs.GetInt(_firstLaunchPref, 0);
        PlayerPrefs.SetInt(_firstLaunchPref, count < 0 ? 1 : count == int.MaxValue ? count : count + 1);
    }
}
