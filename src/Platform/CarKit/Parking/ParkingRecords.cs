using System.Globalization;
using Engine;

namespace Platform.CarKit.Parking;

/// <summary>
/// The results a parking level keeps: "Completed"n, "Star"n (the best stars), "Minutes"n and "Seconds"n (the best
/// time), and the current level under "LevelID". n is the 0-based level index in plain decimal digits.
/// </summary>
public static class ParkingRecords
{
    public const string LevelIdKey = "LevelID";
    public const string CompletedKey = "Completed";
    public const string StarKey = "Star";
    public const string MinutesKey = "Minutes";
    public const string SecondsKey = "Seconds";

    /// <summary>
    /// How many levels the career has: the length of the game's level list, which the game hands over with
    /// <see cref="UseLevelCount"/>; 0 until it does, and then any level from 0 up is taken as it is.
    /// </summary>
    public static int LevelCount => Career?.LevelCount ?? 0;

    private static CareerSize? Career => EngineHost.IsRunning ? EngineHost.Current.GetService<CareerSize>() : null;

    /// <summary>The game's level list has <paramref name="count"/> levels (for the running host).</summary>
    public static void UseLevelCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        EngineHost.Current.GetOrAddService(static () => new CareerSize()).LevelCount = count;
    }

    /// <summary>Makes level <paramref name="number"/> (1-based) the current one; a number outside the career is clamped.</summary>
    public static int SelectLevel(int number)
    {
        int index = Math.Max(number - 1, 0);
        if (LevelCount > 0) index = Math.Min(index, LevelCount - 1);
        if (index != number - 1) Debug.LogWarning($"There is no level {number}; starting level {index + 1}.");
        PlayerPrefs.SetInt(LevelIdKey, index);
        return index;
    }

    /// <summary>The current level's index, or 0 with a warning when the stored one is outside the career.</summary>
    public static int CurrentLevel()
    {
        int index = PlayerPrefs.GetInt(LevelIdKey, 0);
        if (index >= 0 && (LevelCount == 0 || index < LevelCount)) return index;
        Debug.LogWarning($"Stored level {index} is outside the career; playing level 1.");
        return 0;
    }

    /// <summary>
    /// True when level <paramref name="level"/> (0-based) has been completed: its "Completed" key holds the positive int a
    /// finish stores. A key of another type or value (a hand edit, another program) is not a completion.
    /// </summary>
    public static bool IsCompleted(int level) => PlayerPrefs.GetInt(CompletedKey + level.ToString(CultureInfo.InvariantCulture), 0) > 0;

    /// <summary>The stored best time in seconds, or null when there is none or it is not a usable time.</summary>
    public static float? BestTime(int level)
    {
        string minutesKey = MinutesKey + level;
        string secondsKey = SecondsKey + level;
        if (!IsCompleted(level) || !PlayerPrefs.HasKey(minutesKey) || !PlayerPrefs.HasKey(secondsKey)) return null;
        float minutes = PlayerPrefs.GetFloat(minutesKey, float.NaN);
        float seconds = PlayerPrefs.GetFloat(secondsKey, float.NaN);
        float total = (minutes * 60f) + seconds;
        if (float.IsFinite(total) && minutes >= 0f && seconds >= 0f && total > 0f) return total;
        Debug.LogWarning($"The stored best time of level {level + 1} is not a time; the next finish replaces it.");
        return null;
    }

    /// <summary>Stores a finish: completed, the better of the stars, the better of the times.</summary>
    public static void StoreFinish(int level, int stars, float seconds)
    {
        PlayerPrefs.SetInt(CompletedKey + level, 1);
        string starKey = StarKey + level;
        PlayerPrefs.SetInt(starKey, Math.Max(stars, Math.Clamp(PlayerPrefs.GetInt(starKey, 0), 0, 3)));
        if (BestTime(level) is float best && best <= seconds) return;
        float minutes = MathF.Floor(seconds / 60f);
        PlayerPrefs.SetFloat(MinutesKey + level, minutes);
        PlayerPrefs.SetFloat(SecondsKey + level, seconds - (minutes * 60f));
    }
}

/// <summary>The career's length, per host.</summary>
internal sealed class CareerSize
{
    public int LevelCount { get; set; }
}
