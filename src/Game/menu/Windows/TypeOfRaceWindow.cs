/*
 * Menu events open and close this window, which shows how far the career has come. Awake
 * subscribes before Start closes it, so a later open event still finds a listener.
 * SetCareerProgress writes the preference that GetLevelsProgress reads.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Platform.CarKit.Parking;

namespace Velkor.Menu;

/// <summary>
/// The mode window: opens from the Play button and shows career progress as "done/levels". It starts closed;
/// closing it brings the Play button back.
/// </summary>
public sealed class TypeOfRaceWindow : PopUp
{
    public const string LevelsInProgressKey = "LevelsInProgress";
    public const string CompletedKey = ParkingRecords.CompletedKey;
    public static int MaxLevels => ParkingRecords.LevelCount;
    public const string ParkingTemplate = "{0}/{1}";

    internal Text? _levelsProgress;
    private Action? _enable;
    private Action? _disable;

    public void ShowLevelsWindow()
    {
        MenuUIEvents.SendLevelsWindowButtonClicked();
        MenuUIEvents.SendCancelTypeOfRaceButtonClicked();
    }

    /// <summary>
    /// The stored number is one above the count of finished levels: 4 shows and returns 3, and a
    /// missing key reads as 1, giving 0.
    /// </summary>
    public int GetLevelsProgress()
    {
        int progress = PlayerPrefs.GetInt(LevelsInProgressKey, 1);
        if (_levelsProgress != null) _levelsProgress.Value = string.Format(CultureInfo.InvariantCulture, ParkingTemplate, progress - 1, MaxLevels);
        return progress - 1;
    }

    /// <summary>
    /// Counts only the unbroken run from index 0: with 0, 1 and 3 completed, n stops at 2 and 3 is
    /// stored.
    /// </summary>
    public void SetCareerProgress()
    {
        int n = 0;
        while (ParkingRecords.IsCompleted(n)) n += 1;
        PlayerPrefs.SetInt(LevelsInProgressKey, n + 1);
    }

    protected override void Awake()
    {
        _enable = EnablePopUp;
        _disable = DisablePopUp;
        MenuUIEvents.OnTypeOfRaceButtonClicked += _enable;
        MenuUIEvents.OnCancelTypeOfRaceButtonClicked += _disable;
    }

    protected override void Start()
    {
        GetLevelsProgress();
        SetCareerProgress();
        DisablePopUp();
    }

    protected override void OnEnable()
    {
        GetLevelsProgress();
        SetCareerProgress();
    }

    /// <summary>
    /// Disabling the object by any route raises the cancel event, which PlayButton needs to
    /// reappear.
    /// </summary>
    protected override void OnDisable() => MenuUIEvents.SendCancelTypeOfRaceButtonClicked();

    protected override void OnDestroy()
    {
        MenuUIEvents.OnTypeOfRaceButtonClicked -= _enable;
        MenuUIEvents.OnCancelTypeOfRaceButtonClicked -= _disable;
    }
}
