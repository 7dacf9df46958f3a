using Engine;

namespace Velkor.Menu;

/// <summary>
/// The rating popup. It shows until the player has answered it once ("countlounch" set by its buttons), and
/// brings the garage's main buttons back when it closes.
/// </summary>
public sealed class RatePopUp : Behaviour
{
    public const string AnsweredKey = "countlounch";

    internal int lounch;
    private readonly string _firstLaunchPref = "IsFirstLaunch";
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
        if (lounch != 0) GameObject.SetActive(false);
    }

    protected override void OnDisable() => GarageMainButton?.SetActive(true);
}
