/*
 * Works out once, in Start, why the level was failed, by parsing the touch counter's label into
 * _collisions. SetTime and SetTouch then test that count against the same limit of 3, so only one
 * of them paints its labels and frame red. The label must hold its final number before Start runs,
 * because it is not read again.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Platform.CarKit.Parking;

namespace Velkor.Game;

/// <summary>
/// The level-failed window: marks in red what failed. Fewer than three touches means the time ran out; three
/// or more marks the touches and shows the level's stored time.
/// </summary>
public sealed class FailedLevelStatsPopUp : Behaviour
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    internal Text? _timeText;
    internal List<Text?> _timeRelatedText = new();
    internal Image? _timeFrame;
    internal Text? _touchText;
    internal List<Text?> _touchRelatedText = new();
    internal Image? _touchFrame;
    private int _collisions;

    protected override void Start()
    {
        // With a missing or non-numeric label neither method runs, so the colours and the time
        // text stay as they were.
        if (_touchText == null || !int.TryParse(_touchText.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _collisions))
        {
            Debug.LogWarning($"The touch counter '{_touchText?.Value}' is not a number; the failed window shows no reason.");
            return;
        }
        SetTime();
        SetTouch();
    }

    private void SetTime()
    {
        if (_collisions < 3)
        {
            foreach (var label in _timeRelatedText)
            {
                if (label != null) label.Color = Red;
            }
            if (_timeFrame != null) _timeFrame.Color = Red;
            if (_timeText != null) _timeText.Value = "00:00";
            return;
        }
        int level = PlayerPrefs.GetInt(ParkingRecords.LevelIdKey, 0);
        // Times are kept per level, with the level id appended to the key; an unsaved time reads
        // as 0 and 0.
        float minutes = PlayerPrefs.GetFloat(ParkingRecords.MinutesKey + level, 0f);
        float seconds = PlayerPrefs.GetFloat(ParkingRecords.SecondsKey + level, 0f);
        // Seconds are cut to whole ones: 1 minute and 42.7 seconds show as 1:42.
        if (_timeText != null) _timeText.Value = minutes.ToString(CultureInfo.CurrentCulture) + ":" + ((int)MathF.Floor(seconds)).ToString(CultureInfo.InvariantCulture);
    }

    private void SetTouch()
    {
        if (_collisions < 3) return;
        foreach (var label in _touchRelatedText)
        {
            if (label != null) label.Color = Red;
        }
        if (_touchFrame != null) _touchFrame.Color = Red;
    }
}
