using System.Collections;
using Engine;
using Platform.CarKit.Parking;

namespace Velkor.Analytics;

/// <summary>Reports the level being started, by its 1-based number, two seconds after the level scene starts.</summary>
public sealed class LevelStartEvent : Behaviour
{
    private const string LevelIdKey = ParkingRecords.LevelIdKey;

    protected override void Start() => StartCoroutine(SendLevelStarted());

    private static IEnumerator SendLevelStarted()
    {
        yield return Wait.Seconds(2f);
        int levelNumber = PlayerPrefs.GetInt(LevelIdKey, 1) + 1;
        AnalyticsEvents.SendParametrisedEventTriggered(nameof(AnalyticsEventsType.LevelStarted), nameof(AnalyticsEventsType.LevelName), AnalyticsText.Decimal(levelNumber));
    }
}
