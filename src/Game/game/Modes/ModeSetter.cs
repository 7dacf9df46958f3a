using System.Collections;
using Engine;
using Velkor.Analytics;
using Velkor.Scenes;

namespace Velkor.Game;

/// <summary>
/// Turns on the city objects of the stored mode and off those of the other two, once, when the city is
/// created; reports the mode a second later.
/// </summary>
public sealed class ModeSetter : Behaviour
{
    public const string ModePrefName = ScenePrefKeys.CurrentScene;
    public const string DefaultMode = "City";

    internal GameObject?[] _freemodeAssets = [];
    internal GameObject?[] _onlineAssets = [];
    internal GameObject?[] _nightAssets = [];
    internal GameModeEvent? _gameModeAnalytics;
    private readonly List<GameObject?[]> _allAssets = new();

    protected override void Awake() => SetMode();

    private void SetMode()
    {
        _allAssets.Clear();
        _allAssets.Add(_freemodeAssets);
        _allAssets.Add(_onlineAssets);
        _allAssets.Add(_nightAssets);
        string mode = PlayerPrefs.GetString(ModePrefName, DefaultMode);
        int parsed = (int)ParseMode(mode);
        int chosen = 0;
        for (int i = 0; i < _allAssets.Count; i++)
        {
            if (i == parsed) chosen = i;
            else DisableMode(_allAssets[i]);
        }
        EnableMode(_allAssets[chosen]);
        StartCoroutine(SendGameModeStartedEvent(mode));
    }

    // Member names only, in their exact case: a number or "night" is no mode.
    private static SceneEnum ParseMode(string mode)
    {
        foreach (var member in Enum.GetValues<SceneEnum>())
        {
            if (!string.Equals(member.ToString(), mode, StringComparison.Ordinal)) continue;
            if (member > SceneEnum.Night) Debug.LogWarning($"'{mode}' is a scene, not a city mode; playing free ride.");
            return member;
        }
        Debug.LogWarning($"Unknown city mode '{Printable.Escape(mode, 80)}'; playing free ride.");
        return SceneEnum.City;
    }

    private static void EnableMode(GameObject?[] assets)
    {
        foreach (var asset in assets) asset?.SetActive(true);
    }

    private static void DisableMode(GameObject?[] assets)
    {
        foreach (var asset in assets) asset?.SetActive(false);
    }

    private IEnumerator SendGameModeStartedEvent(string currentScene)
    {
        yield return Wait.Seconds(1f);
        _gameModeAnalytics?.SendGameModeStarted(currentScene);
    }
}
