using System.Globalization;
using Engine;
using Engine.UI;
using Platform.CarKit.Parking;

namespace Velkor.Game;

/// <summary>
/// The level-failed window: marks in red what failed. Fewer than three touches means the time ran out: the time
/// frame, captioned as the clock, shows it at zero. Three or more marks the touches, and the time frame, captioned
/// as the best time, shows the level's stored best ("--:--" before the level was ever parked).
/// </summary>
public sealed class FailedLevelStatsPopUp : Behaviour
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    public const string TimeUpCaption = "TIME";
    public const string BestTimeCaption = "BEST TIME";
    public const string NoBestTime = "--:--";

    internal Text? _timeText;
    internal Text? _timeCaption;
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
            if (_timeCaption != null) _timeCaption.Value = TimeUpCaption;
            if (_timeText != null) _timeText.Value = "00:00";
            return;
        }
        if (_timeCaption != null) _timeCaption.Value = BestTimeCaption;
        int level = PlayerPrefs.GetInt(ParkingRecords.LevelIdKey, 0);
        if (_timeText != null) _timeText.Value = ParkingRecords.BestTime(level) is float best ? Clock(best) : NoBestTime;
    }

    /// <summary>A time in seconds as minutes and two-digit seconds, "0:08".</summary>
    public static string Clock(float seconds)
    {
        int whole = (int)MathF.Floor(seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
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
