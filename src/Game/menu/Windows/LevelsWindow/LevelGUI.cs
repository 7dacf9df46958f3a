using System.Globalization;
using Engine;
using Engine.UI;
using Velkor.Scenes;
using Platform.CarKit.Parking;

namespace Velkor.Menu.LevelsWindow;

/// <summary>
/// One level button of the career list. Before its first frame it works out whether the level is completed,
/// playable or locked from the "Completed" keys, lights its stars from "Star", and starts the level when clicked
/// unless it is locked.
/// </summary>
public sealed class LevelGUI : Behaviour
{
    public const string LevelStar = ParkingRecords.StarKey;

    internal LevelGUIData? _levelGUIData;
    internal Image? _foreground;
    internal Text? _levelText;
    internal List<Image> _stars = new();
    internal bool _showNumber;
    /// <summary>
    /// Counts from 1 while the preference keys count from 0; it must be set before Start reads it.
    /// </summary>
    public int level;
    public LevelGUIState state = LevelGUIState.InProgress;

    protected override void Start()
    {
        Initialize();
        ShowState();
    }

    private void Initialize()
    {
        if (ParkingRecords.IsCompleted(level - 1)) state = LevelGUIState.Completed;
        if (level != 1 && !ParkingRecords.IsCompleted(level - 2)) state = LevelGUIState.Locked;
        if (_levelText != null) _levelText.Value = Decimal(level);
        int earned = PlayerPrefs.GetInt(LevelStar + Decimal(level - 1), 0);
        for (int k = 0; k < _stars.Count; k++) _stars[k].Sprite = k < earned ? _levelGUIData?.activeStar : _levelGUIData?.disabledStar;
        if (state != LevelGUIState.Locked) GetComponent<Button>()?.OnClick.AddListener(() => SceneEvents.SendActivateLevels(level));
    }

    private void ShowState()
    {
        switch (state)
        {
            case LevelGUIState.Completed:
                SetFace(_levelGUIData?.defaultForeground);
                break;
            case LevelGUIState.InProgress:
                SetFace(_levelGUIData?.inProgressForeground);
                break;
            case LevelGUIState.Locked:
                SetFace(_levelGUIData?.lockedForeground);
                var button = GetComponent<Button>();
                if (button != null) button.Interactable = false;
                if (!_showNumber && _levelText != null) _levelText.Value = "";
                break;
        }
    }

    private void SetFace(Sprite? face)
    {
        if (_foreground != null) _foreground.Sprite = face;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
