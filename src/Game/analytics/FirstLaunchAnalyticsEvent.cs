using System.Collections;
using Engine;
using Velkor.Scenes;

namespace Velkor.Analytics;

/// <summary>Reports the game's very first launch, a second after the boot scene starts.</summary>
public sealed class FirstLaunchAnalyticsEvent : Behaviour
{
    public const string FirstLaunchPref = ScenePrefKeys.FirstLaunch;

    protected override void Start() => StartCoroutine(SendWhenFirstLaunch());

    private static IEnumerator SendWhenFirstLaunch()
    {
        yield return Wait.Seconds(1f);
        if (PlayerPrefs.GetInt(FirstLaunchPref, 0) == 0) AnalyticsEvents.SendSingleEventTriggered(nameof(AnalyticsEventsType.FirstLaunch));
    }
}
