using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Velkor.Ads;
using Velkor.Analytics;

namespace Velkor.Menu.DailyReward;

/// <summary>
/// Shows an interstitial every interval while its scene runs, with a warning panel counting the last
/// seconds down before each break, and reports every break to analytics.
/// </summary>
public sealed class AdBreak : Behaviour
{
    internal int _secondsToDisplayAdWarn = 3;
    internal Text? _adWarnText;
    internal string _adWarnTemplate = "{0}";
    internal GameObject? _adWarnPanel;
    internal float _initialDelay = 0.5f;
    internal int _secondsInterval = 10;
    internal AdBreakEvent? _adBreakEvent;
    private int _adBreakCount;
    private Countdown? _countdown;

    protected override void Start() => StartCoroutine(Begin());

    private IEnumerator Begin()
    {
        _countdown = new Countdown();
        if (_secondsInterval < 1)
        {
            // A zero interval would chain breaks without any wait; keep at least a second between them.
            Debug.LogWarning($"Ad break interval {_secondsInterval} is below 1 second; using 1.");
            _secondsInterval = 1;
        }
        OnProgressChanged(_secondsInterval);
        yield return Wait.RealSeconds(_initialDelay);
        RestartCountdown();
    }

    private void RestartCountdown()
    {
        if (_countdown == null || !IsActiveAndEnabled) return;
        _countdown.StartCountdown(this, _secondsInterval, OnProgressChanged, OnCountdownFinished);
    }

    private void OnProgressChanged(int seconds) => DisplayAdWarn(seconds);

    private void DisplayAdWarn(int seconds)
    {
        bool show = _secondsToDisplayAdWarn >= seconds;
        _adWarnPanel?.SetActive(show);
        if (show && _adWarnText != null) _adWarnText.Value = LabelFormat.Apply(_adWarnTemplate, seconds);
    }

    private void OnCountdownFinished()
    {
        ShowAd();
        SendAdBreakEvent();
    }

    private void ShowAd()
    {
        var facade = AdInitializator.Instance;
        if (facade == null)
        {
            Debug.LogWarning("Ad break found no ad facade; the breaks stop.");
            return;
        }
        facade.TryShowInterstitial(RestartCountdown);
    }

    private void SendAdBreakEvent()
    {
        _adBreakCount++;
        _adBreakEvent?.SendAdBreakStarted(_adBreakCount);
    }
}

/// <summary>Formats scene-data label templates without letting a broken template stop the routine that shows it.</summary>
internal static class LabelFormat
{
    public static string Apply(string template, int value)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, template, value);
        }
        catch (FormatException)
        {
            return value.ToString(CultureInfo.CurrentCulture);
        }
    }
}
