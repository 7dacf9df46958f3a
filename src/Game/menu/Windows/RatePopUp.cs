using System.Globalization;
using Engine;
using Platform.CarKit.Parking;
using Velkor.Menu.DailyReward;

namespace Velkor.Menu;

/// <summary>
/// The rating popup. It asks by itself once after a good moment — the first time a career level is won with
/// three stars — and not again until the next such moment. LATER puts it off for a week; RATE or NO end the
/// asking for good ("countlounch"). It can always be opened by hand. Closing it brings back
/// <see cref="GarageMainButton"/> when one is set.
/// </summary>
public sealed class RatePopUp : Behaviour
{
    public const string AnsweredKey = "countlounch";
    public const string LaterUntilKey = "RateLaterUntil";
    public const string PerfectLevelsSeenKey = "RatePerfectLevelsSeen";
    public static readonly TimeSpan LaterWait = TimeSpan.FromDays(7);

    internal int lounch;
    public GameObject? GarageMainButton;

    /// <summary>Closes the popup for good: the player rated or said no.</summary>
    public void Answer()
    {
        PlayerPrefs.SetInt(AnsweredKey, 1);
        GameObject.SetActive(false);
    }

    /// <summary>Closes the popup and keeps it from asking by itself for a week.</summary>
    public void Later()
    {
        var until = LocalClock.Current.Now() + LaterWait;
        PlayerPrefs.SetString(LaterUntilKey, until.ToString("o", CultureInfo.InvariantCulture));
        GameObject.SetActive(false);
    }

    /// <summary>Career levels won with three stars.</summary>
    public static int PerfectLevels()
    {
        int count = 0;
        for (int level = 0; level < ParkingRecords.LevelCount; level++)
        {
            if (PlayerPrefs.GetInt(ParkingRecords.StarKey + level.ToString(CultureInfo.InvariantCulture), 0) >= 3) count++;
        }
        return count;
    }

    protected override void Awake()
    {
        lounch = PlayerPrefs.GetInt(AnsweredKey, 0);
        if (!ShouldAsk()) GameObject.SetActive(false);
    }

    protected override void OnDisable() => GarageMainButton?.SetActive(true);

    // A good moment is used up whether or not the popup may ask now, so a week of LATER is not followed by a
    // question about a win long past.
    private bool ShouldAsk()
    {
        if (lounch != 0) return false;
        int perfect = PerfectLevels();
        int seen = PlayerPrefs.GetInt(PerfectLevelsSeenKey, 0);
        if (perfect == seen) return false;
        PlayerPrefs.SetInt(PerfectLevelsSeenKey, perfect);
        return perfect > seen && !Waiting();
    }

    private static bool Waiting()
    {
        string stored = PlayerPrefs.GetString(LaterUntilKey, "");
        if (stored.Length == 0) return false;
        if (DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var until)) return LocalClock.Current.Now() < until;
        Debug.LogWarning($"The stored rating reminder '{stored}' is not a date; asking again.");
        return false;
    }
}
