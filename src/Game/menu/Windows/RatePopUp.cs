using Engine;
using Velkor.Scenes;

namespace Velkor.Menu;

/// <summary>
/// The rating popup. It asks by itself once the game has been loaded a few times, until the player has answered
/// ("countlounch" set by its rate button); it can always be opened by hand. Closing it brings back
/// <see cref="GarageMainButton"/> when one is set.
/// </summary>
public sealed class RatePopUp : Behaviour
{
    public const string AnsweredKey = "countlounch";

    internal int lounch;
    internal int _launchesBeforeAsking = 3;
    private readonly string _firstLaunchPref = ScenePrefKeys.FirstLaunch;
    public GameObject? GarageMainButton;

    /// <summary>Launches counted so far (the scene loader counts every garage or city load).</summary>
    public int Launches => PlayerPrefs.GetInt(_firstLaunchPref, 0);

    /// <summary>Closes the popup for good: the player rated or said no.</summary>
    public void Answer()
    {
        PlayerPrefs.SetInt(AnsweredKey, 1);
        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        lounch = PlayerPrefs.GetInt(AnsweredKey, 0);
        if (lounch != 0 || Launches < _launchesBeforeAsking) GameObject.SetActive(false);
    }

    protected override void OnDisable() => GarageMainButton?.SetActive(true);
}
